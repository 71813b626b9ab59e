namespace Peekbox.Game.Characters.HiderStates;

/// <summary>
/// Wanders from one random spot to the next; goes to drop what it carries, or for an item it noticed (not while on
/// a detour after getting stuck).
/// </summary>
public class HiderIdleState : HiderNormalState
{
    public override void Enter()
    {
        base.Enter();
        owner?.Unbox();
        owner?.Mover?.MoveToRandomPosition();
    }

    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (!isActiving || owner == null || stateMachine == null) return;
        if (owner.Mover is { } mover && (mover.IsReachTarget || owner.TakeStuck())) mover.MoveToRandomPosition();
        if (owner.IsOnDetour) return;
        if (owner.Collector is { CanPop: true }) stateMachine.ChangeState<HiderDropState>();
        else if (owner.NearestItem != null) stateMachine.ChangeState<HiderCollectState>();
    }
}
