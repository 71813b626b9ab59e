using System.Globalization;

namespace Peekbox.Game.GameInput;

/// <summary>
/// Which keyboard key and which gamepad button do each <see cref="GameAction"/>, kept in the settings store under
/// "Binding." + the action's name as "Key/Button". In-match actions and menu actions (confirm, back) are two
/// groups: within a group a key does one thing, so taking a key another action holds swaps the two. Moving with the
/// arrow keys and the sticks always works besides the bound keys.
/// </summary>
public sealed class GameBindings : EngineService
{
    public const string KeyPrefix = "Binding.";

    public static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly KeyCode[] keys = new KeyCode[ActionCount];
    private readonly KeyCode[] pads = new KeyCode[ActionCount];
    private InputSystem? input;

    public static bool IsPadButton(KeyCode code) => code >= KeyCode.JoystickButton0 && code <= KeyCode.JoystickButton9;

    /// <summary>Menu actions may share keys with in-match ones (Esc pauses and goes back).</summary>
    public static bool IsMenuAction(GameAction action) => action is GameAction.Confirm or GameAction.Back;

    /// <summary>The sticks move and turn; those actions may have no button.</summary>
    public static bool PadOptional(GameAction action) => action <= GameAction.TurnDown;

    public static KeyCode DefaultKey(GameAction action) => action switch
    {
        GameAction.MoveUp => KeyCode.W,
        GameAction.MoveDown => KeyCode.S,
        GameAction.MoveLeft => KeyCode.A,
        GameAction.MoveRight => KeyCode.D,
        GameAction.TurnLeft => KeyCode.Q,
        GameAction.TurnRight => KeyCode.E,
        GameAction.TurnUp => KeyCode.R,
        GameAction.TurnDown => KeyCode.F,
        GameAction.BoxForm => KeyCode.Space,
        GameAction.SpeedBooster => KeyCode.Alpha1,
        GameAction.MagnetBooster => KeyCode.Alpha2,
        GameAction.Chat => KeyCode.T,
        GameAction.Pause => KeyCode.Escape,
        GameAction.Confirm => KeyCode.Enter,
        GameAction.Back => KeyCode.Escape,
        _ => KeyCode.None,
    };

    public static KeyCode DefaultPad(GameAction action) => action switch
    {
        GameAction.BoxForm => KeyCode.JoystickButton0,
        GameAction.SpeedBooster => KeyCode.JoystickButton4,
        GameAction.MagnetBooster => KeyCode.JoystickButton5,
        GameAction.Chat => KeyCode.JoystickButton3,
        GameAction.Pause => KeyCode.JoystickButton7,
        GameAction.Confirm => KeyCode.JoystickButton0,
        GameAction.Back => KeyCode.JoystickButton1,
        _ => KeyCode.None,
    };

    private bool capturing;
    private int captureEndedFrame = -1;

    /// <summary>
    /// True while a settings screen waits for the player's new key, and on the frame that wait ends: menu keys
    /// (Esc, Enter) then belong to it, not to the menus.
    /// </summary>
    public bool CaptureBusy => capturing || captureEndedFrame == Time.frameCount;

    public void BeginCapture() => capturing = true;

    public void EndCapture()
    {
        if (!capturing) return;
        capturing = false;
        captureEndedFrame = Time.frameCount;
    }

    /// <summary>Raised after any binding changed (a rebind, a swap, defaults restored).</summary>
    public event Action? Changed;

    protected override void OnAttach(Peekbox.Engine.Engine owner)
    {
        input = owner.GetService<InputSystem>();
        Load();
    }

    public KeyCode Key(GameAction action)
    {
        return keys[(int)action];
    }

    public KeyCode Pad(GameAction action)
    {
        return pads[(int)action];
    }

    /// <summary>The action's key or button is down.</summary>
    public bool Held(GameAction action)
    {
        InputSystem i = Input();
        int a = (int)action;
        return i.GetKey(keys[a]) || i.GetKey(pads[a]);
    }

    /// <summary>The action's key or button went down this frame.</summary>
    public bool Pressed(GameAction action)
    {
        InputSystem i = Input();
        int a = (int)action;
        return i.GetKeyDown(keys[a]) || i.GetKeyDown(pads[a]);
    }

