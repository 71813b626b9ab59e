/*
 * Plays matches through their end screens and checks what each way out does to coins, gems, win
 * and loss counts, game time and the screens left showing. Most tests go from PlayPark to StepToGo
 * and then force an ending by collecting items, running out the clock or calling Die; others open
 * a pop-up directly to test its payment or animation alone. Balances are read before the step
 * under test and compared as differences. Rewarded videos run to their end unless
 * ClickAndCloseVideoEarly is used. Tests that change a mode's play time do so on its own
 * configuration, which a replay reads again.
 */
using System.Reflection;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens.Match;

/// <summary>
/// Whole matches on the main scene and the park map, played with the mouse: countdown and timer, then a win, a
/// time-out with extra time, or a catch with a revive offer, and the ways out of each.
/// </summary>
public sealed class MatchScreensTests : IDisposable
{
    private readonly MatchScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private TestHost Host => f.Host;
    private GameManager Game => f.Game;
    private GUIController Gui => f.Gui;

    /// <summary>
    /// The colour is checked with the text, so a call without hurry also proves that the clock has
    /// not turned to the hurry colour.
    /// </summary>
    private static void AssertTime(GameplayUIController hud, string text, bool hurry = false)
    {
        Assert.Equal(text, hud.timeText!.text);
        Assert.Equal(hurry ? hud.hurryColor : hud.timeColor, hud.timeText.color);
    }

