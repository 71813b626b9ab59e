/*
 * Forwards each call to the input service of whichever engine is current and holds no state of its
 * own. The service polls its device once a frame, in early update, so answers stay the same for
 * the rest of that frame.
 */
namespace Peekbox.Engine;

/// <summary>The current engine's <see cref="InputSystem"/>, in the words game code uses.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of current engine takes effect at
    /// once.
    /// </summary>
    private static InputSystem Sys => Engine.Current.GetService<InputSystem>();

    /// <summary>
    /// Includes fingers that ended or were cancelled this frame.
    /// </summary>
    public static int touchCount => Sys.touchCount;
    public static bool touchSupported => Sys.touchSupported;
    public static bool mousePresent => Sys.mousePresent;
    public static Vector2 mousePosition => Sys.mousePosition;
    public static Vector2 mouseScrollDelta => Sys.mouseScrollDelta;
    public static bool anyKey => Sys.anyKey;
    public static bool anyKeyDown => Sys.anyKeyDown;
    public static string inputString => Sys.inputString;
    public static bool gamepadConnected => Sys.gamepadConnected;
    public static Vector2 rightStick => Sys.rightStick;

    public static string clipboard
    {
        get => Sys.clipboard;
        set => Sys.clipboard = value;
    }

    /// <summary>
    /// Throws ArgumentOutOfRangeException unless index is from 0 to touchCount - 1.
    /// </summary>
    public static Touch GetTouch(int index) => Sys.GetTouch(index);
    public static float GetAxis(string axisName) => Sys.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => Sys.GetAxisRaw(axisName);
    public static bool GetKey(KeyCode key) => Sys.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Sys.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Sys.GetKeyUp(key);
    public static bool GetMouseButton(int button) => Sys.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Sys.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Sys.GetMouseButtonUp(button);
}
