/*
 * Drives one AdManager against a scripted ad network and a hand-stepped engine, so time, focus
 * changes and network notifications happen only when a test causes them. A test starts the manager
 * through the rig, marks units as ready in Net.Ready, raises callbacks on Net, advances frames
 * with Host, and then checks the recorded network calls, the answers and the saved counters. Many
 * completion callbacks arrive a frame after the notification that decides them, hence the
 * Host.Step between raising and asserting. The constructor also records the show requests
 * announced through AdManager.OnCallShowAds.
 */
using API.Ads;

namespace Peekbox.Tests.GameLayer.Services;

public sealed class AdManagerTests : IDisposable
{
    private readonly AdTestRig rig = new();
    private readonly List<string> shows = new();
    private readonly Action<string, string, bool> onCallShowAds;

    public AdManagerTests()
    {
        // Tests compare these entries as whole strings, for example "interstitial replay True";
        // the last word is the ready flag as C# prints a bool.
        onCallShowAds = (type, placement, ready) => shows.Add($"{type} {placement} {ready}");
        AdManager.OnCallShowAds += onCallShowAds;
    }

    public void Dispose() => rig.Dispose();

    private TestHost Host => rig.Host;
    private ScriptedAdMediation Net => rig.Network;

    [Fact]
    public void StartUpPassesTheKeyAndRequestsEveryFormatInOrderOnceTheNetworkIsReady()
    {
        // Start runs a frame but does not report the network as initialised, so the state between
        // the initialise call and the network's answer can be checked first.
        AdManager ads = rig.Start();
        Assert.Equal(AdTestRig.Key, Net.SdkKey);
        Assert.Equal(1, Net.InitializeCalls);
        Assert.False(ads.IsAdsInited);
        Assert.Empty(Net.Calls);

        Net.Initialized("VN");
        Net.Initialized("VN"); // a second report changes nothing

        Assert.True(ads.IsAdsInited);
        Assert.Equal("VN", ads.CountryCode);
        // Comparing the whole list fixes the order and also proves the repeated report is ignored,
        // since a second round of requests would lengthen it.
        Assert.Equal(new[] { "load reward", "load full", "create banner banner 7", "banner colour #FFFFFF00", "show banner", "load aoa" }, Net.Calls);
        ads.LogID();
        // The unit ids may appear in the log, the SDK key may not.
        Assert.True(Host.Logged("FULL_ID: full"));
        Assert.False(Host.Logged(AdTestRig.Key));
    }

