using VelaExtension;
using Peekbox.Game.UI.Navigation;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Tests.GameLayer.Screens.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Navigation;

/// <summary>Menus with the keyboard alone: where the focus starts, how it moves, pressing, the ring, and the match.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly MatchScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private GUIController Gui => f.Gui;
    private FocusNavigator Nav => Gui.GetComponent<FocusNavigator>()!;

    private void Tap(KeyCode key)
    {
        f.Device.SetKey(key, true);
        f.Host.Step();
        f.Device.SetKey(key, false);
        f.Host.Step();
    }

    private static Vector2 At(Selectable s) => s.rectTransform.GetScreenRect().center;

    [Fact]
    public void The_quit_question_starts_on_stay_moves_with_arrows_and_tab_and_enter_presses()
    {
        f.Host.StepSeconds(2.5f);
        Tap(KeyCode.Escape);
        f.Host.StepSeconds(0.6f);
        var ask = f.Screen<QuitConfirmGUI>(UIConfig.QuitConfirm);
        Assert.Same(ask.mainButton, Nav.Focused);
        // Reached with Esc, so the ring shows at once.
        Assert.True(Nav.RingShowing);
        Tap(KeyCode.RightArrow);
        Assert.Same(ask.quitButton, Nav.Focused);
        Tap(KeyCode.LeftArrow);
        Assert.Same(ask.mainButton, Nav.Focused);
        // Tab reads the card: the close button up top, then Stay, then Quit, then round again.
        Tap(KeyCode.Tab);
        Assert.Same(ask.quitButton, Nav.Focused);
        Tap(KeyCode.Tab);
        Assert.Same(ask.closeButtons[0], Nav.Focused);
        f.Device.SetKey(KeyCode.LeftShift, true);
        Tap(KeyCode.Tab);
        f.Device.SetKey(KeyCode.LeftShift, false);
        Assert.Same(ask.quitButton, Nav.Focused);

        // A mouse move hides the ring; then Enter first only shows it, and the next Enter presses.
        f.Device.MousePosition = new Vector2(10, 10);
        f.Host.Step();
        Assert.False(Nav.RingShowing);
        Tap(KeyCode.Enter);
        Assert.True(Nav.RingShowing);
        Assert.False(f.Host.Engine.GetService<ApplicationState>().QuitRequested);
        Tap(KeyCode.Enter);
        Assert.True(f.Host.Engine.GetService<ApplicationState>().QuitRequested);
    }

    [Fact]
    public void The_settings_popup_can_be_driven_with_the_keyboard_alone()
    {
        f.Host.StepSeconds(2.5f);
        Gui.ShowGUI(UIConfig.Setting);
        f.Host.StepSeconds(0.6f);
        var settings = f.Screen<SettingUIController>(UIConfig.Setting);
        Assert.NotNull(Nav.Focused);
        Assert.False(Nav.RingShowing); // opened by a click: no ring until a key is used
        Assert.True(Nav.Focused!.transform.IsChildOf(settings.transform));

        // Tab in reading order to the first switch, then down the column: Space presses the switch.
        Tap(KeyCode.Tab);
        for (int i = 0; i < 8 && Nav.Focused!.name != "Music"; i++) Tap(KeyCode.Tab);
        Assert.Equal("Music", Nav.Focused!.name);
        Vector2 music = At(Nav.Focused);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Sound", Nav.Focused!.name);
        Assert.True(At(Nav.Focused).Y < music.Y);
        bool sound = AudioManager.Ins!.IsSFXOn;
        Tap(KeyCode.Space);
        Assert.NotEqual(sound, AudioManager.Ins.IsSFXOn);

        // Down to the name field, Enter types into it, Esc lets go, Esc again closes.
        for (int i = 0; i < 3 && Nav.Focused is not InputField; i++) Tap(KeyCode.DownArrow);
        Assert.IsType<InputField>(Nav.Focused);
        Tap(KeyCode.Enter);
        Assert.True(settings.nameInput!.isFocused);
        Tap(KeyCode.Escape);
        Assert.False(settings.nameInput.isFocused);
        Tap(KeyCode.Escape);
        f.Host.StepSeconds(0.6f);
        Assert.False(Gui.IsShowing(UIConfig.Setting));
        Assert.True(Gui.IsShowing(UIConfig.Home));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void In_a_match_the_keys_play_boosters_and_chat_and_no_focus_shows_until_the_pause()
    {
        f.PlayPark();
        f.StepToGo();
        Tap(KeyCode.DownArrow);
        Assert.Null(Nav.Focused);
        Assert.False(Nav.RingShowing);
        // The booster and chat keys work their buttons.
        var hud = f.Hud;
        Tap(KeyCode.Alpha1);
        Assert.True(hud.speedButton!.isUsed);
        Assert.False(hud.chatPanel!.activeSelf);
        Tap(KeyCode.T);
        Assert.True(hud.chatPanel.activeSelf);
        Tap(KeyCode.T);
        Assert.False(hud.chatPanel.activeSelf);
        Tap(KeyCode.Escape);
        f.Host.StepSeconds(0.6f);
        Assert.True(Gui.IsShowing(UIConfig.Pause));
        var pause = f.Screen<Peekbox.Game.UI.Screens.Match.PauseGUI>(UIConfig.Pause);
        Assert.Same(pause.mainButton, Nav.Focused);
        Assert.True(Nav.RingShowing);
        // Resume is the main button: Enter resumes.
        Tap(KeyCode.Enter);
        f.Host.StepSeconds(0.6f);
        Assert.False(Gui.IsShowing(UIConfig.Pause));
        Assert.Equal(1f, Time.timeScale);
    }
}
