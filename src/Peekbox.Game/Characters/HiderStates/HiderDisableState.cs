using Peekbox.Game.Characters.StateMachines;

namespace Peekbox.Game.Characters.HiderStates;

/// <summary>Out of play (countdown before the first start, a stopped match, caught): waits to play again alive.</summary>
public class HiderDisableState : BaseState<HiderBot>
{
    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (owner == null || stateMachine == null) return;
        if (owner.IsPlaying && owner.IsAlive) stateMachine.ChangeState<HiderIdleState>();
    }
}
