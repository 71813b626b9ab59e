/*
 * Drives the controls pop-up the way a player would and checks each change twice: in the label on
 * screen and in the binding, setting or service behind it. OpenFromSettings brings the pop-up up
 * through the settings screen; the tests then press its buttons directly or send keys with Tap.
 * The fixture owns the running host and is disposed after each test.
 */
using Peekbox.Game.GameInput;
using Peekbox.Game.UI.Navigation;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Game.UI.Screens.Settings;
using Peekbox.Tests.GameLayer.Screens.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Navigation;

/// <summary>The controls pop-up from the settings, driven by keys: rebinding by pressing the new key, a swap, the steppers.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    private readonly MatchScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private GUIController Gui => f.Gui;
    private GameBindings Bindings => f.Host.Engine.GetService<GameBindings>();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the game sees both the press and
    /// the release and a second Tap of the same key counts as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        f.Device.SetKey(key, true);
        f.Host.Step();
        f.Device.SetKey(key, false);
        f.Host.Step();
    }

    /// <summary>
    /// The waits let home come up and the pop-up finish opening. The controls button is clicked
    /// with the pointer, which matters later: focus is set, but its ring stays hidden until a key
    /// is used.
    /// </summary>
    private ControlsGUI OpenFromSettings()
    {
        f.Host.StepSeconds(2.5f);
        Gui.ShowGUI(UIConfig.Setting);
        var settings = f.Screen<SettingUIController>(UIConfig.Setting);
        f.ClickOn(settings, settings.controlsButton!);
        f.Host.StepSeconds(0.6f);
        Assert.True(Gui.IsShowing(UIConfig.Controls));
        return f.Screen<ControlsGUI>(UIConfig.Controls);
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_a_taken_key_swaps_and_esc_cancels_the_wait_only()
    {
        ControlsGUI c = OpenFromSettings();
        while (c.ShownAction != GameAction.BoxForm) c.actionNext!.Press();
        Assert.Equal("Space", c.keyValue!.text);

        // Wait for a key; T is chat's, so the two swap and the line says so.
        c.keyButton!.Press();
        f.Host.Step();
        Assert.True(c.IsWaiting);
        Assert.Equal(ControlsGUI.WaitHint, c.hintText!.text);
        Tap(KeyCode.T);
        Assert.False(c.IsWaiting);
        Assert.Equal(KeyCode.T, Bindings.Key(GameAction.BoxForm));
        Assert.Equal(KeyCode.Space, Bindings.Key(GameAction.Chat));
        Assert.Equal("T", c.keyValue.text);
        Assert.Equal("Swapped with Chat", c.hintText.text);
        // Key and gamepad button are stored together in one string. Only the key half changes in
        // the swap; Chat keeps its JoystickButton3.
        Assert.Equal("Space/JoystickButton3", f.Host.Engine.Settings.GetString(GameBindings.KeyPrefix + "Chat"));

        // The gamepad slot takes only a gamepad button; Esc ends the wait and leaves the pop-up open.
        c.padButton!.Press();
        f.Host.Step();
        Tap(KeyCode.G);
        // A keyboard key is ignored here and does not end the wait, so the next gamepad button
        // still lands in the slot.
        Assert.True(c.IsWaiting);
        Tap(KeyCode.JoystickButton2);
        Assert.Equal(KeyCode.JoystickButton2, Bindings.Pad(GameAction.BoxForm));
        c.keyButton.Press();
        f.Host.Step();
        Tap(KeyCode.Escape);
        Assert.False(c.IsWaiting);
        Assert.True(Gui.IsShowing(UIConfig.Controls));
        // The cancelled wait leaves the earlier binding in place.
        Assert.Equal(KeyCode.T, Bindings.Key(GameAction.BoxForm));

        c.defaultsButton!.Press();
        Assert.Equal(KeyCode.Space, Bindings.Key(GameAction.BoxForm));
        Assert.Equal("Space", c.keyValue.text);

        // Esc now closes the controls, then the settings under them.
        Tap(KeyCode.Escape);
        f.Host.StepSeconds(0.6f);
        Assert.False(Gui.IsShowing(UIConfig.Controls));
        Assert.True(Gui.IsShowing(UIConfig.Setting));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_steppers_change_and_store_the_ui_size_camera_and_volumes_within_their_range()
    {
        ControlsGUI c = OpenFromSettings();
        var nav = Gui.GetComponent<FocusNavigator>()!;
        Assert.Same(c.uiLarger, nav.Focused);
        Tap(KeyCode.Enter); // opened with a click: the first key shows the ring
        Assert.Equal("100%", c.uiValue!.text);
        Tap(KeyCode.Enter);
        Assert.Equal("105%", c.uiValue.text);
        Assert.Equal(1.05f, f.Host.Engine.GetService<UISystem>().UserScale, 3);
        // Thirty more steps of 5 points from 105% would reach 255%; the value stops at its upper
        // limit of 150%.
        for (int i = 0; i < 30; i++) c.uiLarger!.Press();
        Assert.Equal("150%", c.uiValue.text);

        c.camFaster!.Press();
        Assert.Equal(110, CameraOptions.SpeedPercent(f.Host.Engine.Settings));
        c.invertY!.Press();
        Assert.True(CameraOptions.InvertY(f.Host.Engine.Settings));
        Assert.Equal("On", c.invertYValue!.text);
        // The stored 110% scales both axes, and inversion flips only Y: (1, 2) becomes (1.1, 2.2)
        // and then (1.1, -2.2).
        Assert.Equal(new Vector2(1.1f, -2.2f), CameraOptions.Apply(f.Host.Engine.Settings, new Vector2(1f, 2f)));

        // More presses than needed, to show that the volume rests at zero and does not go below
        // it.
        for (int i = 0; i < 12; i++) c.musicDown!.Press();
        Assert.Equal("0%", c.musicValue!.text);
        Assert.Equal(0f, AudioManager.Ins!.BGMusicVolume);
        c.masterDown!.Press();
        Assert.Equal(0.9f, AudioManager.Ins.MasterVolume, 3);
        // Lowering the master volume leaves the shown effects volume alone; the two are separate
        // settings.
        Assert.Equal("100%", c.effectsValue!.text);

        c.safeCones!.Press();
        Assert.Equal("On", c.safeConesValue!.text);
        Assert.Equal(1, f.Host.Engine.Settings.GetInt(AccessibilityOptions.SafeConesKey));
        Assert.Equal("Off", c.reduceMotionValue!.text);
        c.reduceMotion!.Press();
        Assert.Equal("On", c.reduceMotionValue.text);
        Assert.Equal(1, f.Host.Engine.Settings.GetInt(AccessibilityOptions.ReduceMotionKey));
        // The running service reports the change at once, so the switch does more than write the
        // stored value.
        Assert.True(f.Host.Engine.GetService<AccessibilityOptions>().ReduceMotion);
    }
}