    /// <summary>
    /// Binds <paramref name="code"/> (a key, or a gamepad button for the gamepad slot) to the action. An action of the
    /// same group that held it gets this action's old key or button in exchange (<paramref name="swapped"/>). False,
    /// changing nothing, when that action would be left without a button it needs.
    /// </summary>
    public bool Rebind(GameAction action, KeyCode code, out GameAction? swapped)
    {
        swapped = null;
        if (code == KeyCode.None) throw new ArgumentException("a binding needs a key", nameof(code));
        KeyCode[] slot = IsPadButton(code) ? pads : keys;
        int a = (int)action;
        KeyCode old = slot[a];
        if (old == code) return true;
        int other = -1;
        for (int i = 0; i < ActionCount; i++)
            if (i != a && slot[i] == code && IsMenuAction((GameAction)i) == IsMenuAction(action)) other = i;
        if (other >= 0)
        {
            if (old == KeyCode.None && !PadOptional((GameAction)other)) return false;
            slot[other] = old;
            swapped = (GameAction)other;
            Save((GameAction)other);
        }
        slot[a] = code;
        Save(action);
        Apply();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Back to the shipped keys and buttons; the stored ones are removed.</summary>
    public void RestoreDefaults()
    {
        IKeyValueStore store = Engine.Settings;
        for (int i = 0; i < ActionCount; i++)
        {
            var action = (GameAction)i;
            keys[i] = DefaultKey(action);
            pads[i] = DefaultPad(action);
            store.DeleteKey(KeyPrefix + action);
        }
        Apply();
        Changed?.Invoke();
    }

    /// <summary>Reads the stored bindings; an unreadable or doubled one is logged and that action keeps its defaults.</summary>
    public void Load()
    {
        IKeyValueStore store = Engine.Settings;
        for (int i = 0; i < ActionCount; i++)
        {
            var action = (GameAction)i;
            keys[i] = DefaultKey(action);
            pads[i] = DefaultPad(action);
            string key = KeyPrefix + action;
            if (!store.HasKey(key)) continue;
            string raw = store.GetString(key, "");
            if (TryParse(raw, out KeyCode k, out KeyCode p) && !IsPadButton(k) && (p == KeyCode.None || IsPadButton(p)) && (p != KeyCode.None || PadOptional(action)))
            {
                keys[i] = k;
                pads[i] = p;
            }
            else
            {
                Debug.LogWarning($"[Bindings] stored binding {key} = '{raw}' is not a key and a gamepad button; the default is used");
            }
        }
        // A doubled key (from a hand-edited store) goes back to the defaults rather than doing two things.
        for (int i = 0; i < ActionCount; i++)
        {
            if (!HasTwin(keys, i) && !HasTwin(pads, i)) continue;
            Debug.LogWarning($"[Bindings] stored bindings give one key to two actions; all bindings are back to the defaults");
            for (int j = 0; j < ActionCount; j++)
            {
                keys[j] = DefaultKey((GameAction)j);
                pads[j] = DefaultPad((GameAction)j);
            }
            break;
        }
        Apply();
    }

    /// <summary>A short player-facing name of a key or button ("Space", "A", "LB").</summary>
    public static string Describe(KeyCode code) => code switch
    {
        KeyCode.None => "None",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(code - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.JoystickButton0 => "A",
        KeyCode.JoystickButton1 => "B",
        KeyCode.JoystickButton2 => "X",
        KeyCode.JoystickButton3 => "Y",
        KeyCode.JoystickButton4 => "LB",
        KeyCode.JoystickButton5 => "RB",
        KeyCode.JoystickButton6 => "Back",
        KeyCode.JoystickButton7 => "Start",
        KeyCode.JoystickButton8 => "LS",
        KeyCode.JoystickButton9 => "RS",
        _ => code.ToString(),
    };

    private bool HasTwin(KeyCode[] slot, int i)
    {
        if (slot[i] == KeyCode.None) return false;
        bool menu = IsMenuAction((GameAction)i);
        for (int j = i + 1; j < ActionCount; j++)
            if (slot[j] == slot[i] && IsMenuAction((GameAction)j) == menu) return true;
        return false;
    }

    private static bool TryParse(string raw, out KeyCode key, out KeyCode pad)
    {
        key = pad = KeyCode.None;
        int slash = raw.IndexOf('/');
        if (slash < 0) return false;
        return Enum.TryParse(raw.AsSpan(0, slash), false, out key) && Enum.IsDefined(key) && key != KeyCode.None
            && Enum.TryParse(raw.AsSpan(slash + 1), false, out pad) && Enum.IsDefined(pad);
    }

    private void Save(GameAction action)
    {
        int a = (int)action;
        Engine.Settings.SetString(KeyPrefix + action, keys[a] + "/" + pads[a]);
    }

    /// <summary>The movement keys drive the input system's "Horizontal" and "Vertical" axes.</summary>
    private void Apply() => Input().SetMoveKeys(keys[(int)GameAction.MoveLeft], keys[(int)GameAction.MoveRight],
        keys[(int)GameAction.MoveDown], keys[(int)GameAction.MoveUp]);

    private InputSystem Input() => input ??= Engine.GetService<InputSystem>();
}
