using VelaExtension;

namespace Peekbox.Game.Characters.HiderStates;

/// <summary>
/// Runs from the nearest seeker to the escape point (re-chosen every 0.3 s), ignoring items. A seeker that gets
/// within <see cref="HiderBot.boxRange"/> is too close to outrun: the bot turns into a box and holds still, since a
/// motionless box is not caught, until the seeker is gone.
/// </summary>
public class HiderEscapeState : HiderActiveState
{
    public const float EscapeDelay = 0.3f;

    private DelayCaller escapeCaller = new(EscapeDelay);

    public DelayCaller EscapeCaller => escapeCaller;

    public override void OnCreated()
    {
        base.OnCreated();
        escapeCaller = new DelayCaller(EscapeDelay);
    }

    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (!isActiving || owner == null || stateMachine == null) return;
        BotSeeker? seeker = owner.NearestSeeker;
        if (seeker == null)
        {
            stateMachine.ChangeState<HiderIdleState>();
            return;
        }
        if (owner.ShouldHideAsBox(seeker))
        {
            owner.HideAsBox();
            return;
        }
        if (owner.IsBox) owner.Unbox();
        if (escapeCaller.Call() || owner.TakeStuck()) owner.Mover?.SetDestination(owner.FindEscapePoint(seeker.transform.position));
    }
}
