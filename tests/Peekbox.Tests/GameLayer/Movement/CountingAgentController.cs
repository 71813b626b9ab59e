using Peekbox.Game.Characters.Movement;

namespace Peekbox.Tests.GameLayer.Movement;

/// <summary>Counts the calls of the after-warp hook.</summary>
public sealed class CountingAgentController : NavmeshAgentController
{
    public int resets;

    public override void OnResetAgentPosition() => resets++;
}
