using Peekbox.Game.UI.Navigation;
using Peekbox.Game.UI.Screens.Match;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Tests.GameLayer.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Navigation;

/// <summary>Esc in each place (home, a pop-up, a match, the quit question) and the pause on a lost window focus.</summary>
public sealed class BackNavigatorTests : IDisposable
{
    private readonly MatchScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private GUIController Gui => f.Gui;

    private void PressEsc()
    {
        f.Device.SetKey(KeyCode.Escape, true);
        f.Host.Step();
        f.Device.SetKey(KeyCode.Escape, false);
        f.Host.Step();
    }

    private void Settle() => f.Host.StepSeconds(0.6f);

    [Fact]
    public void Esc_closes_the_top_popup_then_asks_on_home_and_never_quits_by_itself()
    {
        f.Host.StepSeconds(2.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        ApplicationState app = f.Host.Engine.GetService<ApplicationState>();

        // Settings, then the rating prompt over it: Esc closes the top one first.
        Gui.ShowGUI(UIConfig.Setting);
        Settle();
        Gui.ShowGUI(UIConfig.Rate);
        Settle();
        PressEsc();
        Settle();
        Assert.False(Gui.IsShowing(UIConfig.Rate));
        Assert.True(Gui.IsShowing(UIConfig.Setting));
        PressEsc();
        Settle();
        Assert.False(Gui.IsShowing(UIConfig.Setting));
        Assert.True(Gui.IsShowing(UIConfig.Home));

        // On home it asks; Esc again (Stay) keeps the game running.
        PressEsc();
        Settle();
        Assert.True(Gui.IsShowing(UIConfig.QuitConfirm));
        PressEsc();
        Settle();
        Assert.False(Gui.IsShowing(UIConfig.QuitConfirm));
        Assert.False(app.QuitRequested);

        // Quit from the question is the one way out.
        PressEsc();
        var ask = f.Screen<QuitConfirmGUI>(UIConfig.QuitConfirm);
        f.ClickOn(ask, ask.quitButton!);
        Assert.True(app.QuitRequested);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Esc_in_a_text_field_lets_go_of_the_caret_without_closing_the_popup()
    {
        f.Host.StepSeconds(2.5f);
        Gui.ShowGUI(UIConfig.Setting);
        Settle();
        var settings = f.Screen<SettingUIController>(UIConfig.Setting);
        settings.OnChangeNameClick();
        f.Host.Step();
        Assert.True(settings.nameInput!.isFocused);
        PressEsc();
        Settle();
        Assert.False(settings.nameInput.isFocused);
        Assert.True(Gui.IsShowing(UIConfig.Setting));
        PressEsc();
        Settle();
        Assert.False(Gui.IsShowing(UIConfig.Setting));
    }

    [Fact]
    public void Losing_focus_pauses_a_running_match_and_its_sounds_and_coming_back_leaves_it_paused_until_esc()
    {
        f.PlayPark();
        f.StepToGo();
        f.Host.Step(10);
        Assert.Equal(1f, Time.timeScale);
        // A sound of the match (a looping hum) holds with the pause.
        AudioSource hum = f.Host.Create<AudioSource>("Hum");
        hum.clip = AudioClip.Create("hum", new float[8000], 1, 8000);
        hum.loop = true;
        hum.Play();
        f.Host.Step();
        Assert.True(hum.isPlaying);
        f.Host.Engine.SetApplicationFocused(false);
        f.Host.Step();
        Assert.True(Gui.IsShowing(UIConfig.Pause));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(hum.isPlaying);
        f.Host.Engine.SetApplicationFocused(true);
        f.Host.StepSeconds(1f);
        Assert.True(Gui.IsShowing(UIConfig.Pause));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(hum.isPlaying);

        // Esc is the HUD's in a match: it resumes, it does not close anything else.
        PressEsc();
        Assert.False(Gui.IsShowing(UIConfig.Pause));
        Assert.True(Gui.IsShowing(UIConfig.Gameplay));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(hum.isPlaying);
        Assert.False(f.Host.Engine.GetService<ApplicationState>().QuitRequested);

        // A lost focus outside a running match (on home) opens nothing.
        f.LeaveToHome();
        f.Host.Engine.SetApplicationFocused(false);
        f.Host.Step();
        Assert.False(Gui.IsShowing(UIConfig.Pause));
        Assert.Null(Gui.TopPopup());
        f.Host.Engine.SetApplicationFocused(true);
        Assert.Empty(f.Host.Errors);
    }
}
