/*
 * Runs the main scene's start-up, home screen, unlock pop-up and screen curtain by stepping a
 * simulated host and tapping tiles. ScreensFixture owns the host and scene and is disposed with
 * the test class. The loading screen covers the first two seconds, so tests that need home call
 * StepToHome before they use Home, Tiles or Tile. Most then change the progress store or tap
 * something and read the labels and screen states back. Tests that expect no trouble end by
 * checking that the host logged no errors.
 */
using Peekbox.Game.UI.Screens;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Tests.GameLayer.Screens;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Content;

public sealed class MainSceneTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose() => f.Dispose();

    private HomeUIController Home => (HomeUIController)f.Scene.Gui.GetGUI(UIConfig.Home)!;

    private IReadOnlyList<ModeItemView> Tiles => Home.listMode!.UsingItems;

    /// <summary>
    /// Finds the tile by the mode it holds and not by position, skipping inactive ones. It throws
    /// with the id, so a missing tile fails with a clear message and not a null reference later.
    /// </summary>
    private ModeItemView Tile(string modeId)
    {
        foreach (ModeItemView t in Tiles)
            if (t.gameObject.activeSelf && t.HoldingData?.ID == modeId) return t;
        throw new InvalidOperationException($"no tile shows {modeId}");
    }

    [Fact]
    public void Start_up_shows_the_loading_bar_for_two_seconds_then_home_with_a_tile_per_mode()
    {
        Assert.Equal("MainCamera", f.Scene.MainCamera.gameObject.tag);
        Assert.Same(f.Scene.MainCamera, Camera.main);
        Assert.Same(f.Scene.MainCamera.gameObject, f.Scene.Brain.gameObject);

        f.Host.StepSeconds(1f);
        LoadingUIController loading = f.Scene.Loading;
        Assert.True(loading.IsShowing);
        Assert.True(loading.raycaster!.enabled);
        // One second of the two-second load should fill about half the bar; the range leaves room
        // for frame steps.
        Assert.InRange(loading.Fill, 0.4f, 0.6f);
        Assert.False(f.Scene.Gui.IsShowing(UIConfig.Home));
        var percent = loading.GetComponent<LoadingScreenAnimator>()!.percent!;
        // The small addition makes up for float rounding: a fill that multiplies out to 49.9999
        // has to read 50%, not 49%.
        Assert.Equal($"{(int)MathF.Floor(loading.Fill * 100f + 0.001f)}%", percent.text);

        // Brings the total to 2.5 s, past the end of loading, so home must have taken over and the
        // loading screen must have stopped catching input.
        f.Host.StepSeconds(1.5f);
        Assert.False(loading.IsShowing);
        Assert.False(loading.raycaster.enabled);
        Assert.True(f.Scene.Gui.IsShowing(UIConfig.Home));

        List<ModeData> modes = f.Scene.StaticData.ModeData!.Datas;
        Assert.Equal(modes.Count, Tiles.Count);
        // Tiles must follow the order of the data, so each index is compared with the same index
        // in the mode list.
        for (int i = 0; i < modes.Count; i++)
        {
            ModeItemView tile = Tiles[i];
            Assert.Same(modes[i], tile.HoldingData);
            Assert.Equal(modes[i].Name, tile.modeNameText!.text);
            Assert.Equal("0", tile.winNumText!.text);
            Assert.Equal("0", tile.loseNumText!.text);
            Assert.NotNull(tile.modeIcon!.sprite);
            Assert.NotNull(tile.modeFrame!.sprite);
            Assert.NotNull(tile.BlockSprite!.sprite);
            // A fresh store: the default-owned modes play, every other shows gems/price.
            Assert.Equal(!modes[i].defaultOwned, tile.IsLocked);
            if (tile.IsLocked) Assert.Equal($"0/{modes[i].UnlockPrice}", tile.gemText!.text);
        }
        Assert.Equal(DynamicDataManager.DefaultCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), Home.coinBar!.coinText!.text);
        Assert.Equal("0", Home.gemBar!.gemText!.text);
        Assert.Equal(f.Scene.Progress.UserName, Home.userNameText!.text);
        Assert.Same(f.Scene.StaticData.GameConfigs, f.Scene.Game.Configs);
        Assert.Same(f.Scene.Player, f.Scene.Game.player);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Counters_and_prices_follow_the_progress_store_while_home_is_open()
    {
        f.StepToHome();
        ModeItemView rush = Tile("park_rush");
        // No frame is stepped between these changes and the checks below, so the labels have to be
        // updated by the change itself and not by a later refresh.
        f.Scene.Progress.NumGem = 12;
        f.Scene.Progress.NumCoin = 1500;
        Assert.Equal("12", Home.gemBar!.gemText!.text);
        Assert.Equal("1500", Home.coinBar!.coinText!.text);
        Assert.Equal($"12/{rush.HoldingData!.UnlockPrice}", rush.gemText!.text);

        // Owning a mode shows its play badge at the next opening.
        rush.HoldingData.Own();
        f.Scene.Gui.HideGUI(UIConfig.Home);
        f.Scene.Gui.ShowGUI(UIConfig.Home);
        Assert.False(Tile("park_rush").IsLocked);
        Assert.True(Tile("park_rush").playBadge!.activeSelf);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_long_mode_list_shrinks_the_row_so_every_tile_fits_and_still_presses_back_to_size()
    {
        f.StepToHome();
        StaticDataManager data = f.Scene.StaticData;
        var modes = new ModeDatabase { ID = "modes" };
        for (int i = 0; i < 8; i++)
        {
            // Eight modes with ids m0 to m7. Only m0 is owned, so m3, tapped further down, is a
            // locked tile that cannot start a match and take home away.
            modes.Datas.Add(new ModeData
            {
                ID = "m" + i, Name = "Mode " + i, SceneName = "Map_X", UnlockPrice = 10 + i, defaultOwned = i == 0,
                HomeIcon = "mode_park", HomeFrame = "frame_park",
                MapConfigs = new MapConfigs { NumCollectableItem = 3, NumSeeker = 1, PlayTime = 30 },
                ItemData = new CollectableItemData { ID = "item_ball", Name = "Balls", Avatar = "item_ball", Template = "Item_Ball" },
            });
        }
        // Replaces just the mode list and hands the other data back unchanged. Home is hidden and
        // shown again afterwards so that its tiles are filled from the new list.
        data.UseData(data.SkinData, modes, data.BotData, data.SeekerData, data.HatDatas, data.BoxDatas, data.GameConfigs);
        f.Scene.Gui.HideGUI(UIConfig.Home);
        f.Scene.Gui.ShowGUI(UIConfig.Home);
        f.Host.StepSeconds(0.8f);
        Assert.Equal(8, Tiles.Count);

        // Layout is run by hand so that the screen rectangles read next are current.
        f.Host.Engine.GetService<UISystem>().Layout();
        // Starts below any possible position so the first tile passes. After that each left edge
        // must lie strictly right of the previous right edge, which checks order and overlap
        // together.
        float lastRight = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            Rect r = ((RectTransform)Tile("m" + i).transform).GetScreenRect();
            Assert.InRange(r.xMin, 0f, 1280f);
            Assert.InRange(r.xMax, 0f, 1280f);
            Assert.True(r.xMin > lastRight, $"tile {i} overlaps the one before it");
            lastRight = r.xMax;
        }

        // The press squash must hand the tile back at the row's size, not at full size over its neighbours.
        ModeItemView locked = Tile("m3");
        // The width is taken before the tap, while the tile has the shrunken size of the row, and
        // compared to one decimal once the press animation has had time to end.
        float width = ((RectTransform)locked.transform).GetScreenRect().width;
        f.Tap(locked);
        f.Host.StepSeconds(0.6f);
        f.Host.Engine.GetService<UISystem>().Layout();
        Assert.Equal(width, ((RectTransform)locked.transform).GetScreenRect().width, 1);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Tapping_a_locked_mode_starts_nothing_and_the_unlock_pop_up_pays_for_it()
    {
        f.StepToHome();
        ModeItemView rush = Tile("park_rush");
        int price = rush.HoldingData!.UnlockPrice;
        // A fresh store holds no gems, so this tap can only lead to the unlock offer.
        f.Tap(rush);
        Assert.Null(f.Scene.Game.PlayingMode);
        Assert.False(f.Scene.Loading.IsShowing);
        Assert.True(f.Scene.Gui.IsShowing(UIConfig.Home));
        var unlock = (UnlockUIController)f.Scene.Gui.GetGUI(UIConfig.Unlock)!;
        Assert.True(unlock.IsOpen);
        Assert.Equal("this stage!", unlock.titleText!.text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), unlock.priceText!.text);

        // Gems are set to exactly the price, which shows that an equal balance is enough and that
        // the purchase leaves zero. The half second lets the pop-up finish its entrance before its
        // button is tapped.
        f.Scene.Progress.NumGem = price;
        f.Host.StepSeconds(0.5f);
        f.Tap(unlock.yesButton!);
        Assert.Equal(0, f.Scene.Progress.NumGem);
        Assert.True(rush.HoldingData.IsOwned);
        // The tile is checked without reopening home, so a purchase has to refresh the tiles
        // already on screen.
        Assert.False(rush.IsLocked);
        Assert.True(Tile("house").IsLocked); // unlocked by the purchase, not owned
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Scene.Gui.IsShowing(UIConfig.Unlock));
        // The match does not start by itself: the tile is tapped again.
        Assert.Null(f.Scene.Game.PlayingMode);
        f.Tap(rush);
        Assert.Same(rush.HoldingData, f.Scene.Game.PlayingMode);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_mode_whose_map_failed_its_check_cannot_be_started_and_says_why()
    {
        var problem = new ContentException("Maps/Map_Park", "Walls[3].To", "lies 4970.7 from From; a wall is at most 200 long (split it)");
        // Reported before home opens, so the tile knows about the problem when it is first filled.
        // Park can otherwise be started with a tap, as the next test does, which leaves the report
        // as the only thing stopping it.
        f.Host.Engine.GetService<MapHealth>().Report("Map_Park", problem);
        f.StepToHome();
        ModeItemView park = Tile("park");
        Assert.Equal(problem.Message, park.MapProblem);
        Assert.False(park.playBadge!.activeSelf);

        f.Tap(park);
        Assert.Null(f.Scene.Game.PlayingMode);
        Assert.False(f.Scene.Loading.IsShowing);
        Assert.True(f.Scene.Gui.IsShowing(UIConfig.Home));
        // The exception joins its content path, field and text with colons, and the footer has to
        // show that message so the player sees which map and which wall are wrong.
        Assert.Contains("Maps/Map_Park: Walls[3].To: lies 4970.7", Home.footerText!.text);
        Assert.True(Tween.IsTweening(park.transform)); // the shake
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Tapping_an_owned_mode_plays_it_and_a_missing_map_returns_home_with_a_clear_error()
    {
        f.StepToHome();
        ModeItemView park = Tile("park");
        f.Tap(park);

        Assert.Same(park.HoldingData, f.Scene.Game.PlayingMode);
        Assert.False(f.Scene.Gui.IsShowing(UIConfig.Home));
        Assert.True(f.Scene.Loading.IsShowing);

        // Steps past the time the manager waits for a map, with 3 s to spare for the way back to
        // home.
        f.Host.StepSeconds(GameManager.MapWaitSeconds + 3f);
        // An error is expected here, so the log is searched for the manager's tag and the scene
        // name and not checked for being empty.
        Assert.Contains(f.Host.Errors, e => e.Contains("[GameManager]") && e.Contains(park.HoldingData!.SceneName));
        Assert.False(f.Scene.Loading.IsShowing);
        Assert.True(f.Scene.Gui.IsShowing(UIConfig.Home));
        // Returning to home must refill the list, not add a second set of tiles.
        Assert.Equal(f.Scene.StaticData.ModeData!.Datas.Count, Tiles.Count);
    }

    [Fact]
    public void Curtain_sits_between_the_screens_and_the_loading_screen_and_survives_a_transition()
    {
        f.StepToHome();
        int home = Home.MainCanvas!.sortingOrder;
        int curtain = f.Scene.Transition.GetComponent<Canvas>()!.sortingOrder;
        int loading = f.Scene.Loading.GetComponent<Canvas>()!.sortingOrder;
        // A higher sorting order draws on top, so the curtain hides home while the loading screen
        // stays visible over the curtain.
        Assert.True(home < curtain && curtain < loading);

        var calls = new List<string>();
        f.Scene.Transition.ShowTransition(() => calls.Add("close"), () => calls.Add("open"), () => calls.Add("done"));
        f.Host.StepSeconds(f.Scene.Transition.timeShow);
        Image c = f.Scene.Transition.curtain!;
        Assert.True(c.gameObject.activeInHierarchy);
        Assert.True(c.color.a > 0.9f);
        // Together with the step above this comes to three times timeShow plus timeWait, which
        // covers closing, waiting and opening with a little left over.
        f.Host.StepSeconds(f.Scene.Transition.timeShow * 2 + f.Scene.Transition.timeWait + 0.1f);
        Assert.Equal(new[] { "close", "open", "done" }, calls);
        Assert.False(c.gameObject.activeSelf);
        // Only the curtain image is switched off. The component that runs the transition stays
        // active so it can be used again.
        Assert.True(f.Scene.Transition.isActiveAndEnabled);
    }
}
