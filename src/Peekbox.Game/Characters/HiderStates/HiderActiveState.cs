using Peekbox.Game.Characters.StateMachines;

namespace Peekbox.Game.Characters.HiderStates;

/// <summary>The rule under every live state: a bot that stopped playing or was caught falls to <see cref="HiderDisableState"/>.</summary>
public class HiderActiveState : BaseState<HiderBot>
{
    public override void FrameUpdate()
    {
        base.FrameUpdate();
        if (owner == null || stateMachine == null) return;
        if (!owner.IsPlaying || !owner.IsAlive) stateMachine.ChangeState<HiderDisableState>();
    }
}
