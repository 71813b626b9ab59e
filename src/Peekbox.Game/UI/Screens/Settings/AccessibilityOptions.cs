namespace Peekbox.Game.UI.Screens.Settings;

/// <summary>
/// Display options for players who need them, read by the views every frame (so kept here, not re-read from the
/// store): seekers' vision cones and markers in colour-blind-safe colours whose outline widens with the danger, so
/// the state reads without colour, and calm feedback (no flashes, pulses, shakes or bursts) for players whom motion
/// bothers. Stored as "SafeConeColours" and "ReduceMotion".
/// </summary>
public sealed class AccessibilityOptions : EngineService
{
    public const string SafeConesKey = "SafeConeColours";
    public const string ReduceMotionKey = "ReduceMotion";

    private bool safeCones, reduceMotion;

    public bool SafeCones
    {
        get => safeCones;
        set
        {
            safeCones = value;
            Engine.Settings.SetInt(SafeConesKey, value ? 1 : 0);
        }
    }

    public bool ReduceMotion
    {
        get => reduceMotion;
        set
        {
            reduceMotion = value;
            Engine.Settings.SetInt(ReduceMotionKey, value ? 1 : 0);
        }
    }

    protected override void OnAttach(Peekbox.Engine.Engine owner)
    {
        safeCones = owner.Settings.GetInt(SafeConesKey, 0) == 1;
        reduceMotion = owner.Settings.GetInt(ReduceMotionKey, 0) == 1;
    }
}
