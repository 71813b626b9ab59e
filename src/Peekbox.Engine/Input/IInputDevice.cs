namespace Peekbox.Engine;

/// <summary>
/// A source of raw input (the window, or a scripted device in tests and for the autopilot). Polled once a frame,
/// at the start of <see cref="FramePhase.EarlyUpdate"/>; it reports what is held down now, and the input system
/// works out presses, releases and touch phases from the difference to the previous frame.
/// </summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's state into <paramref name="frame"/>, which starts cleared.</summary>
    void Poll(InputFrame frame);

    string GetClipboardText();

    void SetClipboardText(string text);
}
