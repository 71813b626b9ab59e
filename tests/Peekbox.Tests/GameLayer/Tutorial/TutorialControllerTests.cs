using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Tutorial;
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Tutorial;

/// <summary>
/// The first-play panel on a stand-in gameplay screen, dismissed with the mouse through the event system:
/// freezing and giving back the time scale, when the "seen" flag is written, and every way the panel can go
/// away while it still holds the match.
/// </summary>
public sealed class TutorialControllerTests : IDisposable
{
    private readonly TutorialFixture f = new();

    public void Dispose() => f.Dispose();

    private TutorialController Panel => f.Panel;

    private bool StoredSeen => SettingsStore.HasKey(TutorialController.DefaultShowKey);

    [Fact]
    public void First_opening_freezes_the_match_until_the_player_clicks_got_it_and_only_then_stores_the_flag()
    {
        int ticks = 0;
        f.Host.Step();
        Tween countdownTick = Tween.DelayedCall(1f, () => ticks++, ignoreTimeScale: false);
        Assert.False(Panel.gameObject.activeSelf); // built hidden

        Panel.CheckShow();
        Assert.True(Panel.gameObject.activeInHierarchy);
        Assert.True(Panel.IsFreezing);
        Assert.Equal(0f, f.TimeScale);

        float gameTime = f.Host.Clock.Time;
        f.Host.StepSeconds(3f);
        Assert.Equal(gameTime, f.Host.Clock.Time);
        Assert.Equal(0, ticks);
        Assert.True(countdownTick.IsActive);
        Assert.False(StoredSeen); // showing is not seeing it through

        // A click on the veil or the card passes nothing to the screen under it.
        f.Click(f.ButtonUnder);
        Assert.Equal(0, f.UnderClicks);
        Assert.True(Panel.IsFreezing);

        f.ClickDismiss();
        Assert.False(Panel.gameObject.activeSelf);
        Assert.False(Panel.IsFreezing);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(1, SettingsStore.GetInt(TutorialController.DefaultShowKey));
        Assert.True(Panel.IsShowTutorial);

        // The countdown picks up where it was held: its whole second is still ahead.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(0, ticks);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, ticks);

        // With the panel gone the screen under it takes clicks again.
        f.Click(f.ButtonUnder);
        Assert.Equal(1, f.UnderClicks);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Once_seen_later_openings_keep_the_panel_hidden_and_never_touch_the_time_scale()
    {
        Panel.CheckShow();
        f.ClickDismiss();

        // Whatever the match set the scale to (a pause, a slow motion) stays as it is.
        foreach (float scale in new[] { 1f, 0f, 0.5f })
        {
            f.Host.Clock.TimeScale = scale;
            f.Screen.gameObject.SetActive(false);
            f.Screen.gameObject.SetActive(true);
            Panel.CheckShow();
            f.Host.Step(3);
            Assert.False(Panel.gameObject.activeSelf);
            Assert.False(Panel.IsFreezing);
            Assert.Equal(scale, f.TimeScale);
        }

        // A stale dismissal (the panel is closed) neither unpauses nor rewrites anything.
        f.Host.Clock.TimeScale = 0f;
        Panel.OnTurnOffButtonClick();
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void A_flag_stored_by_an_earlier_run_keeps_the_first_opening_quiet()
    {
        SettingsStoreExtension.SetBool(TutorialController.DefaultShowKey, true);
        f.Host.Clock.TimeScale = 1f;
        Panel.CheckShow();
        Assert.False(Panel.gameObject.activeSelf);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Opening_twice_while_showing_stacks_nothing_one_click_dismisses_and_gives_the_time_back()
    {
        Panel.CheckShow();
        f.Host.Step();
        Panel.CheckShow();
        Panel.CheckShow();
        Assert.Equal(1, Panel.turnOffButton!.onClick.ListenerCount);
        Assert.Equal(0f, f.TimeScale);

        f.ClickDismiss();
        Assert.Equal(1f, f.TimeScale);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(Panel.IsShowTutorial);
    }

    public static TheoryData<string> WaysToLoseThePanel => new() { "screen closed", "panel destroyed", "screen destroyed" };

    [Theory]
    [MemberData(nameof(WaysToLoseThePanel))]
    public void Leaving_while_it_shows_gives_the_time_scale_back_and_leaves_the_flag_unset_so_it_shows_again(string way)
    {
        Panel.CheckShow();
        f.Host.Step();
        Assert.Equal(0f, f.TimeScale);

        Canvas screen = f.Screen;
        switch (way)
        {
            case "screen closed": screen.gameObject.SetActive(false); break;
            case "panel destroyed": EngineObject.Destroy(Panel.gameObject); break;
            case "screen destroyed": EngineObject.Destroy(screen.gameObject); break;
        }
        f.Host.Step();
        Assert.Equal(1f, f.TimeScale);
        Assert.False(StoredSeen);

        // The next match's screen shows the panel again and freezes again.
        if (way == "screen closed") screen.gameObject.SetActive(true);
        else
        {
            Canvas next = screen.IsDestroyed ? UiKit.Canvas("GameplayUI") : screen;
            f.Panel = TutorialPanelBuilder.Build(next.transform);
        }
        f.Panel.CheckShow();
        Assert.True(f.Panel.gameObject.activeInHierarchy);
        Assert.Equal(0f, f.TimeScale);
        f.ClickDismiss();
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Panel.IsShowTutorial);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Checking_while_the_screen_is_hidden_freezes_nothing_behind_an_unseen_panel()
    {
        f.Screen.gameObject.SetActive(false);
        Panel.CheckShow();
        Assert.Equal(1f, f.TimeScale);
        Assert.False(Panel.IsFreezing);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(f.Host.Logged("[Tutorial]"));

        f.Screen.gameObject.SetActive(true);
        f.Host.Step();
        Assert.False(Panel.gameObject.activeSelf); // waits for the screen's own check
        Panel.CheckShow();
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void A_copy_of_the_screen_template_dismisses_its_own_panel_with_its_own_button()
    {
        TutorialController original = Panel;
        Canvas copy = EngineObject.Instantiate(f.Screen);
        f.Screen.gameObject.SetActive(false);
        TutorialController panel = copy.GetComponentInChildren<TutorialController>(true)!;
        Assert.NotSame(original, panel);
        Assert.Same(panel.GetComponentInChildren<Button>(true), panel.turnOffButton);
        f.Panel = panel;

        panel.CheckShow();
        f.Host.Step();
        f.ClickDismiss();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(panel.IsShowTutorial);
        Assert.False(original.gameObject.activeSelf);
        Assert.Equal(1, panel.turnOffButton!.onClick.ListenerCount);
    }

    [Fact]
    public void The_panel_names_the_desktop_controls_and_its_dismiss_button()
    {
        var texts = new List<string>();
        foreach (Text t in Panel.GetComponentsInChildren<Text>(true)) texts.Add(t.text);
        Assert.Contains(TutorialPanelBuilder.Title, texts);
        Assert.Contains("WASD / arrow keys, or drag on the left half", texts);
        Assert.Contains("Drag on the right half, or Q / E", texts);
        foreach (string key in new[] { "W", "A", "S", "D", "Q", "E" }) Assert.Contains(key, texts);
        Assert.Equal(TutorialPanelBuilder.DismissLabel, Panel.turnOffButton!.GetComponentInChildren<Text>(true)!.text);
    }
}
