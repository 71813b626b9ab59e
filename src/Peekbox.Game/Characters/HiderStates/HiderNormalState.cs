namespace Peekbox.Game.Characters.HiderStates;

/// <summary>The rule of the gathering states: a seeker in sight interrupts them for <see cref="HiderEscapeState"/>.</summary>
public class HiderNormalState : HiderActiveState
{
    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (!isActiving || owner == null || stateMachine == null) return;
        if (owner.NearestSeeker != null) stateMachine.ChangeState<HiderEscapeState>();
    }
}
