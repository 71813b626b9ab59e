namespace Peekbox.Game.Autopilot;

/// <summary>
/// The autopilot's hands: it reads the real device (when there is one) and then holds the left stick and taps keys
/// the way a player would, so the hider is steered through exactly the path a player's input takes. It also clicks
/// the left mouse button at a screen point (over three polls: move there, press, release), so screens are answered
/// through the event system like a player's click.
/// </summary>
public sealed class AutopilotInputDevice : IInputDevice
{
    private readonly IInputDevice? inner;
    private KeyCode tap;
    private Vector2 clickAt;
    private int clickPhase;

    public AutopilotInputDevice(IInputDevice? inner = null) => this.inner = inner;

    /// <summary>Left stick, each axis -1..1 (+y is "up" on the screen); zero lets go.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Holds the key down for exactly one poll.</summary>
    public void TapKey(KeyCode key) => tap = key;

    /// <summary>True from <see cref="Click"/> until the button has been released.</summary>
    public bool IsClicking => clickPhase != 0;

    /// <summary>Clicks the left mouse button at <paramref name="screenPoint"/> (pixels, y down) over the next three polls.</summary>
    public void Click(Vector2 screenPoint)
    {
        clickAt = screenPoint;
        clickPhase = 1;
    }

    public void Poll(InputFrame frame)
    {
        inner?.Poll(frame);
        frame.HasGamepad = true;
        frame.LeftStick = new Vector2(Math.Clamp(Stick.X, -1f, 1f), Math.Clamp(Stick.Y, -1f, 1f));
        if (tap != KeyCode.None) frame.SetKey(tap, true);
        tap = KeyCode.None;
        if (clickPhase == 0) return;
        frame.HasMouse = true;
        frame.MousePosition = clickAt;
        bool down = clickPhase == 2;
        frame.SetMouseButton(0, down);
        if (down) frame.AddContact(0, clickAt);
        clickPhase = clickPhase == 3 ? 0 : clickPhase + 1;
    }

    public string GetClipboardText() => inner?.GetClipboardText() ?? string.Empty;

    public void SetClipboardText(string text) => inner?.SetClipboardText(text);
}
