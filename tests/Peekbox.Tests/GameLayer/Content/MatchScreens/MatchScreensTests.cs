/*
 * Plays matches from end to end by moving a scripted mouse over the real screens and stepping a
 * TestHost frame by frame. The constructor builds the main scene with instant ads, and PlayPark
 * goes from start-up through the home tile to a running match. Click and ClickOn do the pressing,
 * Accept takes an offer, and StepToGo runs out the countdown. Results are read from the screens,
 * the GameManager and the progress store. Match events are static and outlive a scene, so they are
 * cleared before and after each test.
 */
using System.Reflection;
using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Content.Screens.Match;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Content.MatchScreens;

/// <summary>
/// Whole matches on the game's main scene and the shipped park map, played with the mouse through the event
/// system: home tile, countdown and timer, then a win, a time-out with extra time, or a catch with a revive offer.
/// </summary>
public sealed class MatchScreensTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false, HasMouse = true };
    private readonly MainSceneObjects scene;

    /// <summary>
    /// The order matters: old event subscribers go first, and the input device, the tutorial
    /// setting and the maps are in place before the scene is built. The match screens are
    /// registered last.
    /// </summary>
    public MatchScreensTests()
    {
        GameManager.ClearStaticEvents();
        host.Engine.GetService<InputSystem>().Device = device;
        SettingsStore.SetInt("ShowTutorial", 1); // these matches are not the first one of the installation
        Assert.Contains("Map_Park", MapScenes.RegisterAll());
        // The desktop ad network at once and always filled; videos are watched to their end.
        scene = MainSceneBuilder.Build(host.Engine, DesktopAdConfig.Of("test-key", new DesktopAdOptions { Instant = true, Fill = DesktopAdFill.Always }));
        ((DesktopAdNetwork)AdManager.Ins!.Mediation!).AutoComplete = true;
        MatchScreensBuilder.Register();
    }

    /// <summary>
    /// Clearing the static events keeps screens of this test from being called by the next one.
    /// </summary>
    public void Dispose()
    {
        GameManager.ClearStaticEvents();
        host.Dispose();
    }

    private GameManager Game => scene.Game;
    private GUIController Gui => scene.Gui;
    /// <summary>
    /// Looked up on each use, so it can be read only once the gameplay screen is registered with
    /// the GUI controller.
    /// </summary>
    private GameplayPlaceholderGUI Hud => Gui.GetGUI<GameplayPlaceholderGUI>(UIConfig.Gameplay)!;
    private T Screen<T>(string name) where T : BaseGUI => Gui.GetGUI<T>(name)!;

    /// <summary>Moves the mouse onto the middle of the element, presses and releases the left button.</summary>
    private void Click(Component target)
    {
        // The target's middle is read from its laid-out rectangle, so the layout must be current
        // before the mouse is placed.
        host.Engine.GetService<UISystem>().Layout();
        device.MousePosition = ((RectTransform)target.transform).GetScreenRect().center;
        // Hover, press and release each get a frame of their own, because the event system sees
        // just the state the device has when a frame is stepped.
        host.Step();
        device.SetMouseButton(0, true);
        host.Step();
        device.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>Waits out a screen's entrance (input is off until it ends), then clicks.</summary>
    private void ClickOn(BaseGUI screen, Component target)
    {
        // The limit of 120 steps is 2 s at 60 steps a second. Clicking earlier would be lost while
        // the raycaster is off.
        host.StepUntil(() => screen.IsOpen && screen.Raycaster!.enabled, 120);
        Click(target);
    }

    /// <summary>Takes a second-chance offer: its rewarded video plays to the end and the offer closes.</summary>
    private void Accept(SecondChanceGUI offer)
    {
        ClickOn(offer, offer.acceptButton!);
        host.StepUntil(() => !offer.IsOpen, 30);
    }

    /// <summary>From start-up to a live match of "park" whose countdown just showed its first number.</summary>
    private ModeData PlayPark(int? playTime = null)
    {
        // Start-up loading takes two seconds, so home is showing by now.
        host.StepSeconds(2.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        var home = (Peekbox.Game.UI.Screens.Home.HomeUIController)Gui.GetGUI(UIConfig.Home)!;
        Peekbox.Game.UI.Screens.Home.ModeItemView tile = home.listMode!.UsingItems.First(t => t.gameObject.activeSelf && t.HoldingData?.ID == "park");
        // Written into the mode's own data before the click, so the match starts with it and a
        // replay of the mode uses it again. With null the shipped time stays.
        if (playTime != null) tile.HoldingData!.MapConfigs.PlayTime = playTime.Value;
        host.StepSeconds(0.5f);
        Click(tile);
        Assert.Same(tile.HoldingData, Game.PlayingMode);
        // The map loads over several frames, so the wait ends on the state and not on a fixed
        // time; 1200 steps is 20 s.
        host.StepUntil(() => Game.IsPlaying, 1200);
        return tile.HoldingData!;
    }

    /// <summary>
    /// Stops at the frame where the countdown text turns to its final word. The match clock still
    /// shows its full time at that point.
    /// </summary>
    private void StepToGo()
    {
        host.StepUntil(() => Hud.countdownText!.text == GameplayPlaceholderGUI.Go, 60 * 7);
    }

    /// <summary>
    /// Text and colour are checked together, so a clock that shows the right time in the wrong
    /// colour fails as well.
    /// </summary>
    private static void AssertTime(GameplayPlaceholderGUI hud, string text, bool hurry = false)
    {
        Assert.Equal(text, hud.timeText!.text);
        Assert.Equal(hurry ? hud.hurryColor : hud.timeColor, hud.timeText.color);
    }

    [Fact]
    public void A_won_match_shows_countdown_timer_and_items_then_pays_the_prize_once_and_home_leaves_it()
    {
        ModeData park = PlayPark();
        // Balances are taken before any prize, so the checks below measure exactly what the win
        // pays.
        int coins = scene.Progress.NumCoin, gems = scene.Progress.NumGem;
        Assert.Equal(DynamicDataManager.DefaultCoins, coins);
        GameplayPlaceholderGUI hud = Hud;
        Assert.True(Gui.IsShowing(UIConfig.Gameplay));
        Assert.True(hud.IsCountdownShowing);
        Assert.Equal(Game.Configs.TimeWaitStartGame.ToString(), hud.countdownText!.text);
        AssertTime(hud, "01:30");
        Assert.Equal($"0/{park.MapConfigs.NumCollectableItem}", hud.itemText!.text);
        Assert.Same(Resources.Load<Sprite>("Sprites/" + park.ItemData.Avatar), hud.itemIcon!.sprite);
        MapController map = Game.CurrentMap!;
        // The total adds one to the bots for the user's own hider.
        Assert.Equal($"{map.aliveHiderCount}/{map.HiderBots.Count + 1}", hud.hiderText!.text);
        Assert.True(map.aliveHiderCount >= 1);

        // Steps slightly more than a second so that frame rounding cannot leave the tick one frame
        // short.
        host.StepSeconds(1.02f);
        Assert.Equal((Game.Configs.TimeWaitStartGame - 1).ToString(), hud.countdownText.text);
        StepToGo();
        Assert.Equal(hud.goColor, hud.countdownText.color);
        AssertTime(hud, "01:30");
        host.StepSeconds(1.02f);
        Assert.False(hud.IsCountdownShowing); // "GO!" leaves on its own
        AssertTime(hud, "01:29");

        Game.CollectItem(2);
        Assert.Equal($"2/{park.MapConfigs.NumCollectableItem}", hud.itemText.text);
        // Reaching the number of items the mode asks for ends play at once, though the pop-up
        // comes later.
        Game.CollectItem(park.MapConfigs.NumCollectableItem);
        Assert.False(Game.IsPlaying);
        Assert.False(Gui.IsShowing(UIConfig.Win)); // the win pop-up waits 2 s
        host.StepSeconds(2.1f);
        var win = Screen<WinPlaceholderGUI>(UIConfig.Win);
        Assert.True(Gui.IsShowing(UIConfig.Win));
        Assert.Equal($"+{park.WinCoinPrize}", win.coinText!.text);
        Assert.Equal($"+{park.WinGemPrize}", win.gemText!.text);
        Assert.Equal(coins + park.WinCoinPrize, scene.Progress.NumCoin);
        Assert.Equal(gems + park.WinGemPrize, scene.Progress.NumGem);

        // The same win shown again, while open and after a close, pays nothing more.
        Game.ShowWinPopup();
        win.Close(null);
        host.StepSeconds(0.3f);
        Game.ShowWinPopup();
        Assert.Equal(coins + park.WinCoinPrize, scene.Progress.NumCoin);
        Assert.Equal(gems + park.WinGemPrize, scene.Progress.NumGem);
        // Showing an open pop-up again must not count it twice, or the count would never get back
        // to zero.
        Assert.Equal(1, BasePopupGUI.OpeningCount);

        ClickOn(win, win.homeButton!);
        host.StepSeconds(0.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        Assert.False(Gui.IsShowing(UIConfig.Win));
        Assert.False(Gui.IsShowing(UIConfig.Gameplay));
        Assert.False(win.gameObject.activeSelf);
        // The first win of the run brings the rating prompt over home, and nothing else stays open.
        Assert.True(Gui.IsShowing(UIConfig.Rate));
        Assert.Equal(1, BasePopupGUI.OpeningCount);
        Assert.Equal(1, park.WinCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Time_out_offers_twenty_seconds_then_loses_and_replay_plays_the_mode_again()
    {
        // Twelve seconds leaves two in the normal colour before the last ten, so both colours are
        // seen: 00:12 plain, then 00:10 in the hurry colour.
        ModeData park = PlayPark(playTime: 12);
        // Bots that notice no items (they could deliver them all and win before the clock runs out), and the user's
        // hider a still box the seekers pass by: only the clock can end this match.
        foreach (var bot in Game.CurrentMap!.HiderBots)
            if (bot is Peekbox.Game.Characters.HiderBot b) b.collectItemRange = -1f;
        GameplayPlaceholderGUI hud = Hud;
        StepToGo();
        // SwitchForm toggles, so it is called only when the player is not yet a box; otherwise it
        // would turn a box back.
        if (!scene.Player.IsBox) scene.Player.SwitchForm();
        AssertTime(hud, "00:12");
        host.StepSeconds(2.02f);
        AssertTime(hud, "00:10", hurry: true); // the last ten seconds turn coral

        // Ten seconds are left on the clock and the limit is twelve, so a clock that runs slow or
        // stops fails here.
        host.StepUntil(() => Gui.IsShowing(UIConfig.AddTime), 60 * 12);
        Assert.False(Game.IsPlaying);
        AssertTime(hud, "00:00", hurry: true);
        var offer = Screen<AddTimePlaceholderGUI>(UIConfig.AddTime);
        Assert.Equal("+20 s", offer.acceptButton!.GetComponentInChildren<Text>()!.text);
        Accept(offer);
        Assert.True(Game.IsPlaying);
        AssertTime(hud, "00:20");
        Assert.False(Gui.IsShowing(UIConfig.AddTime));
        if (!scene.Player.IsBox) scene.Player.SwitchForm(); // the time-out turned it back

        // The only grant is spent: the next time-out loses at once.
        host.StepUntil(() => Gui.IsShowing(UIConfig.Lose), 60 * 21);
        Assert.False(Gui.IsShowing(UIConfig.AddTime));
        var lose = Screen<LosePlaceholderGUI>(UIConfig.Lose);
        Assert.False(lose.WasCaught);
        Assert.Equal(LosePlaceholderGUI.TimeUpTitle, lose.titleText!.text);
        // Counts one loss, so the first time-out, which was answered with extra time, was not
        // recorded as a defeat.
        Assert.Equal(1, park.LoseCount);

        // Read before the click because the play counter goes up only when the new match starts,
        // after the interstitial has ended.
        int plays = scene.Progress.NumLevelPlay;
        ClickOn(lose, lose.replayButton!);
        host.StepUntil(() => scene.Progress.NumLevelPlay == plays + 1, 30); // after the interstitial
        Assert.True(host.Logged("Show inter: "));
        Assert.Same(park, Game.PlayingMode);
        Assert.True(scene.Loading.IsShowing);
        host.StepUntil(() => Game.IsPlaying, 1200);
        Assert.False(Gui.IsShowing(UIConfig.Lose));
        Assert.True(Gui.IsShowing(UIConfig.Gameplay));
        Assert.True(hud.IsCountdownShowing);
        AssertTime(hud, "00:12");
        Assert.Equal($"0/{park.MapConfigs.NumCollectableItem}", hud.itemText!.text);
        // The used grant belongs to the match before, so the replay starts with none spent.
        Assert.Equal(0, Game.AddTimeCount);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Both cases end in the same defeat. With false the offer is declined; with true it is
    /// accepted and a second catch follows, for which no offer may appear.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_offers_a_revive_and_declining_or_a_second_catch_loses_then_home(bool revive)
    {
        PlayPark();
        StepToGo();
        host.StepSeconds(3.02f);
        // The clock is noted before the catch so that the revived match can be shown to go on from
        // the same second.
        int left = Game.TickTime;
        scene.Player.Die();
        var offer = Screen<RevivePlaceholderGUI>(UIConfig.Revive);
        Assert.True(Gui.IsShowing(UIConfig.Revive));
        Assert.False(Game.IsPlaying);

        if (revive)
        {
            Accept(offer);
            Assert.True(Game.IsPlaying);
            Assert.False(scene.Player.IsDead);
            Assert.Equal(VelaExtension.DateTimeExtension.GetMinuteFormat(left), Hud.timeText!.text); // where it stood
            host.StepSeconds(1.02f);
            scene.Player.Die(); // no revives left
            Assert.False(Gui.IsShowing(UIConfig.Revive));
        }
        else
        {
            ClickOn(offer, offer.declineButton!);
            Assert.False(Gui.IsShowing(UIConfig.Revive));
        }

        // Both paths meet here. The screen must name the catch as the reason, with its icon shown
        // and the time-out icon hidden.
        var lose = Screen<LosePlaceholderGUI>(UIConfig.Lose);
        Assert.True(Gui.IsShowing(UIConfig.Lose));
        Assert.True(lose.WasCaught);
        Assert.Equal(LosePlaceholderGUI.CaughtTitle, lose.titleText!.text);
        Assert.True(lose.caughtIcon!.gameObject.activeSelf);
        Assert.False(lose.timeUpIcon!.gameObject.activeSelf);

        ClickOn(lose, lose.homeButton!);
        host.StepSeconds(0.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        Assert.False(Gui.IsShowing(UIConfig.Lose));
        Assert.False(Gui.IsShowing(UIConfig.Gameplay));
        Assert.False(Game.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Gameplay_screen_listens_once_however_often_it_opens_and_not_at_all_once_closed()
    {
        host.StepSeconds(2.5f);
        // Other objects may already be listening, so later counts are compared with this starting
        // count and not with zero.
        int[] before = Listeners();
        Gui.ShowGUI(UIConfig.Gameplay);
        Gui.ShowGUI(UIConfig.Gameplay);
        int[] open = Listeners();
        // Two openings in a row may add just one subscriber to each event. A second one would make
        // the overlay handle each event twice.
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i] + 1, open[i]);

        Gui.HideGUI(UIConfig.Gameplay);
        Assert.Equal(before, Listeners());
        Gui.ShowGUI(UIConfig.Gameplay);
        Assert.Equal(open, Listeners());
        // Destroys the overlay while it is still open, a path that skips the normal hide. Its
        // subscriptions must go with it, or the static events would call a destroyed screen.
        Hud.gameObject.transform.SetParent(null);
        EngineObject.DestroyImmediate(Hud.gameObject);
        Assert.Equal(before, Listeners());
    }

    /// <summary>Subscribers of the match events the overlay follows.</summary>
    private static int[] Listeners()
    {
        // A field-like event keeps its subscribers in a private static field of the same name,
        // which reflection can read. The field is null when nobody listens, and that counts as
        // zero.
        static int Count(Type owner, string name) =>
            (owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        return new[]
        {
            Count(typeof(GameManager), nameof(GameManager.OnTickTimeStartGame)),
            Count(typeof(GameManager), nameof(GameManager.OnTickTimePlayGame)),
            Count(typeof(GameManager), nameof(GameManager.OnCollectItem)),
            Count(typeof(MapController), nameof(MapController.OnChangeHiderAliveCount)),
        };
    }

    /// <summary>
    /// The array is the screen's argument list, coins first and gems second. A value of the wrong
    /// type, like the string "50", and a missing second value both count as zero without spoiling
    /// the other amount.
    /// </summary>
    [Theory]
    [InlineData(new object[] { 50, 2 }, 50, 2)]
    [InlineData(new object[] { -5, 3 }, 0, 3)] // a negative prize takes nothing away
    [InlineData(new object[] { "50", 2 }, 0, 2)]
    [InlineData(new object[] { 7 }, 7, 0)]
    public void Win_pop_up_pays_only_whole_non_negative_amounts(object[] pars, int coins, int gems)
    {
        host.StepSeconds(2.5f);
        // The store does not start with zero coins, so payment is measured as a difference.
        int coins0 = scene.Progress.NumCoin, gems0 = scene.Progress.NumGem;
        Gui.ShowGUI(UIConfig.Win, pars);
        var win = Screen<WinPlaceholderGUI>(UIConfig.Win);
        Assert.Equal(coins0 + coins, scene.Progress.NumCoin);
        Assert.Equal(gems0 + gems, scene.Progress.NumGem);
        Assert.Equal($"+{coins}", win.coinText!.text);
        Assert.Equal($"+{gems}", win.gemText!.text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_offer_the_match_refuses_loses_instead_of_leaving_a_stopped_map()
    {
        PlayPark(playTime: 1);
        // With no grants allowed, the time-out goes straight to the defeat screen. The limit of 8
        // s below covers the countdown and the single second of play.
        Game.Configs.MaxNumAddTime = 0;
        host.StepUntil(() => Gui.IsShowing(UIConfig.Lose), 60 * 8);
        var lose = Screen<LosePlaceholderGUI>(UIConfig.Lose);
        lose.Close(null);
        host.StepSeconds(0.3f);

        // The offer is opened by hand because the match itself would not make it. Accepting then
        // asks for time the match refuses, and the player must end on the defeat screen, not in
        // front of a halted map.
        Gui.ShowGUI(UIConfig.AddTime, Array.Empty<object>());
        var offer = Screen<AddTimePlaceholderGUI>(UIConfig.AddTime);
        Accept(offer);
        Assert.False(Game.IsPlaying);
        Assert.Equal(0, Game.AddTimeCount);
        Assert.True(Gui.IsShowing(UIConfig.Lose));
        Assert.False(Gui.IsShowing(UIConfig.AddTime));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Pop_up_animation_cut_short_finishes_each_call_once_and_the_card_ends_as_last_asked()
    {
        host.StepSeconds(2.5f);
        var lose = Screen<LosePlaceholderGUI>(UIConfig.Lose);
        var anim = Assert.IsType<PopupAnim>(lose.anim);
        int opened = 0, closed = 0;
        anim.Open(() => opened++);
        // Closing during the entrance finishes the opening on the spot, so its callback has run by
        // the next line. The closing callback comes only when its own animation ends, and neither
        // may run twice.
        anim.Close(() => closed++);
        Assert.Equal(1, opened);
        Assert.Equal(0, closed);
        host.StepSeconds(0.5f);
        Assert.Equal((1, 1), (opened, closed));
        Assert.Equal(0f, anim.group!.alpha);

        // A close then an open in one frame: the screen stays up, whole, and takes input.
        lose.Open(null, null);
        // The first close is still under way when the screen is opened again. If its ending were
        // carried out, it would switch off a screen that was just asked to stay.
        lose.Close(null);
        lose.Open(null, null);
        host.StepSeconds(0.5f);
        Assert.True(lose.gameObject.activeSelf);
        Assert.True(lose.Raycaster!.enabled);
        Assert.Equal(1f, anim.group.alpha);
        Assert.Equal(1f, anim.card!.localScale.X, 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_first_match_of_an_installation_waits_for_the_how_to_play_panel()
    {
        // Removes the value the constructor stored, which makes this count as a first match.
        SettingsStore.DeleteKey("ShowTutorial");
        PlayPark();
        Peekbox.Game.UI.Tutorial.TutorialController tutorial = Hud.tutorial!;
        Assert.True(tutorial.gameObject.activeInHierarchy);
        // The panel holds the match by stopping game time. The host still steps frames, so the 3 s
        // below pass without the countdown moving, and the mouse click still gets through.
        Assert.Equal(0f, Time.timeScale);
        int held = Game.TickTime;
        host.StepSeconds(3f);
        Assert.Equal(held, Game.TickTime); // the countdown waits for the player

        Click(tutorial.turnOffButton!);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(tutorial.gameObject.activeInHierarchy);
        // Closing the panel stores the value, so the next match starts without it.
        Assert.Equal(1, SettingsStore.GetInt("ShowTutorial"));
        host.StepSeconds(1.1f);
        Assert.NotEqual(held, Game.TickTime);
    }
}