    [Fact]
    public void WithNoSdkKeyNothingStartsInterstitialsEndWithoutAnAdAndRewardedAnswersFalseAtOnce()
    {
        AdManager ads = rig.Start(AdTestRig.Configured(key: ""));
        Assert.Equal(0, Net.InitializeCalls);

        int closed = 0;
        ads.ShowFull("home", () => closed++);
        Assert.Equal(0, closed); // one frame later
        Host.Step();
        Assert.Equal(1, closed);
        Assert.Empty(shows); // not initialised: no show event for interstitials

        var answers = new List<bool>();
        ads.ShowRewardedVideo("revival_lose", answers.Add);
        // No frame has passed since the request: this refusal is given inside the call, unlike the
        // interstitial's close, which waits for the next frame.
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { "rewarded revival_lose False" }, shows);
        // Extra frames would expose a second callback from either flow.
        Host.Step(3);
        Assert.Equal(1, closed);
        Assert.Single(answers);
        Assert.False(ads.IsAdsInited);
    }

    [Fact]
    public void TheFirstInterstitialShowsAtOnceAndTheNextWaitsOutTheIntervalWhichAResetRestarts()
    {
        AdManager ads = rig.StartInitialized();
        Net.Ready.Add("full");
        int closed = 0;

        ads.ShowFull("replay", () => closed++);
        Assert.Equal(1, Net.Count("show full"));
        Net.Interstitial.RaiseHidden("full", AdTestRig.Info);
        Assert.Equal(0, closed);
        Host.Step();
        Assert.Equal(1, closed);
        Assert.Equal(1, AdSavedSettings.NumInterShowed);

        // Marked ready again so that the refusal below comes from the interval and not from a
        // missing ad.
        Net.Ready.Add("full");
        // One second short of the configured 20 s between interstitials.
        Host.StepSeconds(19f);
        ads.ShowFull("home", () => closed++);
        Host.Step();
        Assert.Equal(1, Net.Count("show full")); // within 20 s: no ad, the flow still ends
        Assert.Equal(2, closed);

        // The refused request did not restart the wait: 19 + 1.1 gives about 20.1 s since the
        // first ad, which is enough. The reset then starts a new 20 s, so another 20.1 s must
        // pass.
        Host.StepSeconds(1.1f);
        Assert.True(ads.CanShowFull());
        ads.ResetShowFullTime();
        Assert.False(ads.CanShowFull());
        Host.StepSeconds(20.1f);
        ads.ShowFull("win_no_thanks", () => closed++);
        Assert.Equal(2, Net.Count("show full"));
        Net.Interstitial.RaiseDisplayFailed("full", new AdErrorInfo(AdErrorCode.Unspecified, "broken"), AdTestRig.Info);
        Host.Step(3);
        Assert.Equal(3, closed); // a display failure ends the flow too, once
        // The middle request was refused by the interval yet is still announced, and with True,
        // because the flag tells that an ad was ready and not that it was shown.
        Assert.Equal(new[] { "interstitial replay True", "interstitial home True", "interstitial win_no_thanks True" }, shows);
    }

    public static TheoryData<string> Formats => new() { "banner", "full", "reward" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void ClicksUpToTheCapStopFurtherRequestsOfThatFormatForTheRun(string format)
    {
        AdManager ads = rig.StartInitialized();
        // A format name doubles as its unit id, so the same string picks the callbacks and names
        // the clicked unit. Anything but "banner" and "full" falls through to rewarded.
        AdCallbacks callbacks = format switch { "banner" => Net.Banner, "full" => Net.Interstitial, _ => Net.Rewarded };
        // Three clicks reach the cap that the configured record gives these formats.
        for (int i = 0; i < 3; i++) callbacks.RaiseClicked(format, AdTestRig.Info);
        Assert.True(ads.IsAdsLeaveApp);
        // Drops the start-up requests, such as "load full", so the checks below see only what is
        // asked for after the cap was reached.
        Net.Calls.Clear();

        switch (format)
        {
            case "banner":
                Assert.Equal(3, ads.NumClickBanner);
                ads.ShowBanner();
                Assert.True(Host.Logged("Can't Request Banner"));
                Assert.DoesNotContain("show banner", Net.Calls);
                break;
            case "full":
                Assert.False(ads.CanRequestFull());
                // Tries both events that otherwise lead to a new request: a close and a failed
                // load. The first retry after a failure is due at 2 s, so waiting 3 s shows that
                // it does not come.
                Net.Interstitial.RaiseHidden("full", AdTestRig.Info);
                Net.Interstitial.RaiseLoadFailed("full", new AdErrorInfo(AdErrorCode.NoFill, ""));
                Host.StepSeconds(3f);
                Assert.DoesNotContain("load full", Net.Calls);
                break;
            default:
                Assert.False(ads.CanRequestVideo());
                // Neither asking for a video nor closing one may request another. The callback may
                // be null.
                ads.ShowRewardedVideo("win_ads", null);
                Net.Rewarded.RaiseHidden("reward", AdTestRig.Info);
                Assert.DoesNotContain("load reward", Net.Calls);
                break;
        }
    }

    [Fact]
    public void ThreeBannerClicksHideTheBanner()
    {
        rig.StartInitialized();
        for (int i = 0; i < 3; i++) Net.Banner.RaiseClicked("banner", AdTestRig.Info);
        // Hidden once in total, not once per click.
        Assert.Equal(1, Net.Count("hide banner"));
    }

    [Fact]
    public void InterstitialLoadFailuresBackOffUpTo64SecondsAndASuccessStartsOver()
    {
        rig.StartInitialized();
        var error = new AdErrorInfo(AdErrorCode.NoFill, "none");
        // Retries wait real seconds: a paused game (a pop-up over the match) still retries on time.
        Host.Clock.TimeScale = 0f;

        // Fails one load, steps until another "load full" is recorded and returns the time that
        // took. It reads unscaled time because the time scale is zero here. The limit of 4200
        // frames is 70 s at 60 frames a second, just above the longest delay of 64 s.
        float Retry()
        {
            int before = Net.Count("load full");
            float failedAt = Host.Clock.UnscaledTime;
            Net.Interstitial.RaiseLoadFailed("full", error);
            Host.StepUntil(() => Net.Count("load full") > before, 60 * 70);
            return Host.Clock.UnscaledTime - failedAt;
        }

        // The delay doubles with each failure in a row: 2, 4, 8 and so on up to 64, where the
        // seventh failure stays. The tolerance is there because a retry can only start on a frame.
        foreach (float expected in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
            Assert.InRange(Retry(), expected - 0.05f, expected + 0.05f);
        // Without the reset by a success, the next delay would be 64 s again instead of 2 s.
        Net.Interstitial.RaiseLoaded("full", AdTestRig.Info);
        Assert.InRange(Retry(), 1.95f, 2.05f);
    }

    [Fact]
    public void RewardedLoadFailuresRetryAtOnceThreeTimesUntilASuccess()
    {
        rig.StartInitialized();
        var error = new AdErrorInfo(AdErrorCode.NetworkError, "down");
        Net.Calls.Clear();
        // No frame runs in this loop, so the retries are made inside the failure callback.
        // Failures one to three each request again, four and five request nothing.
        for (int i = 0; i < 5; i++) Net.Rewarded.RaiseLoadFailed("reward", error);
        Assert.Equal(3, Net.Count("load reward"));
        Assert.True(Host.Logged("Rewarded ad failed to load with error code: NetworkError"));

        // A success gives the retries back: one more failure brings the total from 3 to 4
        // requests.
        Net.Rewarded.RaiseLoaded("reward", AdTestRig.Info);
        Net.Rewarded.RaiseLoadFailed("reward", error);
        Assert.Equal(4, Net.Count("load reward"));
    }

    /// <summary>Notification orders a network may use after a rewarded video was shown, and the one answer each gives.</summary>
    public static TheoryData<string, bool> RewardOrders => new()
    {
        { "reward hidden", true },
        { "reward reward hidden", true },
        { "hidden wait0.5 reward", true },    // the reward comes after the close, within the grace
        { "hidden wait1.5 reward", false },   // too late: the flow already answered
        { "hidden", false },                  // closed early
        { "displayfailed", false },
        { "displayfailed reward", false },
    };

    [Theory]
    [MemberData(nameof(RewardOrders))]
    public void ARewardedFlowAnswersExactlyOnceOneFrameAfterItsDecision(string order, bool expected)
    {
        AdManager ads = rig.StartInitialized();
        Net.Ready.Add("reward");
        var answers = new List<bool>();
        ads.ShowRewardedVideo("revival_lose", answers.Add);
        Assert.Equal(1, Net.Count("show reward"));

        // An order is a small script split at spaces: a notification name raises that
        // notification, and "wait" with a number lets that many seconds pass.
        foreach (string step in order.Split(' '))
        {
            int before = answers.Count;
            switch (step)
            {
                case "reward": Net.Rewarded.RaiseReceivedReward("reward", AdTestRig.Info); break;
                case "hidden": Net.Rewarded.RaiseHidden("reward", AdTestRig.Info); break;
                case "displayfailed": Net.Rewarded.RaiseDisplayFailed("reward", new AdErrorInfo(AdErrorCode.Unspecified, "x"), AdTestRig.Info); break;
                // Cuts off the four letters of "wait", so "wait0.5" gives 0.5. The invariant
                // culture keeps the point a decimal separator on machines that use a comma.
                default: Host.StepSeconds(float.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
            // Waits are exempt because frames pass in them and the answer may arrive there: in
            // "hidden wait1.5 reward" the false comes during the wait.
            if (!step.StartsWith("wait", StringComparison.Ordinal))
                Assert.Equal(before, answers.Count); // never inside the notification, always from a later frame
        }
        // Longer than the grace, so even an order that ends in a bare "hidden" has settled on
        // false before the stray reward arrives.
        Host.StepSeconds(1.2f);
        Net.Rewarded.RaiseReceivedReward("reward", AdTestRig.Info); // a stray reward later pays nothing more
        Host.StepSeconds(1.2f);

        Assert.Equal(new[] { expected }, answers);
        // The saved counter rises only for a video that paid, so closed and failed ones leave it
        // at 0.
        Assert.Equal(expected ? 1 : 0, AdSavedSettings.NumRewardShowed);
    }

    [Fact]
    public void AClosedVideoWaitsForALateRewardButNoLongerThanTheGrace()
    {
        AdManager ads = rig.StartInitialized();
        Net.Ready.Add("reward");
        var answers = new List<bool>();
        ads.ShowRewardedVideo("win_ads", answers.Add);
        Net.Rewarded.RaiseHidden("reward", AdTestRig.Info);

        // The two steps land 0.1 s before and 0.1 s after the end of the grace. Using the constant
        // keeps the test valid if the grace is changed.
        Host.StepSeconds(AdManager.RewardGraceSeconds - 0.1f);
        Assert.Empty(answers);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void ARequestWhileAVideoIsRunningIsRefusedAndTheRunningOneKeepsItsCallback()
    {
        AdManager ads = rig.StartInitialized();
        Net.Ready.Add("reward");
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowRewardedVideo("revival_lose", first.Add);
        // Ready again, so the second request can only be refused because a video is still running.
        Net.Ready.Add("reward");
        ads.ShowRewardedVideo("win_ads", second.Add);
        Assert.Equal(new[] { false }, second);

        Net.Rewarded.RaiseReceivedReward("reward", AdTestRig.Info);
        Net.Rewarded.RaiseHidden("reward", AdTestRig.Info);
        // Both lists are checked after these frames: the first flow gets its own reward, and the
        // second, already answered with false, hears nothing more.
        Host.Step(2);
        Assert.Equal(new[] { true }, first);
        Assert.Single(second);
    }

    [Fact]
    public void UnderTheTestSwitchRewardedPaysAtOnceAndNoOtherAdShows()
    {
        AdManager ads = rig.StartInitialized();
        ads.IsCheating = true;
        // With all three units ready, only the switch can explain why no show call is recorded.
        Net.Ready.UnionWith(new[] { "full", "reward", "aoa" });
        Net.Calls.Clear();
        var answers = new List<bool>();
        ads.ShowRewardedVideo("unlock_shop_item", answers.Add);
        Assert.Equal(new[] { true }, answers);
        int closed = 0;
        ads.ShowFull("home", () => closed++);
        ads.ShowAppOpen(null, () => closed++);
        ads.ShowBanner();
        // One frame delivers both deferred closes, one from the interstitial and one from the
        // app-open request.
        Host.Step();
        Assert.Equal(2, closed);
        Assert.Empty(Net.Calls);
    }

    [Fact]
    public void WithFirstLoginSkippingTheFirstAppOpenAdIsSkippedOnceAndTheNextLaunchShowsIt()
    {
        AdsSetting setting = AdTestRig.Configured();
        setting.SkipAOAInFirstTimeLogin = true;
        // Each launch gets its own clone, so changes the first manager makes to its record do not
        // reach the second.
        rig.StartInitialized(setting.Clone());
        Net.Ready.Add("aoa");
        // No show is requested here: during start-up the load notification itself decides whether
        // the ad is shown.
        Net.AppOpen.RaiseLoaded("aoa", AdTestRig.Info);
        Assert.Equal(0, Net.Count("show aoa"));
        Assert.True(AdSavedSettings.IsSkippedAOA);

        // The next launch: same store, a fresh manager.
        EngineObject.Destroy(rig.Ads.gameObject);
        // Gives the engine a frame to carry out the destruction before the next manager is
        // created.
        Host.Step();
        var net2 = new ScriptedAdMediation();
        var go = new GameObject("AdManager2");
        // The object stays inactive while it is wired, so the component wakes only when Setting
        // and Mediation are in place.
        go.SetActive(false);
        AdManager next = go.AddComponent<AdManager>();
        next.Setting = setting.Clone();
        next.Mediation = net2;
        go.SetActive(true);
        net2.Initialized();
        net2.Ready.Add("aoa");
        net2.AppOpen.RaiseLoaded("aoa", AdTestRig.Info);
        Assert.Equal(1, net2.Count("show aoa"));

        // Only the first one of a run shows on load.
        net2.AppOpen.RaiseHidden("aoa", AdTestRig.Info);
        // Ready again, so a missing show can only come from the once-per-run rule.
        net2.Ready.Add("aoa");
        net2.AppOpen.RaiseLoaded("aoa", AdTestRig.Info);
        Assert.Equal(1, net2.Count("show aoa"));
    }

    [Fact]
    public void AnAppOpenAdLoadedTooLateAtStartWaitsForAReturnToTheGame()
    {
        AdsSetting setting = AdTestRig.Configured();
        setting.SkipAOAWhenTimeWaitIsOver = true;
        rig.StartInitialized(setting);
        // Outlasts the start-up wait of this record, so the load that follows no longer shows the
        // ad by itself.
        Host.StepSeconds(7.5f);
        Net.Ready.Add("aoa");
        Net.AppOpen.RaiseLoaded("aoa", AdTestRig.Info);
        Assert.Equal(0, Net.Count("show aoa"));

        Host.Engine.SetApplicationFocused(false);
        Host.Engine.SetApplicationFocused(true);
        Assert.Equal(1, Net.Count("show aoa"));
    }

    [Fact]
    public void ReturningToTheGameShowsAnAppOpenAdUnlessTooSoonOrRightAfterAnAd()
    {
        AdManager ads = rig.StartInitialized();
        Net.Ready.Add("aoa");

        // Time away passes on the wall clock alone and no frame runs, so the pause between
        // app-open ads has to be measured on that clock for these checks to hold.
        void LeaveAndReturn(double afterSeconds)
        {
            Host.Engine.SetApplicationFocused(false);
            Host.Wall.Advance(TimeSpan.FromSeconds(afterSeconds));
            Host.Engine.SetApplicationFocused(true);
        }

        // Never stored: the first return qualifies.
        LeaveAndReturn(1);
        Assert.Equal(1, Net.Count("show aoa"));
        Net.AppOpen.RaiseHidden("aoa", AdTestRig.Info);
        // Ready again, so the next two returns are refused by the pause and the flag, not for want
        // of an ad.
        Net.Ready.Add("aoa");
        Assert.True(ads.IsAdsLeaveApp); // the app-open ad itself took the user away

        LeaveAndReturn(2); // within 5 s of the last attempt: nothing, the flag stays
        Assert.Equal(1, Net.Count("show aoa"));
        Assert.True(ads.IsAdsLeaveApp);

        LeaveAndReturn(10); // the return from that ad: clears the flag, shows nothing
        Assert.Equal(1, Net.Count("show aoa"));
        Assert.False(ads.IsAdsLeaveApp);

        // The flag is clear and 10 s exceeds the 5 s pause, so this return shows the second ad.
        LeaveAndReturn(10);
        Assert.Equal(2, Net.Count("show aoa"));
    }
}
