/*
 * Copies the window's current input from Raylib into the InputFrame passed to Poll. Held keys are
 * found by testing each row of KeyMap; quick taps come from Raylib's press queue and are
 * translated through ByWindowKey, the same table inverted. Poll marks keys as down but never as
 * up, so a released key reads as up only if the frame arrives with its keys already cleared.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Input;

/// <summary>
/// The window as an input device: the left mouse button is finger 0 (real touch points are used instead when the
/// platform reports any), keyboard, gamepad 0, typed characters and the clipboard. Positions are flipped to
/// the engine's screen space (origin bottom-left, y up). Poll on the window thread.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Must stay above ByWindowKey: static fields initialise in textual order and BuildReverseMap
    /// walks this array, so swapping them would hit a null array when the class loads.
    /// </summary>
    private static readonly (KeyCode Code, KeyboardKey Key)[] KeyMap = BuildKeyMap();

    // Window key number -> engine key, for the queue of presses.
    private static readonly KeyCode[] ByWindowKey = BuildReverseMap();

    /// <summary>
    /// Pad buttons reach the engine as key codes, through the same SetKey as the keyboard. A pad
    /// button without a row here is not reported.
    /// </summary>
    private static readonly (KeyCode Code, GamepadButton Button)[] PadMap =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb),
        (KeyCode.JoystickButton9, GamepadButton.RightThumb),
    };

    public void Poll(InputFrame frame)
    {
        // This height also flips the mouse and touch positions below, so the size and the
        // positions in one frame agree.
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        frame.ScreenWidth = w;
        frame.ScreenHeight = h;

        for (int i = 0; i < KeyMap.Length; i++)
            if (RL.IsKeyDown(KeyMap[i].Key)) frame.SetKey(KeyMap[i].Code, true);
        // A tap pressed and released between two frames leaves no held state; the press queue still has it, so it
        // counts as down for this one frame.
        for (int guard = 0; guard < 16; guard++)
        {
            // Each call takes one key off the queue, and 0 means it is empty. A key that is also
            // held is simply set down a second time.
            int k = (int)RL.GetKeyPressed();
            if (k == 0) break;
            // The unsigned cast turns a negative number into a huge one, so a single comparison
            // rejects both ends of the range. Keys without a mapping are dropped.
            if ((uint)k < (uint)ByWindowKey.Length && ByWindowKey[k] != KeyCode.None) frame.SetKey(ByWindowKey[k], true);
        }

        Vector2 mouse = RL.GetMousePosition();
        frame.HasMouse = true;
        // Raylib measures y down from the top: in a window 720 high, a mouse y of 20 becomes 700.
        frame.MousePosition = new Vector2(mouse.X, h - mouse.Y);
        frame.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        frame.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        frame.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        frame.ScrollDelta = RL.GetMouseWheelMoveV();

        // On desktop builds touch point 0 mirrors the mouse and the count stays 0: the mouse is the finger.
        int touches = RL.GetTouchPointCount();
        if (touches > 0)
        {
            // Touches past MaxContacts are ignored.
            for (int i = 0; i < touches && i < InputFrame.MaxContacts; i++)
            {
                Vector2 p = RL.GetTouchPosition(i);
                frame.AddContact(RL.GetTouchPointId(i), new Vector2(p.X, h - p.Y));
            }
        }
        else if (RL.IsMouseButtonDown(MouseButton.Left))
        {
            // Reuses the position already flipped above. Once the button is up no contact is
            // added, so the finger's release shows as its absence.
            frame.AddContact(0, frame.MousePosition);
        }

        if (RL.IsGamepadAvailable(0))
        {
            frame.HasGamepad = true;
            // Raylib reports a stick pushed up as negative, so y is negated to make up positive,
            // like the screen positions.
            frame.LeftStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            for (int i = 0; i < PadMap.Length; i++)
                if (RL.IsGamepadButtonDown(0, PadMap[i].Button)) frame.SetKey(PadMap[i].Code, true);
        }

        for (int guard = 0; guard < InputFrame.MaxTextPerFrame; guard++)
        {
            // Yields one whole Unicode code point per call, not a UTF-16 unit, and 0 once the
            // queue is empty.
            int cp = RL.GetCharPressed();
            if (cp == 0) break;
            frame.AddChar(cp);
        }
    }

    public string GetClipboardText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetClipboardText(string text) => RL.SetClipboardText(text ?? string.Empty);

    private static KeyCode[] BuildReverseMap()
    {
        // Indexed by window key number; keys numbered 512 or more are left out. Unfilled entries
        // keep the enum's zero value, which Poll expects to equal KeyCode.None.
        var map = new KeyCode[512];
        foreach ((KeyCode code, KeyboardKey key) in KeyMap)
            if ((uint)key < (uint)map.Length) map[(int)key] = code;
        return map;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // Counts on both enums numbering the letters in unbroken order: i = 2 pairs C with C. The
        // digit and function key loops depend on the same.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
        });
        return map.ToArray();
    }
}
