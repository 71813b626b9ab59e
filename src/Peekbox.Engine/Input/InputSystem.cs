namespace Peekbox.Engine;

/// <summary>
/// The engine's input: polls the installed <see cref="IInputDevice"/> at the very start of
/// <see cref="FramePhase.EarlyUpdate"/> (before the UI routes pointer events) and keeps this frame's keys,
/// touches with phases, mouse, axes and typed text. Without a device nothing is ever pressed.
/// </summary>
public sealed class InputSystem : EngineService
{
    /// <summary>Stick values below this radius read as zero; above it the range is stretched back to 0..1.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Units per second a key-driven axis rises toward ±1 and falls back to 0 (a third of a second).</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    private readonly InputFrame frame = new();
    private readonly bool[] prevKeys = new bool[InputFrame.KeyCount];
    private readonly bool[] curKeys = new bool[InputFrame.KeyCount];
    private readonly bool[] prevMouse = new bool[3];
    private readonly bool[] curMouse = new bool[3];

    // Fingers down last frame, in the order they landed.
    private readonly int[] liveIds = new int[InputFrame.MaxContacts];
    private readonly Vector2[] livePositions = new Vector2[InputFrame.MaxContacts];
    private int liveCount;

    // Fingers cancelled while still down: ignored until the device stops reporting them.
    private readonly int[] suppressedIds = new int[InputFrame.MaxContacts];
    private int suppressedCount;
    private bool cancelRequested;

    private readonly Touch[] touches = new Touch[InputFrame.MaxContacts * 2];
    private int listed;

    private readonly char[] text = new char[InputFrame.MaxTextPerFrame];
    private int textLength;
    private string? textString;

    private float horizontalKeys, verticalKeys;
    private KeyCode moveLeft = KeyCode.A, moveRight = KeyCode.D, moveDown = KeyCode.S, moveUp = KeyCode.W;
    private Vector2 lastMouse;
    private readonly HashSet<string> unknownAxesLogged = new(StringComparer.Ordinal);

