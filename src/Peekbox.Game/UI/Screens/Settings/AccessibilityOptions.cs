namespace Peekbox.Game.UI.Screens.Settings;

/// <summary>
/// Display options for players who need them, read by the views every frame (so kept here, not re-read from the
/// store): seekers' vision cones in colour-blind-safe colours whose outline widens with the danger, so the state
/// reads without colour. Stored as "SafeConeColours".
/// </summary>
public sealed class AccessibilityOptions : EngineService
{
    public const string SafeConesKey = "SafeConeColours";

    private bool safeCones;

    public bool SafeCones
    {
        get => safeCones;
        set
        {
            safeCones = value;
            Engine.Settings.SetInt(SafeConesKey, value ? 1 : 0);
        }
    }

    protected override void OnAttach(Peekbox.Engine.Engine owner) => safeCones = owner.Settings.GetInt(SafeConesKey, 0) == 1;
}