    [Fact]
    public void A_won_match_shows_countdown_timer_and_items_then_pays_the_prize_once_and_no_thanks_goes_home()
    {
        ModeData park = f.PlayPark();
        // Read after the match is up and before any prize, so that later differences contain the
        // win alone.
        int coins = f.Progress.NumCoin, gems = f.Progress.NumGem;
        GameplayUIController hud = f.Hud;
        Assert.True(Gui.IsShowing(UIConfig.Gameplay));
        Assert.True(hud.IsWaiting);
        Assert.False(hud.gameplayGroup!.activeSelf);
        Assert.True(hud.IsCountdownShowing);
        string wait = VelaExtension.DateTimeExtension.GetMinuteFormat(Game.Configs.TimeWaitStartGame);
        Assert.Equal(wait, hud.waitCountDownText!.text);
        Assert.Equal(Game.Configs.TimeWaitStartGame.ToString(), hud.countdownText!.text);
        Assert.Equal($"0/{park.MapConfigs.NumCollectableItem}", hud.collectNumText!.text);
        Assert.Equal(park.ItemData.Name, hud.collectItemText!.text);
        Assert.Same(Resources.Load<Sprite>("Sprites/" + park.ItemData.Avatar), hud.collectItemIcon!.sprite);
        MapController map = Game.CurrentMap!;
        // The player is a hider too, hence the one added to the bots.
        Assert.Equal($"{map.aliveHiderCount}/{map.HiderBots.Count + 1}", hud.collectorNumText!.text);
        Assert.Equal(map.HiderBots.Count + 1, map.aliveHiderCount); // everyone is free at the start

        // Just over a second, so that one tick has passed and a second one has not.
        Host.StepSeconds(1.02f);
        Assert.Equal((Game.Configs.TimeWaitStartGame - 1).ToString(), hud.countdownText.text);
        f.StepToGo();
        Assert.False(hud.IsWaiting);
        Assert.True(hud.gameplayGroup.activeSelf);
        // Minutes and seconds are both padded to two digits: 125 seconds would read 02:05.
        int t = park.MapConfigs.PlayTime;
        AssertTime(hud, $"{t / 60:00}:{t % 60:00}");
        Host.StepSeconds(1.02f);
        Assert.False(hud.IsCountdownShowing); // "GO!" leaves on its own
        AssertTime(hud, $"{(t - 1) / 60:00}:{(t - 1) % 60:00}");

        Game.CollectItem(2);
        Assert.Equal($"2/{park.MapConfigs.NumCollectableItem}", hud.collectNumText.text);
        // Reaching the target ends play inside this call, with no frame stepped; only the pop-up
        // is delayed.
        Game.CollectItem(park.MapConfigs.NumCollectableItem);
        Assert.False(Game.IsPlaying);
        Assert.False(Gui.IsShowing(UIConfig.Win)); // the win pop-up waits 2 s
        Host.StepSeconds(2.1f);
        var win = f.Screen<WinUIController>(UIConfig.Win);
        Assert.True(Gui.IsShowing(UIConfig.Win));
        Assert.Equal($"+{park.WinCoinPrize}", win.baseRewardCoinNum!.text);
        Assert.Equal($"+{park.WinGemPrize}", win.baseRewardGemNum!.text);
        // The base prize is credited when the pop-up appears, before any button is pressed, so
        // leaving by "No thanks" cannot lose it.
        Assert.Equal(coins + park.WinCoinPrize, f.Progress.NumCoin);
        Assert.Equal(gems + park.WinGemPrize, f.Progress.NumGem);

        // The same win shown again pays nothing more.
        Game.ShowWinPopup();
        Assert.Equal(coins + park.WinCoinPrize, f.Progress.NumCoin);
        // Showing an open pop-up again must not count it twice, or the count would not return to
        // zero when it closes.
        Assert.Equal(1, BasePopupGUI.OpeningCount);

        // "No thanks" waits 2 s, hidden; the needle sweeps meanwhile and the video button shows what it would pay.
        Host.StepSeconds(1f);
        Assert.Equal(0f, win.noThanksButton!.transform.localScale.X);
        Assert.NotEqual(WinUIController.ArrowStartX, win.arrow!.anchoredPosition.X);
        // The expected text uses the needle's position at this very frame, with no step in
        // between: a prize of 50 in a x5 zone reads +250.
        Assert.Equal("+" + (park.WinCoinPrize * win.GetRewardNum()).ToString("N0"), win.coinPlusText!.text);
        Host.StepSeconds(1.6f);
        Assert.Equal(1f, win.noThanksButton.transform.localScale.X, 2);

        f.ClickOn(win, win.noThanksButton);
        Host.StepUntil(() => Gui.IsShowing(UIConfig.Home), 600); // after the interstitial
        Assert.False(Gui.IsShowing(UIConfig.Win));
        Assert.False(Gui.IsShowing(UIConfig.Gameplay));
        // The prize was paid on opening, so the way home must add nothing.
        Assert.Equal(coins + park.WinCoinPrize, f.Progress.NumCoin);
        Assert.True(Gui.IsShowing(UIConfig.Rate)); // the first win of the run brings the rating prompt over home
        Assert.Equal(1, park.WinCount);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The cases come in pairs one unit apart, on either side of each zone edge: 93/94, 179/180,
    /// 249/250 and 335/336. From left to right the zones pay 2, 5, 6, 5 and 2 times, so moving an
    /// edge by one unit fails a case.
    /// </summary>
    [Theory]
    [InlineData(93f, 2)]
    [InlineData(94f, 5)]
    [InlineData(179f, 5)]
    [InlineData(180f, 6)]
    [InlineData(249f, 6)]
    [InlineData(250f, 5)]
    [InlineData(335f, 5)]
    [InlineData(336f, 2)]
    public void The_win_video_pays_the_coins_of_the_zone_where_the_needle_stopped(float x, int multiplier)
    {
        Host.StepSeconds(2.5f);
        int coins0 = f.Progress.NumCoin, gems0 = f.Progress.NumGem;
        // The pop-up is opened without a match, with 50 coins and 2 gems as its prize, and pays
        // them within the call.
        Gui.ShowGUI(UIConfig.Win, new object[] { 50, 2 });
        var win = f.Screen<WinUIController>(UIConfig.Win);
        Assert.Equal((coins0 + 50, gems0 + 2), (f.Progress.NumCoin, f.Progress.NumGem));
        Host.StepSeconds(0.5f);
        // The sweep must be paused before the needle is placed, or the tween would move it again
        // on the next frame.
        win.arrowTween.Pause();
        win.arrow!.anchoredPosition = new Vector2(x, WinUIController.ArrowY);
        Assert.Equal(multiplier, win.GetRewardNum());

        f.ClickOn(win, win.videoButton!);
        Host.StepUntil(() => !win.IsOpen, 600);
        // At x = 94 the multiplier is 5: 50 coins came on opening and 200 come from the video, 250
        // in all.
        Assert.Equal(coins0 + 50 * multiplier, f.Progress.NumCoin); // the base was paid already: the video adds base x (m - 1)
        // The needle multiplies coins only: the gems are the 2 of the prize plus one for the
        // watched video.
        Assert.Equal(gems0 + 3, f.Progress.NumGem);
        Host.StepSeconds(0.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_win_video_closed_early_pays_nothing_and_the_needle_sweeps_on()
    {
        Host.StepSeconds(2.5f);
        int coins0 = f.Progress.NumCoin, gems0 = f.Progress.NumGem;
        Gui.ShowGUI(UIConfig.Win, new object[] { 50, 2 });
        var win = f.Screen<WinUIController>(UIConfig.Win);
        // ClickAndCloseVideoEarly does not wait for the entrance itself, and input is off until it
        // ends.
        Host.StepSeconds(0.5f);
        f.ClickAndCloseVideoEarly(win.videoButton!);
        Assert.False(win.IsWaitingVideo);
        // Two readings 0.2 s apart must differ, which shows that the sweep runs again after the
        // failed video.
        float x = win.arrow!.anchoredPosition.X;
        Host.StepSeconds(0.2f);
        Assert.NotEqual(x, win.arrow.anchoredPosition.X);
        Assert.True(win.IsOpen);
        Assert.Equal((coins0 + 50, gems0 + 2), (f.Progress.NumCoin, f.Progress.NumGem));
    }

    /// <summary>
    /// Each amount is judged separately: a negative, non-integer or missing one counts as 0 and
    /// leaves the other payable. So -5 and 3 pay no coins but 3 gems, and a lone 7 pays 7 coins and
    /// no gems.
    /// </summary>
    [Theory]
    [InlineData(new object[] { 50, 2 }, 50, 2)]
    [InlineData(new object[] { -5, 3 }, 0, 3)] // a negative prize takes nothing away
    [InlineData(new object[] { "50", 2 }, 0, 2)]
    [InlineData(new object[] { 7 }, 7, 0)]
    public void Win_pop_up_pays_only_whole_non_negative_amounts(object[] pars, int coins, int gems)
    {
        Host.StepSeconds(2.5f);
        int coins0 = f.Progress.NumCoin, gems0 = f.Progress.NumGem;
        Gui.ShowGUI(UIConfig.Win, pars);
        var win = f.Screen<WinUIController>(UIConfig.Win);
        Assert.Equal(coins0 + coins, f.Progress.NumCoin);
        Assert.Equal(gems0 + gems, f.Progress.NumGem);
        Assert.Equal($"+{coins}", win.baseRewardCoinNum!.text);
        Assert.Equal($"+{gems}", win.baseRewardGemNum!.text);
    }

    [Fact]
    public void Time_out_offers_twenty_seconds_once_then_loses_and_replay_plays_the_mode_again()
    {
        // The 12 seconds are written into the mode's own configuration, so the replay at the end
        // starts from 00:12 as well.
        ModeData park = f.PlayPark(playTime: 12);
        GameplayUIController hud = f.Hud;
        f.StepToGo();
        AssertTime(hud, "00:12");
        // Two ticks take the clock from 12 to 10, and 10 itself already counts as hurry time.
        Host.StepSeconds(2.02f);
        AssertTime(hud, "00:10", hurry: true); // the last ten seconds turn coral

        Host.StepUntil(() => Gui.IsShowing(UIConfig.AddTime), 60 * 12);
        Assert.False(Game.IsPlaying);
        var offer = f.Screen<AddTimeGUI>(UIConfig.AddTime);
        Assert.Equal("+20 s", offer.addTimeButton!.GetComponentInChildren<Text>()!.text);

        // A video closed early leaves the offer up with nothing granted.
        int gems = f.Progress.NumGem;
        Host.StepSeconds(0.5f);
        f.ClickAndCloseVideoEarly(offer.addTimeButton);
        Assert.False(offer.IsBusy);
        Assert.True(offer.IsOpen);
        // A video that was not finished must not use up the single grant, or the second attempt
        // below would be refused.
        Assert.Equal(0, Game.AddTimeCount);

        f.ClickOn(offer, offer.addTimeButton);
        Host.StepUntil(() => !offer.IsOpen, 600);
        Assert.True(Game.IsPlaying);
        // The baseline was read before the abandoned video, so a difference of exactly one shows
        // that only the finished video paid.
        Assert.Equal(gems + 1, f.Progress.NumGem);
        // The offer came at zero, so the clock restarts from the 20 seconds granted.
        AssertTime(hud, "00:20");

        // The only grant is spent: the next time-out loses at once.
        Host.StepUntil(() => Gui.IsShowing(UIConfig.Lose), 60 * 21);
        Assert.False(Gui.IsShowing(UIConfig.AddTime));
        var lose = f.Screen<LoseUIController>(UIConfig.Lose);
        Assert.False(lose.WasCaught);
        Assert.Equal(LoseUIController.TimeUpTitle, lose.titleText!.text);
        // One loss in all: the time-out that was bought off must not have been counted.
        Assert.Equal(1, park.LoseCount);

        int plays = f.Progress.NumLevelPlay;
        f.ClickOn(lose, lose.replayButton!);
        Host.StepUntil(() => f.Scene.Loading.IsShowing, 600); // after the interstitial
        // A replay counts as a new play by the time loading shows, before the new match is
        // running.
        Assert.Equal(plays + 1, f.Progress.NumLevelPlay);
        Assert.Same(park, Game.PlayingMode);
        Host.StepUntil(() => Game.IsPlaying, 1200);
        Assert.False(Gui.IsShowing(UIConfig.Lose));
        Assert.True(hud.IsWaiting);
        AssertTime(hud, "00:12");
        // The grant count belongs to a match, so the replay can offer extra time again.
        Assert.Equal(0, Game.AddTimeCount);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Both cases end at home with one loss. Without a revive, leaving the offer is the loss; with
    /// one, the first catch costs nothing and the second loses.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_offers_one_revive_and_leaving_the_offer_or_a_second_catch_loses(bool revive)
    {
        ModeData park = f.PlayPark();
        f.StepToGo();
        // Lets the clock move off its starting value, so that a revive which reset it would be
        // noticed.
        Host.StepSeconds(3.02f);
        int left = Game.TickTime;
        // The hint must be up before the catch, or its absence afterwards would prove nothing.
        Assert.True(f.Hud.speedButton!.IsTutorialShowing);
        // The offer appears within this call, so it can be checked without stepping; only the hint
        // needs a frame to go.
        f.Scene.Player.Die();
        var offer = f.Screen<ReviveGUI>(UIConfig.Revive);
        Assert.True(Gui.IsShowing(UIConfig.Revive));
        Assert.False(Game.IsPlaying);
        Host.Step();
        Assert.False(f.Hud.speedButton.IsTutorialShowing); // the end screens are not cluttered with hints

        if (revive)
        {
            f.ClickOn(offer, offer.revivalButton!);
            Host.StepUntil(() => !offer.IsOpen, 600);
            Assert.True(Game.IsPlaying);
            Assert.False(f.Scene.Player.IsDead);
            Assert.Equal(VelaExtension.DateTimeExtension.GetMinuteFormat(left), f.Hud.timeText!.text); // where it stood
            Host.StepSeconds(3.5f); // past the revive's invincibility
            // Die has to come after the invincibility ends. This time it leads straight to the
            // lose screen, again without a step.
            f.Scene.Player.Die(); // no revives left
            Assert.False(Gui.IsShowing(UIConfig.Revive));
            var lose = f.Screen<LoseUIController>(UIConfig.Lose);
            Assert.True(Gui.IsShowing(UIConfig.Lose));
            Assert.True(lose.WasCaught);
            Assert.True(lose.caughtIcon!.gameObject.activeSelf);
            Assert.False(lose.timeUpIcon!.gameObject.activeSelf);
            f.ClickOn(lose, lose.homeButton!);
        }
        else
        {
            f.ClickOn(offer, offer.homeButton!);
        }

        Host.StepUntil(() => Gui.IsShowing(UIConfig.Home), 600); // after the interstitial
        Host.StepSeconds(0.4f);
        Assert.False(Gui.IsShowing(UIConfig.Revive));
        Assert.False(Gui.IsShowing(UIConfig.Lose));
        Assert.False(Gui.IsShowing(UIConfig.Gameplay));
        Assert.False(Game.IsPlaying);
        Assert.Equal(1, park.LoseCount);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void An_offer_the_match_refuses_loses_instead_of_leaving_a_stopped_map()
    {
        f.PlayPark(playTime: 1);
        // With no grants allowed, the one-second match goes to the lose screen without an offer.
        // That screen is then hidden and the offer opened by hand, to reach a state where the
        // video is watched but the match refuses the time.
        Game.Configs.MaxNumAddTime = 0;
        Host.StepUntil(() => Gui.IsShowing(UIConfig.Lose), 60 * 8);
        Gui.HideGUI(UIConfig.Lose);
        Host.StepSeconds(0.3f);

        Gui.ShowGUI(UIConfig.AddTime, Array.Empty<object>());
        var offer = f.Screen<AddTimeGUI>(UIConfig.AddTime);
        f.ClickOn(offer, offer.addTimeButton!);
        // The offer closes even though the time is refused, and the lose screen has to follow so
        // that the player still has a way out.
        Host.StepUntil(() => !offer.IsOpen, 600);
        Assert.False(Game.IsPlaying);
        Assert.Equal(0, Game.AddTimeCount);
        Assert.True(Gui.IsShowing(UIConfig.Lose));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Pause_stops_game_time_until_resumed_and_home_from_it_leaves_with_time_running()
    {
        f.PlayPark();
        f.StepToGo();
        GameplayUIController hud = f.Hud;
        f.ClickOn(hud, hud.settingButton!);
        var pause = f.Screen<PauseGUI>(UIConfig.Pause);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        // The host steps on for 3 s while game time stands still, so an unchanged tick shows that
        // the match clock follows the time scale.
        int held = Game.TickTime;
        Host.StepSeconds(3f);
        Assert.Equal(held, Game.TickTime);

        f.ClickOn(pause, pause.closeButtons[1]); // Resume
        Assert.Equal(1f, Time.timeScale);
        Host.StepSeconds(1.1f);
        Assert.NotEqual(held, Game.TickTime);

        // Esc pauses and resumes too.
        f.Device.SetKey(KeyCode.Escape, true);
        // Key down and key up each get a frame of their own, so that the input system sees a
        // complete press.
        Host.Step();
        f.Device.SetKey(KeyCode.Escape, false);
        Host.Step();
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.timeScale);

        f.ClickOn(pause, pause.homeButton!);
        // Leaving through Home must restore the time scale as Resume does, since it is global and
        // would otherwise stay at 0 outside the match.
        Assert.Equal(1f, Time.timeScale);
        Host.StepSeconds(0.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        Assert.False(Gui.IsShowing(UIConfig.Pause));
        Assert.False(Gui.IsShowing(UIConfig.Gameplay));
        Assert.False(Game.IsPlaying);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
    }

    [Fact]
    public void Gameplay_screen_listens_once_however_often_it_opens_and_not_at_all_once_closed()
    {
        Host.StepSeconds(2.5f);
        // Counts are compared with this baseline rather than with zero, because other objects may
        // listen to the same events.
        int[] before = Listeners();
        Gui.ShowGUI(UIConfig.Gameplay);
        Gui.ShowGUI(UIConfig.Gameplay);
        int[] open = Listeners();
        // Exactly one more per event although the screen was shown twice; a second subscription
        // would handle every tick twice.
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i] + 1, open[i]);

        Gui.HideGUI(UIConfig.Gameplay);
        Assert.Equal(before, Listeners());
        Gui.ShowGUI(UIConfig.Gameplay);
        Assert.Equal(open, Listeners());
        // The overlay is subscribed again at this point, so destroying it without hiding it first
        // tests that destruction unsubscribes too. The events are static and would otherwise keep
        // calling a destroyed screen.
        f.Hud.gameObject.transform.SetParent(null);
        EngineObject.DestroyImmediate(f.Hud.gameObject);
        Assert.Equal(before, Listeners());
    }

    /// <summary>Subscribers of the match events the overlay follows.</summary>
    private static int[] Listeners()
    {
        // A field-like event keeps its delegate in a private static field of the same name, which
        // is read here by reflection. The field is null without subscribers, which counts as 0. An
        // event given custom accessors would have no such field, and the lookup would throw.
        static int Count(Type owner, string name) =>
            (owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        return new[]
        {
            Count(typeof(GameManager), nameof(GameManager.StartGame)),
            Count(typeof(GameManager), nameof(GameManager.OnTickTimeStartGame)),
            Count(typeof(GameManager), nameof(GameManager.OnTickTimePlayGame)),
            Count(typeof(GameManager), nameof(GameManager.OnCollectItem)),
            Count(typeof(MapController), nameof(MapController.OnChangeHiderAliveCount)),
        };
    }

    [Fact]
    public void Pop_up_animation_cut_short_finishes_each_call_once_and_the_card_ends_as_last_asked()
    {
        Host.StepSeconds(2.5f);
        var lose = f.Screen<LoseUIController>(UIConfig.Lose);
        var anim = Assert.IsType<PopupAnim>(lose.anim);
        int opened = 0, closed = 0;
        anim.Open(() => opened++);
        anim.Close(() => closed++);
        // Closing cuts the opening short: its callback runs at once, while the closing callback
        // waits for the animation to end. Half a second later each must have run once, so neither
        // is lost or repeated.
        Assert.Equal(1, opened);
        Assert.Equal(0, closed);
        Host.StepSeconds(0.5f);
        Assert.Equal((1, 1), (opened, closed));
        Assert.Equal(0f, anim.group!.alpha);

        // A close then an open in one frame: the screen stays up, whole, and takes input.
        lose.Open(null, null);
        lose.Close(null);
        // The last request wins: an interrupted close must not deactivate the screen or leave its
        // raycaster off after this open.
        lose.Open(null, null);
        Host.StepSeconds(0.5f);
        Assert.True(lose.gameObject.activeSelf);
        Assert.True(lose.Raycaster!.enabled);
        Assert.Equal(1f, anim.group.alpha);
        Assert.Equal(1f, anim.card!.localScale.X, 3);
    }
}
