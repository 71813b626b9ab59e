/*
 * Turns button clicks into changes of stored options and input bindings, then redraws the labels
 * from those same stores. SetUp attaches the handlers through On, which wraps them in an open
 * check, a click sound and a Refresh, so a handler only has to change its value. Rebinding spans
 * frames: Wait starts a capture, Update polls the input until a fitting key or Escape goes down,
 * and StopWaiting ends the capture. The fields action and waiting carry that state between frames,
 * so ShowAction and Close end a running wait before they go on.
 */
using System.Globalization;
using Peekbox.Game.GameInput;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Settings;

/// <summary>
/// Controls and display, opened from the settings pop-up: UI size, camera speed and inversion, the three volumes,
/// colour-blind-safe vision cones, reduced flashing and motion, and the key and gamepad button of each action. Choosing a key or button slot waits for the next key (or button)
/// pressed; Esc cancels the wait. A key another action holds is swapped with it, and the line says so.
/// </summary>
public class ControlsGUI : BasePopupGUI
{
    public const string WaitHint = "Press the new key (Esc cancels)";
    public const string WaitPadHint = "Press the new gamepad button (Esc cancels)";

    /// <summary>
    /// Any of these controls may be left unset: On attaches nothing to a null button and Set skips
    /// a null label.
    /// </summary>
    public Button? uiSmaller, uiLarger, camSlower, camFaster, invertX, invertY;
    public Button? masterDown, masterUp, musicDown, musicUp, effectsDown, effectsUp;
    public Text? uiValue, camValue, invertXValue, invertYValue, masterValue, musicValue, effectsValue;
    public Button? actionPrev, actionNext, keyButton, padButton, defaultsButton;
    public Text? actionName, keyValue, padValue, hintText;
    public Button? safeCones, reduceMotion;
    public Text? safeConesValue, reduceMotionValue;

    /// <summary>
    /// Opening the panel does not reset this, so it reopens on the action last shown.
    /// </summary>
    [NonSerialized] private GameAction action = GameAction.MoveUp;
    [NonSerialized] private int waiting; // 0 none, 1 key, 2 gamepad button
    [NonSerialized] private bool wired;

    public GameAction ShownAction => action;
    public bool IsWaiting => waiting != 0;

    private GameBindings Bindings => gameObject.Engine.GetService<GameBindings>();
    private IKeyValueStore Store => gameObject.Engine.Settings;

    public override void SetUp()
    {
        base.SetUp();
        // A second pass would add a second listener to each button, so one click on an inversion
        // button would toggle twice and seem to do nothing.
        if (wired) return;
        wired = true;
        On(uiSmaller, () => UiScaleOption.Step(gameObject.Engine, -1));
        On(uiLarger, () => UiScaleOption.Step(gameObject.Engine, 1));
        On(camSlower, () => CameraOptions.StepSpeed(Store, -1));
        On(camFaster, () => CameraOptions.StepSpeed(Store, 1));
        On(invertX, () => CameraOptions.SetInvertX(Store, !CameraOptions.InvertX(Store)));
        On(invertY, () => CameraOptions.SetInvertY(Store, !CameraOptions.InvertY(Store)));
        On(masterDown, () => Volume(0, -1));
        On(masterUp, () => Volume(0, 1));
        On(musicDown, () => Volume(1, -1));
        On(musicUp, () => Volume(1, 1));
        On(effectsDown, () => Volume(2, -1));
        On(effectsUp, () => Volume(2, 1));
        // Adding ActionCount - 1 steps back without going negative, as % keeps the sign in C#:
        // from 0 it gives ActionCount - 1, the last action.
        On(actionPrev, () => ShowAction((GameAction)(((int)action + GameBindings.ActionCount - 1) % GameBindings.ActionCount)));
        On(actionNext, () => ShowAction((GameAction)(((int)action + 1) % GameBindings.ActionCount)));
        On(safeCones, () =>
        {
            AccessibilityOptions a = gameObject.Engine.GetService<AccessibilityOptions>();
            a.SafeCones = !a.SafeCones;
        });
        On(reduceMotion, () =>
        {
            AccessibilityOptions a = gameObject.Engine.GetService<AccessibilityOptions>();
            a.ReduceMotion = !a.ReduceMotion;
        });
        On(keyButton, () => Wait(1));
        On(padButton, () => Wait(2));
        On(defaultsButton, () =>
        {
            Bindings.RestoreDefaults();
            Say("Keys and buttons are back to the defaults");
        });
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        // Closing during a wait leaves the hint text in place, so it is cleared here on the next
        // opening.
        Say("");
        Refresh();
    }

    public override void Close(Action? finish)
    {
        // Update does nothing once the panel is closed, so a capture still running at that point
        // would not be ended by it.
        StopWaiting();
        base.Close(finish);
    }

    public void ShowAction(GameAction a)
    {
        // The wait ends before the action changes; otherwise the next key pressed would be bound
        // to the newly shown action.
        StopWaiting();
        action = a;
        Say("");
        Refresh();
    }

    /// <summary>Waits for the next key (1) or gamepad button (2) for the shown action.</summary>
    public void Wait(int slot)
    {
        waiting = slot;
        Bindings.BeginCapture();
        Say(slot == 1 ? WaitHint : WaitPadHint);
        Refresh();
    }

