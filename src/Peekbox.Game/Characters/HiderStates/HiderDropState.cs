using Peekbox.Game.Items;

namespace Peekbox.Game.Characters.HiderStates;

/// <summary>Carries the stack to the collect zone's drop point and hands over one item per visit.</summary>
public class HiderDropState : HiderNormalState
{
    private ItemCollection? collection;

    public ItemCollection? Collection => collection;

    public override void Enter()
    {
        base.Enter();
        collection = Match.GameManager.Ins?.CurrentMap?.Collection;
        if (collection != null && owner?.Mover is { } mover && mover.Agent is { isActiveAndEnabled: true })
            mover.SetDestination(collection.BotDropSlot.position);
    }

    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (!isActiving || owner == null || stateMachine == null) return;
        // No zone on this map, or nothing left to hand over: nothing to wait for here.
        if (collection == null || owner.Collector is not { CanPop: true } carrier)
        {
            stateMachine.ChangeState<HiderIdleState>();
            return;
        }
        Transform slot = collection.BotDropSlot;
        float reach = owner.Mover?.InteractionRange() ?? 3f;
        if (Vector3.DistanceSquared(owner.transform.position, slot.position) < reach * reach)
        {
            CollectableItem? item = carrier.Pop();
            if (item != null) collection.Collect(item);
            stateMachine.ChangeState<HiderIdleState>();
            return;
        }
        if (owner.TakeStuck()) owner.Detour();
    }
}
