namespace Peekbox.Game.Autopilot;

/// <summary>
/// Presses on-screen buttons through the autopilot's device, one at a time and a quarter of a second apart (real
/// time), only when a player could: the button is shown, interactable and its screen takes input (not mid-animation).
/// </summary>
public sealed class AutopilotHands
{
    public const float PressGap = 0.25f;

    private float nextPressAt;

    /// <summary>Starts a click on the middle of <paramref name="target"/>; false when it cannot be pressed now.</summary>
    public bool Press(AutopilotInputDevice? device, Component? target)
    {
        if (device == null || target == null || target.IsDestroyed || device.IsClicking) return false;
        if (Time.unscaledTime < nextPressAt || !CanPress(target)) return false;
        device.Click(((RectTransform)target.transform).GetScreenRect().center);
        nextPressAt = Time.unscaledTime + PressGap;
        return true;
    }

    public static bool CanPress(Component target)
    {
        if (!target.gameObject.activeInHierarchy || target.transform is not RectTransform) return false;
        if (target is Selectable s && !s.IsInteractable()) return false;
        GraphicRaycaster? raycaster = target.GetComponentInParent<GraphicRaycaster>();
        return raycaster == null || raycaster.enabled;
    }
}