    protected override void Update()
    {
        if (waiting == 0 || !IsOpen) return;
        InputSystem input = gameObject.Engine.GetService<InputSystem>();
        // Tested ahead of the scan, so Escape cancels and is not passed to Rebind.
        if (input.GetKeyDown(KeyCode.Escape))
        {
            StopWaiting();
            Say("");
            Refresh();
            return;
        }
        // Codes are tried in ascending order and the first fitting one ends the scan, so of two
        // keys pressed in the same frame the lower code wins. A key of the wrong kind is skipped
        // and the wait goes on: with waiting at 2, a keyboard key gives false against true.
        for (int k = 1; k <= (int)KeyCode.JoystickButton9; k++)
        {
            var code = (KeyCode)k;
            // F11 belongs to the window; the other slot's kind of key is not this slot's.
            if (code == KeyCode.F11 || !input.GetKeyDown(code) || GameBindings.IsPadButton(code) != (waiting == 2)) continue;
            // Ends the wait before the outcome is known, so a refused key also closes it and
            // Refresh shows the binding instead of the dots.
            StopWaiting();
            if (!Bindings.Rebind(action, code, out GameAction? swapped))
                Say($"{GameBindings.Describe(code)} is needed by another action");
            else if (swapped is GameAction other)
                Say($"Swapped with {Label(other)}");
            else
                Say("");
            // A captured key does not pass through On, so the sound and the redraw are done here.
            AudioManager.Ins?.PlayButtonClickSFX();
            Refresh();
            return;
        }
    }

    /// <summary>The player-facing name of an action ("Box form").</summary>
    public static string Label(GameAction a) => a switch
    {
        GameAction.MoveUp => "Move forward",
        GameAction.MoveDown => "Move back",
        GameAction.MoveLeft => "Move left",
        GameAction.MoveRight => "Move right",
        GameAction.TurnLeft => "Turn left",
        GameAction.TurnRight => "Turn right",
        GameAction.TurnUp => "Look up",
        GameAction.TurnDown => "Look down",
        GameAction.BoxForm => "Box form",
        GameAction.SpeedBooster => "Speed booster",
        GameAction.MagnetBooster => "Magnet booster",
        GameAction.Chat => "Chat",
        GameAction.Pause => "Pause",
        GameAction.Confirm => "Confirm",
        GameAction.Back => "Back",
        _ => a.ToString(),
    };

    /// <summary>
    /// Reads the values back from their owners, so a step stopped at a limit shows what was really
    /// kept. It leaves hintText alone, which lets a message from Say outlast the redraw.
    /// </summary>
    public void Refresh()
    {
        Set(uiValue, Percent(UiScaleOption.Load(Store)));
        Set(camValue, Percent(CameraOptions.SpeedPercent(Store)));
        Set(invertXValue, CameraOptions.InvertX(Store) ? "On" : "Off");
        Set(invertYValue, CameraOptions.InvertY(Store) ? "On" : "Off");
        AudioManager? audio = AudioManager.Ins;
        Set(masterValue, audio != null ? Percent(Round(audio.MasterVolume)) : "-");
        Set(musicValue, audio != null ? Percent(Round(audio.BGMusicVolume)) : "-");
        Set(effectsValue, audio != null ? Percent(Round(audio.SFXVolume)) : "-");
        AccessibilityOptions access = gameObject.Engine.GetService<AccessibilityOptions>();
        Set(safeConesValue, access.SafeCones ? "On" : "Off");
        Set(reduceMotionValue, access.ReduceMotion ? "On" : "Off");
        Set(actionName, Label(action));
        GameBindings b = Bindings;
        Set(keyValue, waiting == 1 ? "..." : GameBindings.Describe(b.Key(action)));
        Set(padValue, waiting == 2 ? "..." : GameBindings.Describe(b.Pad(action)));
    }

    /// <summary>
    /// Steps are tenths of full volume; which is 0 for master, 1 for music and anything else for
    /// effects.
    /// </summary>
    private void Volume(int which, int steps)
    {
        AudioManager? audio = AudioManager.Ins;
        if (audio == null) return;
        float now = which == 0 ? audio.MasterVolume : which == 1 ? audio.BGMusicVolume : audio.SFXVolume;
        // Rounding in tenths snaps to a whole step and stops float drift: 0.7 down gives 6 / 10 =
        // 0.6, and 1.0 up gives 1.1, clamped to 1.
        float next = Math.Clamp(MathF.Round(now * 10f + steps) / 10f, 0f, 1f);
        if (which == 0) audio.MasterVolume = next;
        else if (which == 1) audio.BGMusicVolume = next;
        else audio.SFXVolume = next;
    }

    private void StopWaiting()
    {
        // Lets callers stop unconditionally, without an EndCapture when no wait is running.
        if (waiting == 0) return;
        waiting = 0;
        Bindings.EndCapture();
    }

    private void On(Button? b, Action act)
    {
        b?.onClick.AddListener(() =>
        {
            if (!IsOpen) return;
            AudioManager.Ins?.PlayButtonClickSFX();
            act();
            // Runs after act, so the labels show the new value.
            Refresh();
        });
    }

    private void Say(string line) => Set(hintText, line);

    /// <summary>
    /// Rounds because a cast alone would cut a product just below a whole percent down to the one
    /// beneath.
    /// </summary>
    private static int Round(float v) => (int)MathF.Round(v * 100f);

    private static string Percent(int p) => p.ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(Text? t, string s)
    {
        // Refresh passes every label after each click, so text that has not changed is not
        // assigned again.
        if (t != null && t.text != s) t.text = s;
    }
}
