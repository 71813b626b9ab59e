using Peekbox.Game.Items;

namespace Peekbox.Game.Characters.HiderStates;

/// <summary>
/// Walks to the nearest item and picks it up once within reach. The nearest item is perceived anew every frame;
/// when it changes (taken by another, or a nearer one came in range) the bot heads for the new one, so it never
/// waits at a spot where nothing is left to pick up.
/// </summary>
public class HiderCollectState : HiderNormalState
{
    private CollectableItem? heading;

    public override void Enter()
    {
        base.Enter();
        heading = null;
        HeadFor(owner?.NearestItem);
    }

    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (!isActiving || owner == null || stateMachine == null) return;
        CollectableItem? item = owner.NearestItem;
        if (item == null || !item.Collectable)
        {
            stateMachine.ChangeState<HiderIdleState>();
            return;
        }
        if (owner.IsReach(item.transform))
        {
            item.BeCollected(owner);
            stateMachine.ChangeState<HiderDropState>();
            return;
        }
        if (item != heading) HeadFor(item);
        else if (owner.Mover is { IsReachTarget: true })
        {
            // The route ends short of the item (it lies where no one can walk): leave it be for a while.
            owner.IgnoreItem(item);
            stateMachine.ChangeState<HiderIdleState>();
        }
        else if (owner.TakeStuck()) owner.Detour();
    }

    private void HeadFor(CollectableItem? item)
    {
        heading = item;
        if (item == null || owner?.Mover is not { } mover) return;
        if (mover.Agent is { isActiveAndEnabled: true }) mover.SetDestination(item.transform.position);
    }

    public override void Exit()
    {
        base.Exit();
        heading = null;
    }
}
