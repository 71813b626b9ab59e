namespace Peekbox.Engine;

/// <summary>
/// What a device reports for one frame. Reused every frame: the input system clears it and the device fills it.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputFrame
{
    public const int MaxContacts = 10;
    public const int MaxTextPerFrame = 64;
    internal static readonly int KeyCount = (int)KeyCode.JoystickButton9 + 1;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly int[] contactIds = new int[MaxContacts];
    internal readonly Vector2[] contactPositions = new Vector2[MaxContacts];
    internal readonly char[] text = new char[MaxTextPerFrame];

    public int ContactCount { get; private set; }
    public int TextLength { get; private set; }

    /// <summary>Whether a mouse pointer exists (hover and wheel); touch-only devices leave it false.</summary>
    public bool HasMouse { get; set; }
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; +y scrolls up (away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool HasGamepad { get; set; }

    /// <summary>Left stick, each axis -1..1, +y up. Dead zones are applied by the input system.</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Screen size in pixels; 0 keeps the last known size.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < keys.Length) keys[i] = down;
    }

    public bool GetKey(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < keys.Length && keys[i];
    }

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < (uint)mouseButtons.Length) mouseButtons[button] = down;
    }

    /// <summary>A finger (or the mouse's left button, as finger 0) that is down this frame. Extra fingers are dropped.</summary>
    public void AddContact(int fingerId, Vector2 position)
    {
        if (ContactCount >= MaxContacts) return;
        for (int i = 0; i < ContactCount; i++)
        {
            if (contactIds[i] != fingerId) continue;
            contactPositions[i] = position;
            return;
        }
        contactIds[ContactCount] = fingerId;
        contactPositions[ContactCount] = position;
        ContactCount++;
    }

    /// <summary>A character typed this frame (after the keyboard layout); control characters are ignored.</summary>
    public void AddChar(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || TextLength >= text.Length) return;
        if (codepoint > 0xFFFF) return; // outside what our fonts carry
        text[TextLength++] = (char)codepoint;
    }

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        ContactCount = 0;
        TextLength = 0;
        HasMouse = false;
        MousePosition = default;
        ScrollDelta = default;
        HasGamepad = false;
        LeftStick = default;
        RightStick = default;
        ScreenWidth = 0;
        ScreenHeight = 0;
    }
}
