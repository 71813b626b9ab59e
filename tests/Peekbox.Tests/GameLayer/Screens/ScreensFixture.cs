using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Content.MainScene;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens;

/// <summary>
/// The real main scene in a headless engine, stepped to the home screen, with a finger to tap screens the way a
/// player would. Rewarded videos answer through the real ad manager: <see cref="VideosPay"/> makes them succeed.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly ScriptedInputDevice Device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false };
    public readonly MainSceneObjects Scene;

    /// <param name="adNetwork">
    /// True: the desktop ad network serves every ad and sits through it unattended, so videos answer a few seconds
    /// later, as in the game; false: no ads at all unless <see cref="VideosPay"/>.
    /// </param>
    public ScreensFixture(bool adNetwork = false)
    {
        Host.Engine.GetService<InputSystem>().Device = Device;
        Scene = adNetwork
            ? MainSceneBuilder.Build(Host.Engine, DesktopAdConfig.Of("test-key", new DesktopAdOptions
            {
                Fill = DesktopAdFill.Always, InitSeconds = 0f, LoadSeconds = 0f, InterstitialSeconds = 1f, AppOpenSeconds = 0.5f,
                RewardedSeconds = 2f, RewardedClosableAfter = 0.5f,
            }))
            : MainSceneBuilder.Build(Host.Engine);
        if (adNetwork) ((DesktopAdNetwork)AdManager.Ins!.Mediation!).AutoComplete = true;
    }

    public GUIController Gui => Scene.Gui;

    /// <summary>Rewarded videos are watched to the end at once (the ad manager's test switch).</summary>
    public bool VideosPay
    {
        set => AdManager.Ins!.IsCheating = value;
    }

    public void StepToHome()
    {
        Host.StepSeconds(2.5f);
        Assert.True(Gui.IsShowing(UIConfig.Home));
    }

    /// <summary>Opens a screen and waits out its entrance (its input is off until then).</summary>
    public T Open<T>(string name, params object[]? pars) where T : BaseGUI
    {
        Gui.ShowGUI(name, pars is { Length: 0 } ? null : pars);
        var screen = Gui.GetGUI<T>(name)!;
        Settle(screen);
        return screen;
    }

    public void Settle(BaseGUI screen) => Host.StepUntil(() => screen.IsOpen && screen.Raycaster!.enabled, 120);

    /// <summary>A finger down and up on the middle of the element.</summary>
    public void Tap(Component target)
    {
        Host.Engine.GetService<UISystem>().Layout();
        Vector2 at = ((RectTransform)target.transform).GetScreenRect().center;
        Device.TouchDown(1, at);
        Host.Step();
        Device.TouchUp(1);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
