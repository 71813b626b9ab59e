using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Content;

public sealed class MainSceneTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false };
    private readonly MainSceneObjects scene;

    public MainSceneTests()
    {
        GameManager.ClearStaticEvents();
        host.Engine.GetService<InputSystem>().Device = device;
        scene = MainSceneBuilder.Build(host.Engine);
    }

    public void Dispose()
    {
        GameManager.ClearStaticEvents();
        host.Dispose();
    }

    /// <summary>Stands in for the unlock pop-up: keeps what it was opened with.</summary>
    private sealed class UnlockStandIn : BasePopupGUI
    {
        public static object[]? Last;

        public override void Open(object[]? initParams, Action? finish)
        {
            base.Open(initParams, finish);
            Last = initParams;
        }
    }

    private HomePlaceholderGUI Home => (HomePlaceholderGUI)scene.Gui.GetGUI(UIConfig.Home)!;

    private HomeModeTile Tile(string modeId)
    {
        foreach (HomeModeTile t in Home.Tiles)
            if (t.gameObject.activeSelf && t.Mode?.ID == modeId) return t;
        throw new InvalidOperationException($"no tile shows {modeId}");
    }

    /// <summary>A finger down and up on the middle of the element, as the player would tap it.</summary>
    private void Tap(Component target)
    {
        host.Engine.GetService<UISystem>().Layout();
        Vector2 at = ((RectTransform)target.transform).GetScreenRect().center;
        device.TouchDown(1, at);
        host.Step();
        device.TouchUp(1);
        host.Step();
    }

    private void StepToHome()
    {
        host.StepSeconds(2.5f);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
    }

    [Fact]
    public void Start_up_shows_the_loading_bar_for_two_seconds_then_home_with_a_tile_per_mode()
    {
        Assert.Equal("MainCamera", scene.MainCamera.gameObject.tag);
        Assert.Same(scene.MainCamera, Camera.main);
        Assert.Same(scene.MainCamera.gameObject, scene.Brain.gameObject);

        host.StepSeconds(1f);
        LoadingUIController loading = scene.Loading;
        Assert.True(loading.IsShowing);
        Assert.True(loading.raycaster!.enabled);
        Assert.InRange(loading.Fill, 0.4f, 0.6f);
        Assert.False(scene.Gui.IsShowing(UIConfig.Home));
        var percent = loading.GetComponent<LoadingScreenAnimator>()!.percent!;
        Assert.Equal($"{(int)MathF.Floor(loading.Fill * 100f + 0.001f)}%", percent.text);

        host.StepSeconds(1.5f);
        Assert.False(loading.IsShowing);
        Assert.False(loading.raycaster.enabled);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));

        List<ModeData> modes = scene.StaticData.ModeData!.Datas;
        Assert.Equal(modes.Count, Home.VisibleTileCount);
        for (int i = 0; i < modes.Count; i++)
        {
            HomeModeTile tile = Home.Tiles[i];
            Assert.Same(modes[i], tile.Mode);
            Assert.Equal(modes[i].Name, tile.nameText!.text);
            Assert.NotNull(tile.icon!.sprite);
            Assert.NotNull(tile.frame!.sprite);
            Assert.NotNull(tile.itemIcon!.sprite);
            // A fresh store: the default-owned modes play, every other shows gems/price.
            Assert.Equal(!modes[i].defaultOwned, tile.IsLocked);
            if (tile.IsLocked) Assert.Equal($"0/{modes[i].UnlockPrice}", tile.priceText!.text);
        }
        Assert.Equal(DynamicDataManager.DefaultCoins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Home.coinText!.text);
        Assert.Equal("0", Home.gemText!.text);
        Assert.Same(scene.StaticData.GameConfigs, scene.Game.Configs);
        Assert.Same(scene.Player, scene.Game.player);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Counters_and_prices_follow_the_progress_store_while_home_is_open()
    {
        StepToHome();
        HomeModeTile rush = Tile("park_rush");
        scene.Progress.NumGem = 12;
        scene.Progress.NumCoin = 1500;
        Assert.Equal("12", Home.gemText!.text);
        Assert.Equal("1,500", Home.coinText!.text);
        Assert.Equal($"12/{rush.Mode!.UnlockPrice}", rush.priceText!.text);

        // Owning a mode shows its play badge at the next opening.
        rush.Mode.Own();
        scene.Gui.HideGUI(UIConfig.Home);
        scene.Gui.ShowGUI(UIConfig.Home);
        Assert.False(Tile("park_rush").IsLocked);
        Assert.True(Tile("park_rush").playBadge!.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_long_mode_list_shrinks_the_row_so_every_tile_fits_and_still_presses_back_to_size()
    {
        StepToHome();
        StaticDataManager data = scene.StaticData;
        var modes = new ModeDatabase { ID = "modes" };
        for (int i = 0; i < 8; i++)
        {
            modes.Datas.Add(new ModeData
            {
                ID = "m" + i, Name = "Mode " + i, SceneName = "Map_X", UnlockPrice = 10 + i, defaultOwned = i == 0,
                HomeIcon = "mode_park", HomeFrame = "frame_park",
                MapConfigs = new MapConfigs { NumCollectableItem = 3, NumSeeker = 1, PlayTime = 30 },
                ItemData = new CollectableItemData { ID = "item_ball", Name = "Balls", Avatar = "item_ball", Template = "Item_Ball" },
            });
        }
        data.UseData(data.SkinData, modes, data.BotData, data.SeekerData, data.HatDatas, data.BoxDatas, data.GameConfigs);
        scene.Gui.HideGUI(UIConfig.Home);
        scene.Gui.ShowGUI(UIConfig.Home);
        host.StepSeconds(0.8f);
        Assert.Equal(8, Home.VisibleTileCount);

        host.Engine.GetService<UISystem>().Layout();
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
        HomeModeTile locked = Tile("m3");
        float width = ((RectTransform)locked.transform).GetScreenRect().width;
        Tap(locked);
        host.StepSeconds(0.6f);
        host.Engine.GetService<UISystem>().Layout();
        Assert.Equal(width, ((RectTransform)locked.transform).GetScreenRect().width, 1);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Tapping_a_locked_mode_starts_nothing_and_says_what_it_costs()
    {
        StepToHome();
        HomeModeTile house = Tile("house");
        Vector3 rest = house.transform.localPosition;
        Tap(house);

        Assert.Null(scene.Game.PlayingMode);
        Assert.False(scene.Loading.IsShowing);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
        Assert.Contains($"{house.Mode!.UnlockPrice} gems", Home.footerText!.text);
        Assert.True(Tween.IsTweening(house.transform)); // the shake
        host.StepSeconds(1f);
        Assert.Equal(rest, house.transform.localPosition);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_locked_mode_offers_the_unlock_screen_when_the_game_has_one_and_paying_opens_the_tile()
    {
        UnlockStandIn.Last = null;
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Unlock, () => ScreenFixture.NewScreen(UIConfig.Unlock, typeof(UnlockStandIn)));
        StepToHome();
        HomeModeTile rush = Tile("park_rush");
        Tap(rush);

        object[] pars = Assert.IsType<object[]>(UnlockStandIn.Last);
        Assert.Equal("this stage!", pars[0]);
        Assert.Equal(rush.Mode!.UnlockPrice, pars[1]);
        Assert.Null(scene.Game.PlayingMode);

        ((Action)pars[2])();
        Assert.True(rush.Mode.IsOwned);
        Assert.False(rush.IsLocked);
        Assert.True(Tile("house").IsLocked); // unlocked by the purchase, not owned
        Tap(rush);
        Assert.Same(rush.Mode, scene.Game.PlayingMode);
    }

    [Fact]
    public void A_mode_whose_map_failed_its_check_cannot_be_started_and_says_why()
    {
        var problem = new ContentException("Maps/Map_Park", "Walls[3].To", "lies 4970.7 from From; a wall is at most 200 long (split it)");
        host.Engine.GetService<MapHealth>().Report("Map_Park", problem);
        StepToHome();
        HomeModeTile park = Tile("park");
        Assert.Equal(problem.Message, park.MapProblem);
        Assert.False(park.playBadge!.activeSelf);

        Tap(park);
        Assert.Null(scene.Game.PlayingMode);
        Assert.False(scene.Loading.IsShowing);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
        Assert.Contains("Maps/Map_Park: Walls[3].To: lies 4970.7", Home.footerText!.text);
        Assert.True(Tween.IsTweening(park.transform)); // the shake
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Tapping_an_owned_mode_plays_it_and_a_missing_map_returns_home_with_a_clear_error()
    {
        StepToHome();
        HomeModeTile park = Tile("park");
        Tap(park);

        Assert.Same(park.Mode, scene.Game.PlayingMode);
        Assert.False(scene.Gui.IsShowing(UIConfig.Home));
        Assert.True(scene.Loading.IsShowing);

        host.StepSeconds(GameManager.MapWaitSeconds + 3f);
        Assert.Contains(host.Errors, e => e.Contains("[GameManager]") && e.Contains(park.Mode!.SceneName));
        Assert.False(scene.Loading.IsShowing);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
        Assert.Equal(Home.Tiles.Count, Home.VisibleTileCount);
    }

    [Fact]
    public void Curtain_sits_between_the_screens_and_the_loading_screen_and_survives_a_transition()
    {
        StepToHome();
        int home = Home.MainCanvas!.sortingOrder;
        int curtain = scene.Transition.GetComponent<Canvas>()!.sortingOrder;
        int loading = scene.Loading.GetComponent<Canvas>()!.sortingOrder;
        Assert.True(home < curtain && curtain < loading);

        var calls = new List<string>();
        scene.Transition.ShowTransition(() => calls.Add("close"), () => calls.Add("open"), () => calls.Add("done"));
        host.StepSeconds(scene.Transition.timeShow);
        Image c = scene.Transition.curtain!;
        Assert.True(c.gameObject.activeInHierarchy);
        Assert.True(c.color.a > 0.9f);
        host.StepSeconds(scene.Transition.timeShow * 2 + scene.Transition.timeWait + 0.1f);
        Assert.Equal(new[] { "close", "open", "done" }, calls);
        Assert.False(c.gameObject.activeSelf);
        Assert.True(scene.Transition.isActiveAndEnabled);
    }
}
