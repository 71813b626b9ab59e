using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;
using Peekbox.Game.Items.Boosters;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens.Match;

/// <summary>
/// The game's main scene on the shipped park map, played with the mouse through the event system. The desktop ad
/// network fills every request at once and its videos last 2 s; <see cref="WatchVideos"/> decides whether a rewarded video is watched to its end.
/// </summary>
public sealed class MatchScreenFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly ScriptedInputDevice Device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false, HasMouse = true };
    public readonly MainSceneObjects Scene;

    public MatchScreenFixture(bool firstMatchEver = false, TestHost? host = null)
    {
        Host = host ?? new TestHost();
        Host.Engine.GetService<InputSystem>().Device = Device;
        if (!firstMatchEver) SettingsStore.SetInt("ShowTutorial", 1);
        Assert.Contains("Map_Park", MapScenes.RegisterAll());
        Scene = MainSceneBuilder.Build(Host.Engine, DesktopAdConfig.Of("test-key", new DesktopAdOptions
        {
            Fill = DesktopAdFill.Always, InitSeconds = 0f, LoadSeconds = 0f, InterstitialSeconds = 1f, AppOpenSeconds = 0.5f,
            RewardedSeconds = 2f, RewardedClosableAfter = 0.5f,
        }));
        WatchVideos = true;
    }

    public void Dispose() => Host.Dispose();

    public GameManager Game => Scene.Game;
    public GUIController Gui => Scene.Gui;
    public DynamicDataManager Progress => Scene.Progress;
    public GameplayUIController Hud => Gui.GetGUI<GameplayUIController>(UIConfig.Gameplay)!;
    public T Screen<T>(string name) where T : BaseGUI => Gui.GetGUI<T>(name)!;

    private static DesktopAdNetwork Network => (DesktopAdNetwork)AdManager.Ins!.Mediation!;

    /// <summary>True: every ad is sat through unattended (videos to their end); false: ads wait for the player.</summary>
    public bool WatchVideos
    {
        set => Network.AutoComplete = value;
    }

    /// <summary>Presses <paramref name="target"/>, and closes the rewarded video it starts as soon as the ad allows.</summary>
    public void ClickAndCloseVideoEarly(Component target)
    {
        WatchVideos = false;
        Click(target);
        var overlay = Network.overlay!;
        Host.StepUntil(() => overlay.CanClose, 600);
        overlay.Close();
        Host.StepSeconds(AdManager.RewardGraceSeconds + 0.1f); // a late reward would still count until then
        WatchVideos = true;
    }

    /// <summary>Moves the mouse onto the middle of the element, presses and releases the left button.</summary>
    public void Click(Component target)
    {
        Host.Engine.GetService<UISystem>().Layout();
        Device.MousePosition = ((RectTransform)target.transform).GetScreenRect().center;
        Host.Step();
        Device.SetMouseButton(0, true);
        Host.Step();
        Device.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>Waits out a screen's entrance (input is off until it ends), then clicks.</summary>
    public void ClickOn(BaseGUI screen, Component target)
    {
        Host.StepUntil(() => screen.IsOpen && screen.Raycaster!.enabled, 120);
        Click(target);
    }

    /// <summary>From start-up to a live match of "park" whose countdown just showed its first number.</summary>
    public ModeData PlayPark(int? playTime = null)
    {
        Host.StepSeconds(2.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
        var home = (Peekbox.Game.UI.Screens.Home.HomeUIController)Gui.GetGUI(UIConfig.Home)!;
        Peekbox.Game.UI.Screens.Home.ModeItemView tile = home.listMode!.UsingItems.First(t => t.gameObject.activeSelf && t.HoldingData?.ID == "park");
        if (playTime != null) tile.HoldingData!.MapConfigs.PlayTime = playTime.Value;
        Host.StepSeconds(0.5f);
        Click(tile);
        Assert.Same(tile.HoldingData, Game.PlayingMode);
        Host.StepUntil(() => Game.IsPlaying, 1200);
        return tile.HoldingData!;
    }

    /// <summary>Steps to the frame the countdown says "GO!" (the match has started).</summary>
    public void StepToGo() => Host.StepUntil(() => Hud.countdownText!.text == GameplayUIController.Go, 60 * 7);

    /// <summary>Leaves the running match the way a player does: the pause button, then Home.</summary>
    public void LeaveToHome()
    {
        ClickOn(Hud, Hud.settingButton!);
        var pause = Screen<PauseGUI>(UIConfig.Pause);
        ClickOn(pause, pause.homeButton!);
        Host.StepSeconds(0.6f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
    }
}
