namespace Peekbox.Engine;

/// <summary>
/// A device driven by code: tests and the autopilot set keys, sticks and fingers, and the input system reads
/// them at the next poll exactly as it reads the window. State persists until changed, except
/// <see cref="TapKey"/>, <see cref="Scroll"/> and <see cref="Type"/>, which last one poll.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> tapped = new();
    private readonly bool[] mouseButtons = new bool[3];
    private readonly List<(int Id, Vector2 Pos)> fingers = new();
    private readonly Queue<char> typed = new();
    private Vector2 scroll;

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Whether the sticks are reported at all.</summary>
    public bool HasGamepad { get; set; } = true;

    /// <summary>When set, the mouse pointer exists and its left button is finger 0.</summary>
    public bool HasMouse { get; set; }
    public Vector2 MousePosition { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public string Clipboard { get; set; } = string.Empty;

    public void SetKey(KeyCode key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Holds the key for exactly one poll.</summary>
    public void TapKey(KeyCode key) => tapped.Add(key);

    /// <summary>Sets "Horizontal" or "Vertical" through the left stick, the way a gamepad would.</summary>
    public void SetAxis(string axisName, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        switch (axisName)
        {
            case "Horizontal": LeftStick = LeftStick with { X = value }; break;
            case "Vertical": LeftStick = LeftStick with { Y = value }; break;
            default: throw new ArgumentException($"the scripted device drives only Horizontal and Vertical, not '{axisName}'", nameof(axisName));
        }
    }

    public void TouchDown(int fingerId, Vector2 position)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Id != fingerId) continue;
            fingers[i] = (fingerId, position);
            return;
        }
        fingers.Add((fingerId, position));
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == fingerId) fingers[i] = (fingerId, position);
    }

    public void TouchUp(int fingerId)
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Id == fingerId) fingers.RemoveAt(i);
    }

    public bool IsTouching(int fingerId)
    {
        foreach ((int id, _) in fingers)
            if (id == fingerId) return true;
        return false;
    }

    /// <summary>Mouse buttons: 0 left (also finger 0), 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3u) mouseButtons[button] = down;
    }

    public void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Queues text to arrive as typed characters at the next poll.</summary>
    public void Type(string text)
    {
        foreach (char c in text) typed.Enqueue(c);
    }

    public void Poll(InputFrame frame)
    {
        foreach (KeyCode k in held) frame.SetKey(k, true);
        foreach (KeyCode k in tapped) frame.SetKey(k, true);
        tapped.Clear();
        for (int b = 0; b < 3; b++) frame.SetMouseButton(b, mouseButtons[b]);
        frame.HasMouse = HasMouse;
        frame.MousePosition = MousePosition;
        if (HasMouse && mouseButtons[0]) frame.AddContact(0, MousePosition);
        foreach ((int id, Vector2 pos) in fingers) frame.AddContact(id, pos);
        frame.ScrollDelta = scroll;
        scroll = Vector2.Zero;
        frame.HasGamepad = HasGamepad;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        while (typed.Count > 0 && frame.TextLength < InputFrame.MaxTextPerFrame) frame.AddChar(typed.Dequeue());
    }

    public string GetClipboardText() => Clipboard;

    public void SetClipboardText(string text) => Clipboard = text;
}
