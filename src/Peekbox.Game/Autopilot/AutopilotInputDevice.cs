namespace Peekbox.Game.Autopilot;

/// <summary>
/// The autopilot's hands: it reads the real device (when there is one) and then holds the left stick and taps keys
/// the way a player would, so the hider is steered through exactly the path a player's input takes.
/// </summary>
public sealed class AutopilotInputDevice : IInputDevice
{
    private readonly IInputDevice? inner;
    private KeyCode tap;

    public AutopilotInputDevice(IInputDevice? inner = null) => this.inner = inner;

    /// <summary>Left stick, each axis -1..1 (+y is "up" on the screen); zero lets go.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Holds the key down for exactly one poll.</summary>
    public void TapKey(KeyCode key) => tap = key;

    public void Poll(InputFrame frame)
    {
        inner?.Poll(frame);
        frame.HasGamepad = true;
        frame.LeftStick = new Vector2(Math.Clamp(Stick.X, -1f, 1f), Math.Clamp(Stick.Y, -1f, 1f));
        if (tap != KeyCode.None) frame.SetKey(tap, true);
        tap = KeyCode.None;
    }

    public string GetClipboardText() => inner?.GetClipboardText() ?? string.Empty;

    public void SetClipboardText(string text) => inner?.SetClipboardText(text);
}
