/*
 * Exercises the match overlay in two ways: mouse clicks through the fixture in a real match, and
 * direct calls to the overlay's countdown handlers where only one tick matters. A live test runs
 * PlayPark, which ends in the waiting countdown, then StepToGo, which reaches the start of play.
 * Booster state spans three layers that the tests keep apart: used in this match, ever used
 * (stored in settings), and stock refilled by the wall clock. The last test removes the stored
 * flag that otherwise keeps the how-to-play panel away.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens.Match;

/// <summary>The overlay's controls in a live match: boosters with their first-use, stock and video rules, transform and chat.</summary>
public sealed class HudControlsTests : IDisposable
{
    private readonly MatchScreenFixture f = new(firstMatchEver: false);

    public void Dispose() => f.Dispose();

    private TestHost Host => f.Host;

    private Player Player => f.Scene.Player;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_timer_pulses_in_the_last_seconds_unless_motion_is_reduced(bool calm)
    {
        Host.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().ReduceMotion = calm;
        f.PlayPark();
        f.StepToGo();
        GameplayUIController hud = f.Hud;
        RectTransform chip = hud.timeChip!;
        // Five seconds above the threshold the chip must rest at scale 1, which gives the later
        // growth a known base.
        hud.OnGameplayCountDown(GameplayUIController.HurrySeconds + 5);
        Host.Step(5);
        Assert.Equal(1f, chip.localScale.X, 3); // not yet hurrying

        hud.OnGameplayCountDown(5);
        float widest = 1f;
        // The pulse is sampled every frame, as a single reading could hit a moment at rest. The
        // distance from 1 counts in both directions, so a scale of 0.96 is recorded as 1.04.
        for (int i = 0; i < 12; i++)
        {
            Host.Step(1);
            widest = MathF.Max(widest, MathF.Abs(chip.localScale.X - 1f) + 1f);
        }
        Assert.Equal("00:05", hud.timeText!.text);
        if (calm) Assert.Equal(1f, widest, 3);
        else Assert.True(widest > 1.03f, $"the timer chip grew only to {widest}");
    }

    [Fact]
    public void Boosters_are_free_the_first_time_then_a_stocked_unit_or_a_watched_video_pays_across_matches()
    {
        // First match on a fresh device: no badges, the speed hint at the start, the magnet hint not yet.
        f.PlayPark();
        GameplayUIController hud = f.Hud;
        BoosterButton speed = hud.speedButton!, magnet = hud.magnetButton!;
        Assert.False(speed.adsImage!.activeSelf);
        Assert.False(magnet.adsImage!.activeSelf);
        Assert.False(speed.IsTutorialShowing);
        f.StepToGo();
        Assert.True(speed.IsTutorialShowing);
        Assert.False(magnet.IsTutorialShowing);

        f.ClickOn(hud, speed);
        Assert.True(speed.isUsed);
        Assert.False(speed.IsTutorialShowing);
        Assert.True(speed.IsFirstUsed);
        // The first use is stored under a key made from the booster's id, which is how the next
        // match knows that the free use is gone.
        Assert.Equal(1, SettingsStore.GetInt("booster_first_use_" + speed.id));
        Assert.Equal(Player.Mover!.boostValue, Player.Mover.MoveSpeedBoost);
        Assert.True(speed.activeBadge!.activeSelf);
        f.Click(speed); // used this match: ignored
        Assert.True(speed.isUsed);

        // Second match: the speed booster needs a video, the magnet hint shows at the start.
        f.LeaveToHome();
        // The hud and button references from the first match are used again below, so the overlay
        // must be the same object in every match.
        f.PlayPark();
        Assert.Equal(1f, Player.Mover.MoveSpeedBoost); // the boost ended with its match
        Assert.False(speed.isUsed);
        Assert.True(speed.adsImage.activeSelf);
        Assert.False(magnet.adsImage.activeSelf);
        f.StepToGo();
        Assert.False(speed.IsTutorialShowing);
        Assert.True(magnet.IsTutorialShowing);

        // Closing the video early must leave the booster unused, so that the next click can start
        // another video.
        f.ClickAndCloseVideoEarly(speed);
        Assert.False(speed.isUsed);
        Assert.Equal(1f, Player.Mover.MoveSpeedBoost);

        f.Click(speed);
        Host.StepUntil(() => speed.isUsed, 600);
        Assert.Equal(Player.Mover.boostValue, Player.Mover.MoveSpeedBoost);

        // The magnet has not been used before, so it works within the click, with no video to wait
        // for.
        f.Click(magnet);
        Assert.True(magnet.isUsed);
        Assert.True(Player.magnet!.gameObject.activeSelf);

        // Ten minutes later the stock holds a unit: the next use takes it, no video.
        f.LeaveToHome();
        // The stock refills by the wall clock, not by stepped game time, so the clock is moved
        // past one refill period with 5 s to spare.
        Host.Wall.Advance(TimeSpan.FromSeconds(speed.stock!.TimeRefill + 5));
        f.PlayPark();
        Assert.True(speed.stockBadge!.activeSelf);
        Assert.Equal("x1", speed.stockText!.text);
        Assert.False(speed.adsImage.activeSelf);
        f.StepToGo();
        f.Click(speed);
        Assert.True(speed.isUsed); // at once: no video was asked for
        Assert.Equal(0, speed.stock.Quantity);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_twentieth_countdown_tick_takes_the_hint_off_boosters_used_before_and_only_those(int ticks, bool usedHintStays)
    {
        // No match is started here: the overlay is opened by itself so that the test alone decides
        // which ticks it gets.
        Host.StepSeconds(2.5f);
        f.Gui.ShowGUI(UIConfig.Gameplay);
        GameplayUIController hud = f.Hud;
        BoosterButton speed = hud.speedButton!, magnet = hud.magnetButton!;
        speed.IsFirstUsed = true;
        speed.ShowTutorial(true);
        magnet.ShowTutorial(true);
        // With 19 the handler receives 19 down to 1 and the hint stays; with 20 it receives one
        // more call, the value 20, and the hint goes.
        for (int i = ticks; i > 0; i--) hud.OnStartGameCountDown(i);
        Assert.Equal(usedHintStays, speed.IsTutorialShowing);
        Assert.True(magnet.IsTutorialShowing); // never used: its hint is left alone
    }

    [Fact]
    public void Transform_switches_form_and_back_and_a_chat_phrase_shows_over_the_hider()
    {
        f.PlayPark();
        f.StepToGo();
        GameplayUIController hud = f.Hud;
        Assert.NotNull(Player.CurrentBox);
        // The starting form is recorded rather than assumed, so the test holds whichever form the
        // player begins in.
        bool first = Player.IsBox;
        f.ClickOn(hud, hud.transformButton!);
        Assert.NotEqual(first, Player.IsBox);
        f.Click(hud.transformButton!);
        Assert.Equal(first, Player.IsBox);

        ChatButton chat = hud.chatButons!.UsingItems[0];
        Assert.Equal(f.Game.Configs.HelloChats.Count, hud.chatButons.UsingItems.Count);
        Assert.Equal(f.Game.Configs.HelloChats[0], chat.contentText!.text);
        Assert.False(hud.IsChatOpen);
        f.Click(hud.chatButton!);
        Assert.True(hud.IsChatOpen);
        f.Click(chat);
        Assert.Equal(f.Game.Configs.HelloChats[0], Player.ChatBox!.Text);
        Assert.False(hud.IsChatOpen); // a phrase picked closes the card
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_first_match_of_an_installation_waits_for_the_how_to_play_panel()
    {
        // The fixture has stored this key to skip the panel; it must be deleted before the match
        // starts.
        SettingsStore.DeleteKey("ShowTutorial");
        f.PlayPark();
        Peekbox.Game.UI.Tutorial.TutorialController tutorial = f.Hud.tutorial!;
        Assert.True(tutorial.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        int held = f.Game.TickTime;
        Host.StepSeconds(3f);
        Assert.Equal(held, f.Game.TickTime); // the countdown waits for the player

        f.Click(tutorial.turnOffButton!);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(tutorial.gameObject.activeInHierarchy);
        // Slightly more than one second, enough for the countdown to tick once after time resumes.
        Host.StepSeconds(1.1f);
        Assert.NotEqual(held, f.Game.TickTime);
    }
}
