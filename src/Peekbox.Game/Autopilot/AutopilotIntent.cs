namespace Peekbox.Game.Autopilot;

/// <summary>What the autopilot is doing with the hider this frame.</summary>
public enum AutopilotIntent
{
    Stand,
    Go,
    Wait,
    Flee,
    Hide,
}
