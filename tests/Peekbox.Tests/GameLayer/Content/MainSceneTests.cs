using Peekbox.Game.UI.Screens;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Content;

public sealed class MainSceneTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false };
    private readonly MainSceneObjects scene;

    public MainSceneTests()
    {
        host.Engine.GetService<InputSystem>().Device = device;
        scene = MainSceneBuilder.Build(host.Engine);
    }

    public void Dispose() => host.Dispose();

    private HomeUIController Home => (HomeUIController)scene.Gui.GetGUI(UIConfig.Home)!;

    private IReadOnlyList<ModeItemView> Tiles => Home.listMode!.UsingItems;

    private ModeItemView Tile(string modeId)
    {
        foreach (ModeItemView t in Tiles)
            if (t.gameObject.activeSelf && t.HoldingData?.ID == modeId) return t;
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
        Assert.Equal(modes.Count, Tiles.Count);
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
        Assert.Equal(scene.Progress.UserName, Home.userNameText!.text);
        Assert.Same(scene.StaticData.GameConfigs, scene.Game.Configs);
        Assert.Same(scene.Player, scene.Game.player);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Counters_and_prices_follow_the_progress_store_while_home_is_open()
    {
        StepToHome();
        ModeItemView rush = Tile("park_rush");
        scene.Progress.NumGem = 12;
        scene.Progress.NumCoin = 1500;
        Assert.Equal("12", Home.gemBar!.gemText!.text);
        Assert.Equal("1500", Home.coinBar!.coinText!.text);
        Assert.Equal($"12/{rush.HoldingData!.UnlockPrice}", rush.gemText!.text);

        // Owning a mode shows its play badge at the next opening.
        rush.HoldingData.Own();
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
        Assert.Equal(8, Tiles.Count);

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
        ModeItemView locked = Tile("m3");
        float width = ((RectTransform)locked.transform).GetScreenRect().width;
        Tap(locked);
        host.StepSeconds(0.6f);
        host.Engine.GetService<UISystem>().Layout();
        Assert.Equal(width, ((RectTransform)locked.transform).GetScreenRect().width, 1);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Tapping_a_locked_mode_starts_nothing_and_the_unlock_pop_up_pays_for_it()
    {
        StepToHome();
        ModeItemView rush = Tile("park_rush");
        int price = rush.HoldingData!.UnlockPrice;
        Tap(rush);
        Assert.Null(scene.Game.PlayingMode);
        Assert.False(scene.Loading.IsShowing);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
        var unlock = (UnlockUIController)scene.Gui.GetGUI(UIConfig.Unlock)!;
        Assert.True(unlock.IsOpen);
        Assert.Equal("this stage!", unlock.titleText!.text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), unlock.priceText!.text);

        scene.Progress.NumGem = price;
        host.StepSeconds(0.5f);
        Tap(unlock.yesButton!);
        Assert.Equal(0, scene.Progress.NumGem);
        Assert.True(rush.HoldingData.IsOwned);
        Assert.False(rush.IsLocked);
        Assert.True(Tile("house").IsLocked); // unlocked by the purchase, not owned
        host.StepSeconds(0.5f);
        Assert.False(scene.Gui.IsShowing(UIConfig.Unlock));
        // The match does not start by itself: the tile is tapped again.
        Assert.Null(scene.Game.PlayingMode);
        Tap(rush);
        Assert.Same(rush.HoldingData, scene.Game.PlayingMode);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_mode_whose_map_failed_its_check_cannot_be_started_and_says_why()
    {
        var problem = new ContentException("Maps/Map_Park", "Walls[3].To", "lies 4970.7 from From; a wall is at most 200 long (split it)");
        host.Engine.GetService<MapHealth>().Report("Map_Park", problem);
        StepToHome();
        ModeItemView park = Tile("park");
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
        ModeItemView park = Tile("park");
        Tap(park);

        Assert.Same(park.HoldingData, scene.Game.PlayingMode);
        Assert.False(scene.Gui.IsShowing(UIConfig.Home));
        Assert.True(scene.Loading.IsShowing);

        host.StepSeconds(GameManager.MapWaitSeconds + 3f);
        Assert.Contains(host.Errors, e => e.Contains("[GameManager]") && e.Contains(park.HoldingData!.SceneName));
        Assert.False(scene.Loading.IsShowing);
        Assert.True(scene.Gui.IsShowing(UIConfig.Home));
        Assert.Equal(scene.StaticData.ModeData!.Datas.Count, Tiles.Count);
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
