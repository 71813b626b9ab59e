/*
 * Runs AdManager on DesktopAdNetwork with the real overlay and banner, while a scripted input
 * device supplies mouse and keys. A test calls Start with the delays and fill it wants, steps the
 * host so the network initializes and loads, then requests ads and clicks or presses Escape.
 * Results are read from the callbacks, the overlay state, the time scale and the room held in
 * BannerSpace. Start has to come before any use of the network or its overlay, because it sets
 * both fields the helpers rely on.
 */
using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Content.Ads;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>The ad manager on the desktop network with its real overlay and banner, clicked through the event system.</summary>
public sealed class DesktopAdNetworkTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false, HasMouse = true };
    private AdManager ads = null!;
    private DesktopAdNetwork network = null!;

    public DesktopAdNetworkTests()
    {
        // Put in place before any frame is stepped, so the input read in every test is what the
        // script says.
        host.Engine.GetService<InputSystem>().Device = device;
        host.Engine.GetService<UISystem>();
        host.Engine.GetService<EventSystem>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the manager and gives it its setting before the first frame is stepped, so start-up
    /// already sees it. A setting passed in is changed too: its AOA_ID is emptied, which keeps an
    /// app-open ad from covering the ad under test.
    /// </summary>
    private void Start(DesktopAdOptions options, AdsSetting? setting = null)
    {
        setting ??= AdsBuilder.ConfiguredSetting("desktop-key");
        setting.AOA_ID = ""; // app-open ads are tested apart
        ads = AdsBuilder.Build(DesktopAdConfig.Of("desktop-key", options));
        ads.Setting = setting;
        network = (DesktopAdNetwork)ads.Mediation!;
    }

    private AdOverlayView Overlay => network.overlay!;

    private void Click(Component target)
    {
        // The target's screen rectangle is read on the next line, so layout must be up to date.
        // Moving, pressing and releasing then get a frame each, so the event system meets them as
        // separate states.
        host.Engine.GetService<UISystem>().Layout();
        device.MousePosition = ((RectTransform)target.transform).GetScreenRect().center;
        host.Step();
        device.SetMouseButton(0, true);
        host.Step();
        device.SetMouseButton(0, false);
        host.Step();
    }

    private void PressEscape()
    {
        device.SetKey(KeyCode.Escape, true);
        host.Step();
        // The release gets its own frame, so a second call in the same test counts as a new key
        // press.
        device.SetKey(KeyCode.Escape, false);
        host.Step();
    }

    [Fact]
    public void TheNetworkStartsAfterItsDelayAndAnswersLoadsAfterTheirsByFill()
    {
        // Initialization is due at 1 s and the loads 2 s after it. The checks fall at 0.5 s (not
        // started), 1.1 s (started, nothing loaded) and 3.2 s (loaded, as loading ends near 3 s).
        Start(new DesktopAdOptions { InitSeconds = 1f, LoadSeconds = 2f, Fill = DesktopAdFill.Always });
        host.StepSeconds(0.5f);
        Assert.False(network.IsInitialized);
        host.StepSeconds(0.6f);
        Assert.True(ads.IsAdsInited);
        Assert.False(ads.IsRewardedReady);
        host.StepSeconds(2.1f);
        Assert.True(ads.IsRewardedReady);
        Assert.True(ads.IsInterReady);
        Assert.True(network.IsBannerShowing);
        Assert.Equal(BannerView.StripHeight, BannerSpace.Bottom);

        ads.HideBanner();
        // Hiding must give the strip's room back, or screens would stay inset with no banner
        // there.
        Assert.Equal(0f, BannerSpace.Bottom);
    }

    [Fact]
    public void WithNeverFillNothingLoadsAndEveryRequestStillAnswers()
    {
        Start(new DesktopAdOptions { Instant = true, Fill = DesktopAdFill.Never });
        host.StepSeconds(3f);
        Assert.True(ads.IsAdsInited);
        Assert.False(ads.IsRewardedReady);
        Assert.False(network.IsBannerShowing);
        var answers = new List<bool>();
        ads.ShowRewardedVideo("not_enough_gem", answers.Add);
        int closed = 0;
        ads.ShowFull("home", () => closed++);
        host.Step(2);
        // Without an ad the reward callback still gets one false and the interstitial's flow still
        // continues, so a caller waiting on either is not stuck.
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, closed);
        Assert.True(host.Logged("Rewarded ad failed to load with error code: NoFill"));
    }

    [Theory]
    [InlineData(false)] // closed with the cross once it appears, before the end: nothing paid
    [InlineData(true)]  // watched to the end, then closed: paid once
    public void ARewardedVideoPaysOnlyWhenWatchedToItsEnd(bool watch)
    {
        // The cross appears at 2 s and the reward is earned at 6 s, so 2.1 s lands between the two
        // and 6.1 s lies past both.
        Start(new DesktopAdOptions { Instant = false, InitSeconds = 0, LoadSeconds = 0, Fill = DesktopAdFill.Always, RewardedSeconds = 6f, RewardedClosableAfter = 2f });
        host.StepSeconds(0.2f);
        var answers = new List<bool>();
        int revenue = 0;
        Action<AdInfo> onRevenue = _ => revenue++;
        AdManager.OnAdRevenuePaid += onRevenue;

        ads.ShowRewardedVideo("revival_lose", answers.Add);
        host.Step();
        Assert.True(Overlay.IsShowing);
        Assert.Equal(0f, Time.timeScale); // the game waits behind the ad
        Assert.False(Overlay.closeButton!.gameObject.activeInHierarchy);
        // Revenue is reported once the ad is on screen, whether or not it is later watched to its
        // end.
        Assert.Equal(1, revenue);

        Click(Overlay.learnMoreButton!);
        Assert.Equal(1, ads.NumClickReward);

        host.StepSeconds(watch ? 6.1f : 2.1f);
        Assert.True(Overlay.closeButton.gameObject.activeInHierarchy);
        Assert.Equal(watch, Overlay.Watched);
        Click(Overlay.closeButton);
        // The manager may hold its answer for the grace period after the close, so the result is
        // read only once that has passed.
        host.StepSeconds(AdManager.RewardGraceSeconds + 0.2f);

        Assert.False(Overlay.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(new[] { watch }, answers);
    }

    [Fact]
    public void AnInterstitialClosesOnlyWhenItAllowsEvenWithEscAndItsFlowEndsOnce()
    {
        Start(new DesktopAdOptions { InitSeconds = 0, LoadSeconds = 0, Fill = DesktopAdFill.Always, InterstitialSeconds = 3f });
        host.StepSeconds(0.2f);
        int closed = 0;
        ads.ShowFull("replay", () => closed++);
        host.Step();
        Assert.True(Overlay.IsShowing);
        // Both ways out, the direct call and the Escape key, are tried well inside the 3 s and
        // must be refused.
        Overlay.Close(); // not allowed yet
        PressEscape();
        Assert.True(Overlay.IsShowing);

        host.StepSeconds(3.1f);
        Assert.True(Overlay.closeButton!.gameObject.activeInHierarchy);
        // The same key that was refused before now closes the ad, since 3.1 s is past its 3 s.
        PressEscape();
        Assert.False(Overlay.IsShowing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AutoCompleteWatchesRewardedVideosToTheEndAndClosesEveryAd()
    {
        Start(new DesktopAdOptions { InitSeconds = 0, LoadSeconds = 0, Fill = DesktopAdFill.Always, RewardedSeconds = 4f, InterstitialSeconds = 2f });
        network.AutoComplete = true;
        host.StepSeconds(0.2f);
        var answers = new List<bool>();
        ads.ShowRewardedVideo("win_ads", answers.Add);
        // At 3.5 s the 4 s video is still running, so auto-completion must not cut it short or pay
        // early; one more second takes it past the end.
        host.StepSeconds(3.5f);
        Assert.True(Overlay.IsShowing);
        Assert.Empty(answers);
        host.StepSeconds(1f);
        Assert.False(Overlay.IsShowing);
        Assert.Equal(new[] { true }, answers);

        host.StepSeconds(25f); // past the interstitial interval
        int closed = 0;
        ads.ShowFull("home", () => closed++);
        // The interstitial lasts 2 s, so 2.5 s covers its whole run and the automatic close.
        host.StepSeconds(2.5f);
        Assert.False(Overlay.IsShowing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AnInstantNetworksAppOpenAdShownBeforeAutoCompleteIsTakenOverAndEveryFlowThenCompletes()
    {
        // An instant network shows its app-open ad within the first frames, before an unattended run's first
        // frame switches auto-completion on; that ad stopped the game clock and nobody was there to close it.
        AdsSetting setting = AdsBuilder.ConfiguredSetting("desktop-key");
        setting.SkipAOAInFirstTimeLogin = false;
        // Built directly and not through Start, which would empty AOA_ID and so prevent the
        // app-open ad this test needs.
        ads = AdsBuilder.Build(DesktopAdConfig.Of("desktop-key", new DesktopAdOptions { Instant = true, Fill = DesktopAdFill.Always }));
        ads.Setting = setting;
        network = (DesktopAdNetwork)ads.Mediation!;
        host.StepUntil(() => Overlay.IsShowing, 30);
        Assert.Equal(DesktopAdFormat.AppOpen, Overlay.Format);
        Assert.Equal(0f, Time.timeScale);

        // Turned on while an ad is already open, so it must act on that ad as well as on later
        // ones.
        network.AutoComplete = true;
        host.Step(2);
        Assert.False(Overlay.IsShowing);
        // Closing the ad must restart the game clock; at a time scale of 0 the game behind it
        // would stay frozen.
        Assert.Equal(1f, Time.timeScale);

        var rewards = new List<bool>();
        int closed = 0;
        ads.ShowRewardedVideo("win_ads", rewards.Add);
        host.StepUntil(() => rewards.Count > 0, 30);
        Assert.Equal(new[] { true }, rewards);
        host.StepSeconds(25f); // past the interstitial interval
        ads.ShowFull("home", () => closed++);
        host.StepUntil(() => closed > 0, 30);
        Assert.False(Overlay.IsShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each row gives the room expected at the top and at the bottom: a top position takes
    /// StripHeight above, a bottom one below, and a centered banner takes none, as it sits at
    /// neither edge.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TopCenter, BannerView.StripHeight, 0f)]
    [InlineData(BannerPosition.BottomLeft, 0f, BannerView.StripHeight)]
    [InlineData(BannerPosition.Centered, 0f, 0f)]
    public void TheBannerTakesRoomAtItsConfiguredEdgeAndABannerClickCounts(BannerPosition position, float top, float bottom)
    {
        AdsSetting setting = AdsBuilder.ConfiguredSetting("desktop-key");
        setting.BannerPosition = position;
        setting.BannerColor = BannerColor.Black;
        // A screen's content kept clear of the banner, made before the banner shows.
        var screen = new GameObject("Screen", typeof(RectTransform));
        screen.AddComponent<BannerInset>();
        var content = (RectTransform)screen.transform;

        Start(new DesktopAdOptions { Instant = true, Fill = DesktopAdFill.Always }, setting);
        host.StepSeconds(0.2f);

        BannerView banner = network.banner!;
        Assert.True(banner.IsShowing);
        Assert.Equal(position, banner.Position);
        Assert.Equal((top, bottom), (BannerSpace.Top, BannerSpace.Bottom));
        // offsetMin is the lower corner and offsetMax the upper one. A bottom strip therefore
        // raises offsetMin.Y by its height, while a top strip lowers offsetMax.Y, which is why top
        // is negated.
        Assert.Equal((bottom, -top), (content.offsetMin.Y, content.offsetMax.Y));
        Assert.Equal(Color.black, banner.background!.color);

        Click(banner.button!);
        Assert.Equal(1, ads.NumClickBanner);
        ads.HideBanner();
        // The content gets its full height back as soon as the banner is hidden, with no frame
        // stepped in between.
        Assert.Equal((0f, 0f), (content.offsetMin.Y, content.offsetMax.Y));
    }
}