    public IInputDevice? Device { get; set; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public int touchCount => listed;
    public bool touchSupported => true;
    public bool mousePresent { get; private set; }
    public Vector2 mousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public bool gamepadConnected { get; private set; }

    /// <summary>Left stick after the dead zone, +y up.</summary>
    public Vector2 leftStick { get; private set; }

    /// <summary>Right stick after the dead zone, +y up (camera turning).</summary>
    public Vector2 rightStick { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedText => text.AsSpan(0, textLength);

    /// <summary>Characters typed this frame as a string (allocates only on frames with typing).</summary>
    public string inputString => textString ??= textLength == 0 ? string.Empty : new string(text, 0, textLength);

    public bool anyKey { get; private set; }
    public bool anyKeyDown { get; private set; }

    /// <summary>The device's clipboard; empty without a device.</summary>
    public string clipboard
    {
        get => Device?.GetClipboardText() ?? string.Empty;
        set => Device?.SetClipboardText(value ?? string.Empty);
    }

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.EarlyUpdate, Poll);

    /// <summary>Sets the screen size used when no device reports one (headless runs and tests).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height} must be positive");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>
    /// Ends every finger now down with <see cref="TouchPhase.Canceled"/> at the next poll, as when the application
    /// loses focus; a cancelled finger must lift and land again to count.
    /// </summary>
    public void CancelAllTouches() => cancelRequested = true;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)listed) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {listed}");
        return touches[index];
    }

    /// <summary>The touch of a finger this frame, if it is listed.</summary>
    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        for (int i = 0; i < listed; i++)
        {
            if (touches[i].fingerId != fingerId) continue;
            touch = touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    public bool GetKey(KeyCode key) => Index(key) is int i && curKeys[i];
    public bool GetKeyDown(KeyCode key) => Index(key) is int i && curKeys[i] && !prevKeys[i];
    public bool GetKeyUp(KeyCode key) => Index(key) is int i && !curKeys[i] && prevKeys[i];

    public bool GetMouseButton(int button) => (uint)button < 3u && curMouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3u && curMouse[button] && !prevMouse[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3u && !curMouse[button] && prevMouse[button];

    private static int? Index(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < InputFrame.KeyCount ? i : null;
    }

    /// <summary>The keys of the "Horizontal" and "Vertical" axes besides the arrow keys (the player's bindings).</summary>
    public void SetMoveKeys(KeyCode left, KeyCode right, KeyCode down, KeyCode up)
    {
        moveLeft = left;
        moveRight = right;
        moveDown = down;
        moveUp = up;
    }

    /// <summary>
    /// "Horizontal" and "Vertical" (the move keys, A/D and W/S unless rebound, arrows, left stick), "Mouse X"/"Mouse Y" (mouse movement),
    /// "Mouse ScrollWheel". Key-driven values ramp toward ±1 and back; pressing both directions reads 0.
    /// </summary>
    public float GetAxis(string axisName) => ReadAxis(axisName, false);

    /// <summary>As <see cref="GetAxis"/> without ramping: keys give -1, 0 or 1, the stick its dead-zoned value.</summary>
    public float GetAxisRaw(string axisName) => ReadAxis(axisName, true);

    private float ReadAxis(string axisName, bool raw)
    {
        switch (axisName)
        {
            case "Horizontal":
                return Combine(raw ? HorizontalKeysRaw() : horizontalKeys, leftStick.X);
            case "Vertical":
                return Combine(raw ? VerticalKeysRaw() : verticalKeys, leftStick.Y);
            case "Mouse X":
                return mouseDelta.X * 0.1f;
            case "Mouse Y":
                return mouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel":
                return mouseScrollDelta.Y * 0.1f;
        }
        if (unknownAxesLogged.Add(axisName ?? "")) Debug.LogError($"[Input] unknown axis '{axisName}'");
        return 0f;
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private float HorizontalKeysRaw() => KeyPair(moveRight, KeyCode.RightArrow) - KeyPair(moveLeft, KeyCode.LeftArrow);
    private float VerticalKeysRaw() => KeyPair(moveUp, KeyCode.UpArrow) - KeyPair(moveDown, KeyCode.DownArrow);
    private bool Down(KeyCode k) => Index(k) is int i && curKeys[i];
    private float KeyPair(KeyCode a, KeyCode b) => Down(a) || Down(b) ? 1f : 0f;

    /// <summary>Applies the radial dead zone and rescales the rest to 0..1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone = StickDeadZone)
    {
        float m = stick.Length();
        if (m <= deadZone || m < 1e-6f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (m - deadZone) / (1f - deadZone));
        return stick / m * scaled;
    }

    /// <summary>Reads the device and advances this frame's state. Runs as the first early-update hook.</summary>
    internal void Poll()
    {
        Array.Copy(curKeys, prevKeys, curKeys.Length);
        Array.Copy(curMouse, prevMouse, curMouse.Length);
        frame.Clear();
        Device?.Poll(frame);

        if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0)
        {
            ScreenWidth = frame.ScreenWidth;
            ScreenHeight = frame.ScreenHeight;
        }

        bool any = false, anyDown = false;
        for (int i = 1; i < curKeys.Length; i++)
        {
            bool down = frame.keys[i];
            curKeys[i] = down;
            any |= down;
            anyDown |= down && !prevKeys[i];
        }
        for (int b = 0; b < 3; b++)
        {
            curMouse[b] = frame.mouseButtons[b];
            any |= curMouse[b];
            anyDown |= curMouse[b] && !prevMouse[b];
        }
        anyKey = any;
        anyKeyDown = anyDown;

        mousePresent = frame.HasMouse;
        Vector2 mp = frame.HasMouse ? frame.MousePosition : (frame.ContactCount > 0 ? frame.contactPositions[0] : mousePosition);
        mouseDelta = mp - lastMouse;
        lastMouse = mp;
        mousePosition = mp;
        mouseScrollDelta = frame.ScrollDelta;

        gamepadConnected = frame.HasGamepad;
        leftStick = frame.HasGamepad ? ApplyDeadZone(frame.LeftStick) : Vector2.Zero;
        rightStick = frame.HasGamepad ? ApplyDeadZone(frame.RightStick) : Vector2.Zero;

        textLength = frame.TextLength;
        Array.Copy(frame.text, text, textLength);
        textString = null;

        float dt = Engine.Clock.UnscaledDeltaTime;
        horizontalKeys = Ramp(horizontalKeys, HorizontalKeysRaw(), dt);
        verticalKeys = Ramp(verticalKeys, VerticalKeysRaw(), dt);

        UpdateTouches(dt);
    }

    private static float Ramp(float value, float target, float dt)
    {
        if (target == 0f) return Mathf.MoveTowards(value, 0f, AxisGravity * dt);
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f; // reversing snaps through zero
        return Mathf.MoveTowards(value, target, AxisSensitivity * dt);
    }

    private void UpdateTouches(float dt)
    {
        listed = 0;
        bool cancel = cancelRequested;
        cancelRequested = false;

        // Fingers that were down: still down (moved or not), lifted, or cancelled.
        int kept = 0;
        for (int i = 0; i < liveCount; i++)
        {
            int id = liveIds[i];
            Vector2 prev = livePositions[i];
            int at = FindContact(id);
            if (cancel || at < 0)
            {
                touches[listed++] = new Touch(id, prev, Vector2.Zero, cancel ? TouchPhase.Canceled : TouchPhase.Ended, dt);
                if (cancel && at >= 0 && suppressedCount < suppressedIds.Length) suppressedIds[suppressedCount++] = id;
                continue;
            }
            Vector2 now = frame.contactPositions[at];
            Vector2 delta = now - prev;
            touches[listed++] = new Touch(id, now, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, dt);
            liveIds[kept] = id;
            livePositions[kept] = now;
            kept++;
        }
        liveCount = kept;

        // A cancelled finger counts again only after it has lifted.
        for (int s = suppressedCount - 1; s >= 0; s--)
        {
            if (FindContact(suppressedIds[s]) >= 0) continue;
            suppressedIds[s] = suppressedIds[--suppressedCount];
        }

        for (int c = 0; c < frame.ContactCount; c++)
        {
            int id = frame.contactIds[c];
            if (IsLive(id) || IsSuppressed(id) || cancel) continue;
            touches[listed++] = new Touch(id, frame.contactPositions[c], Vector2.Zero, TouchPhase.Began, dt);
            liveIds[liveCount] = id;
            livePositions[liveCount] = frame.contactPositions[c];
            liveCount++;
        }
    }

    private int FindContact(int id)
    {
        for (int c = 0; c < frame.ContactCount; c++)
            if (frame.contactIds[c] == id) return c;
        return -1;
    }

    private bool IsLive(int id)
    {
        for (int i = 0; i < liveCount; i++)
            if (liveIds[i] == id) return true;
        return false;
    }

    private bool IsSuppressed(int id)
    {
        for (int i = 0; i < suppressedCount; i++)
            if (suppressedIds[i] == id) return true;
        return false;
    }
}
