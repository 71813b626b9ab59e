using System.Collections;
using API.LogEvent;
using API.RemoteConfig;
using VelaExtension;

namespace API.Ads;

/// <summary>
/// The one way the game shows ads: the banner, interstitials, rewarded videos and app-open ads of one ad network,
/// paced by <see cref="Setting"/>. Callers never see the network: they ask for an ad with a placement and continue in
/// the callback, which runs exactly once per request, one frame after the flow ended (refusals answer at once).
/// A rewarded callback receives true only for a video watched to its end, and a reward always pays, once.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string InterstitialType = "interstitial";
    public const string RewardedType = "rewarded";

    /// <summary>Real seconds a closed rewarded video waits for a reward that the network reports after the close.</summary>
    public const float RewardGraceSeconds = 1f;

    private const int MaxBackoffExponent = 6;

    /// <summary>An interstitial was displayed.</summary>
    public static event Action? OnInterShowed;

    /// <summary>A rewarded video was displayed.</summary>
    public static event Action? OnVideoShowed;

    /// <summary>A screen asked for an ad: ad type ("interstitial" or "rewarded"), placement, whether one was loaded.</summary>
    public static event Action<string, string, bool>? OnCallShowAds;

    /// <summary>The network reported the revenue of an impression of any format.</summary>
    public static event Action<AdInfo>? OnAdRevenuePaid;

    /// <summary>A rewarded video was asked for while none could be shown (none loaded, or the device offline).</summary>
    public static event Action? OnRewardedUnavailable;

    /// <summary>Test switch: no interstitial, banner or app-open ad, and every rewarded request pays at once.</summary>
    public bool IsCheating;

    /// <summary>The configured pacing record: used until a stored or remote one replaces it.</summary>
    public AdsSetting Setting = new();

    /// <summary>Remote-configuration key whose value is the JSON of a pacing record.</summary>
    public string RemoteConfigKey = "test_android";

    /// <summary>Whether interstitials are requested at all; without it every interstitial request ends without an ad.</summary>
    public bool isAutoLoadFull;

    public int maxRetryCount = 3;

    /// <summary>The ad network; none means no ad of any kind.</summary>
    [NonSerialized] public IAdMediation? Mediation;

    [NonSerialized] private int numClickBanner;
    [NonSerialized] private int numClickFull;
    [NonSerialized] private int numClickReward;
    [NonSerialized] private float lastTimeShowFull;
    [NonSerialized] private int curRetryFull;
    [NonSerialized] private int currentRetryRewardedVideo;
    [NonSerialized] private int curRetryAOA;
    [NonSerialized] private bool isAOAShowed;
    [NonSerialized] private bool subscribed;
    [NonSerialized] private bool bannerHandlers, fullHandlers, rewardHandlers, aoaHandlers;

    // One pending callback per format; each flow captures its own when it ends, so a new request cannot take it.
    [NonSerialized] private Action? OnFullClosed;
    [NonSerialized] private Action? OnAOAClosed;
    [NonSerialized] private Action<bool>? OnCompleteMethod;
    [NonSerialized] private bool triggerCompleteMethod;
    [NonSerialized] private bool fullShowing, aoaShowing, rewardShowing, bannerCreated;
    [NonSerialized] private int rewardFlowId;

    [NonSerialized] private Action? onRemoteConfigReady;

    // Ads load, fail and show again and again with the same parts: their log lines are kept, not rebuilt.
    [NonSerialized] private readonly AdLogLine fullDisplayedLine = new("[Ads] AdDisplayed ");
    [NonSerialized] private readonly AdLogLine fullLoadedLine = new("[Ads] AdLoaded ");
    [NonSerialized] private readonly Dictionary<long, string> failLines = new();
    [NonSerialized] private readonly Dictionary<AdErrorCode, string> rewardFailLines = new();
    [NonSerialized] private Action? loadFull, loadAOA;

    public bool IsAdsInited { get; private set; }

    /// <summary>Set whenever an ad is shown or clicked, so the next return to the game shows no app-open ad.</summary>
    public bool IsAdsLeaveApp { get; private set; }

    /// <summary>A hide request arrived before the network was ready: the start banner stays hidden.</summary>
    public bool IsHideBanner { get; private set; }

    /// <summary>The user's country code from the network's configuration; empty until it is initialised.</summary>
    public string CountryCode { get; private set; } = "";

    public int NumClickBanner => numClickBanner;
    public int NumClickFull => numClickFull;
    public int NumClickReward => numClickReward;

    /// <summary>True while any full-screen ad of this manager is on screen.</summary>
    public bool IsShowingFullScreenAd => fullShowing || aoaShowing || rewardShowing;

    public bool IsInterReady => IsAdsInited && Mediation != null && Setting.FULL_ID.Length > 0 && Mediation.IsInterstitialReady(Setting.FULL_ID);

    public bool IsRewardedReady => IsAdsInited && Mediation != null && Setting.REWARD_ID.Length > 0 && Mediation.IsRewardedAdReady(Setting.REWARD_ID);

    private bool IsAOAReady => IsAdsInited && Mediation != null && useAOA && Mediation.IsAppOpenAdReady(Setting.AOA_ID);

    public bool useAOA => !string.IsNullOrEmpty(Setting.AOA_ID);

    public override void SetUp()
    {
        if (!subscribed)
        {
            subscribed = true;
            onRemoteConfigReady ??= OnRemoteConfigReady;
            RemoteConfigManager.OnFetchComplete += onRemoteConfigReady;
        }
        RemoteConfigManager? remote = RemoteConfigManager.Ins;
        if (remote != null) remote.adsSettingsKey = RemoteConfigKey;
        Setting = LoadStoredSetting(Setting ?? new AdsSetting());
        WarmFailLines();
        InitAds();
    }

    // A failed load is logged with its code and back-off; the lines are made now, so an offline match allocates none.
    private void WarmFailLines()
    {
        foreach (AdErrorCode code in Enum.GetValues<AdErrorCode>())
        {
            FailLine(code, -1);
            for (int k = 1; k <= MaxBackoffExponent; k++) FailLine(code, (int)MathF.Round(FullRetryDelay(k)));
            rewardFailLines.TryAdd(code, "[Ads] Rewarded ad failed to load with error code: " + code);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && onRemoteConfigReady != null) RemoteConfigManager.OnFetchComplete -= onRemoteConfigReady;
        subscribed = false;
        base.OnDestroy();
    }

    public void InitAds()
    {
        Debug.Log("[Ads] InitAds");
        lastTimeShowFull = Time.time - Setting.TimeBetweenShowFull;
        Debug.Log("[Ads] AdsInited");
        if (string.IsNullOrEmpty(Setting.SDK_KEY))
        {
            Debug.LogWarning("[Ads] No SDK key is configured: no ads this run");
            return;
        }
        if (Mediation == null)
        {
            Debug.LogWarning("[Ads] No ad network: no ads this run");
            return;
        }
        Mediation.OnSdkInitialized -= OnSdkInitialized;
        Mediation.OnSdkInitialized += OnSdkInitialized;
        Mediation.SetSdkKey(Setting.SDK_KEY);
        Mediation.InitializeSdk();
    }

    /// <summary>One line per ad unit identifier; the SDK key is never written out.</summary>
    public void LogID()
    {
        Debug.Log("[Ads] BANNER_ID: " + Setting.BANNER_ID);
        Debug.Log("[Ads] FULL_ID: " + Setting.FULL_ID);
        Debug.Log("[Ads] REWARD_ID: " + Setting.REWARD_ID);
        Debug.Log("[Ads] AOA_ID: " + Setting.AOA_ID);
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        if (IsAdsInited || Mediation == null) return;
        CountryCode = configuration.CountryCode;
        IAdMediation m = Mediation;
        if (!rewardHandlers)
        {
            rewardHandlers = true;
            m.Rewarded.OnAdLoaded += OnRewardedLoaded;
            m.Rewarded.OnAdLoadFailed += OnRewardedLoadFailed;
            m.Rewarded.OnAdDisplayed += OnRewardedDisplayed;
            m.Rewarded.OnAdDisplayFailed += OnRewardedDisplayFailed;
            m.Rewarded.OnAdHidden += OnRewardedHidden;
            m.Rewarded.OnAdClicked += OnRewardedClicked;
            m.Rewarded.OnAdRevenuePaid += OnRevenuePaid;
            m.Rewarded.OnAdReceivedReward += OnRewardedReceivedReward;
        }
        if (!m.IsRewardedAdReady(Setting.REWARD_ID)) LoadRewarded();

        if (isAutoLoadFull)
        {
            if (!fullHandlers)
            {
                fullHandlers = true;
                m.Interstitial.OnAdLoaded += OnFullLoaded;
                m.Interstitial.OnAdLoadFailed += OnFullLoadFailed;
                m.Interstitial.OnAdDisplayed += OnFullDisplayed;
                m.Interstitial.OnAdDisplayFailed += OnFullDisplayFailed;
                m.Interstitial.OnAdHidden += OnFullHidden;
                m.Interstitial.OnAdClicked += OnFullClicked;
                m.Interstitial.OnAdRevenuePaid += OnRevenuePaid;
            }
            if (!m.IsInterstitialReady(Setting.FULL_ID)) LoadFull();
        }

        RequestBanner();
        if (Setting.IsBannerInStart && !IsHideBanner)
        {
            Debug.Log("[Ads] IsBannerInStart");
            ShowBanner();
        }
        if (useAOA) RequestAppOpen();
        IsAdsInited = true;
    }

    // ---- remote settings ----

    private void OnRemoteConfigReady()
    {
        string text = MyAPIExtention.CheckCorrect(RemoteConfigHelper.GetString(RemoteConfigKey));
        Debug.Log("[Ads] Key " + RemoteConfigKey + ": " + RemoteConfigManager.ForLog(RemoteConfigKey, text));
        if (text.Length > 0)
        {
            if (AdsSettingReader.TryRead(text, Setting, out AdsSetting remote, out string why))
            {
                Setting = remote;
                AdSavedSettings.SettingsText = AdsSettingReader.ToStoredJson(remote);
            }
            else Debug.LogWarning($"[Ads] Ignored the remote ad settings: {why}; keeping the current ones");
            return;
        }
        Setting = LoadStoredSetting(Setting);
    }

    // The stored record when it is valid; a broken one is replaced by the current (configured) record.
    private static AdsSetting LoadStoredSetting(AdsSetting current)
    {
        string stored = AdSavedSettings.SettingsText;
        if (stored.Length == 0) return current;
        if (AdsSettingReader.TryRead(stored, current, out AdsSetting read, out string why)) return read;
        Debug.LogWarning($"[Ads] The stored ad settings were ignored ({why}); replaced by the configured ones");
        AdSavedSettings.SettingsText = AdsSettingReader.ToStoredJson(current);
        return current;
    }

    // ---- pacing ----

    public bool CanShowFull() => IsAdsInited && Time.time - lastTimeShowFull >= Setting.TimeBetweenShowFull;

    public bool CanRequestFull() => numClickFull < Setting.MaxClickFull;

    public bool CanRequestVideo() => numClickReward < Setting.MaxClickVideo;

    /// <summary>Restarts the interstitial interval from now.</summary>
    public void ResetShowFullTime() => lastTimeShowFull = Time.time;

    // ---- banner ----

    private void RequestBanner()
    {
        if (Mediation == null) return;
        if (numClickBanner >= Setting.MaxClickBanner)
        {
            Debug.Log("[Ads] RequestCan'tRequest");
            return;
        }
        if (!bannerHandlers)
        {
            bannerHandlers = true;
            Mediation.Banner.OnAdLoadFailed += OnBannerLoadFailed;
            Mediation.Banner.OnAdClicked += OnBannerClicked;
            Mediation.Banner.OnAdRevenuePaid += OnRevenuePaid;
        }
        Mediation.CreateBanner(Setting.BANNER_ID, Setting.BannerPosition);
        bannerCreated = true;
        Mediation.SetBannerBackgroundColor(Setting.BANNER_ID, AdsSetting.ToColor(Setting.BannerColor));
    }

    public void ShowBanner()
    {
        if (IsCheating) return;
        if (!Setting.IsShowBanner)
        {
            Debug.Log("[Ads] Can't Show Banner");
            return;
        }
        if (numClickBanner >= Setting.MaxClickBanner)
        {
            Debug.Log("[Ads] Can't Request Banner");
            return;
        }
        if (!bannerCreated || Mediation == null) return;
        Debug.Log("[Ads] ShowBanner: " + Setting.BANNER_ID);
        Mediation.ShowBanner(Setting.BANNER_ID);
    }

    public void HideBanner()
    {
        Debug.Log("[Ads] Hide banner");
        if (IsAdsInited && bannerCreated && Mediation != null) Mediation.HideBanner(Setting.BANNER_ID);
        else IsHideBanner = true;
    }

    private void OnBannerClicked(string unit, AdInfo info)
    {
        IsAdsLeaveApp = true;
        numClickBanner++;
        if (numClickBanner == Setting.MaxClickBanner) HideBanner();
    }

    private void OnBannerLoadFailed(string unit, AdErrorInfo error) => Debug.Log(FailLine(error.Code, -1));

    private void OnRevenuePaid(string unit, AdInfo info) => OnAdRevenuePaid?.Invoke(info);

    // ---- interstitial ----

    /// <summary>Shows an interstitial when one is loaded and due; <paramref name="callback"/> runs once when the flow ends.</summary>
    public void ShowFull(string location, Action? callback)
    {
        if (fullShowing)
        {
            // One is on screen already: this request ends without an ad rather than taking the other's callback.
            StartCoroutine(IEComplete(callback));
            return;
        }
        OnFullClosed = callback;
        if (IsAdsInited && !IsCheating)
        {
            bool ready = IsInterReady;
            OnCallShowAds?.Invoke(InterstitialType, location ?? "", ready);
            if (Time.time - lastTimeShowFull >= Setting.TimeBetweenShowFull && ready && !IsShowingFullScreenAd)
            {
                IsAdsLeaveApp = true;
                lastTimeShowFull = Time.time;
                fullShowing = true;
                Debug.Log("[Ads] Show inter: " + Setting.FULL_ID);
                Mediation!.ShowInterstitial(Setting.FULL_ID);
                return;
            }
        }
        StartFullComplete();
    }

    private void LoadFull()
    {
        if (Mediation == null || !isAutoLoadFull) return;
        if (!CanRequestFull())
        {
            Debug.Log("[Ads] Interstitial click cap reached: no more requests this run");
            return;
        }
        Mediation.LoadInterstitial(Setting.FULL_ID);
    }

    private void OnFullDisplayed(string unit, AdInfo info)
    {
        OnInterShowed?.Invoke();
        Debug.Log(fullDisplayedLine.Of(unit, info.NetworkName, info.AdFormat, info.AdUnitIdentifier));
    }

    private void OnFullLoaded(string unit, AdInfo info)
    {
        curRetryFull = 0;
        Debug.Log(fullLoadedLine.Of(unit, info.NetworkName, info.AdFormat, info.AdUnitIdentifier));
    }

    private void OnFullLoadFailed(string unit, AdErrorInfo error)
    {
        curRetryFull++;
        float delay = FullRetryDelay(curRetryFull);
        Debug.Log(FailLine(error.Code, (int)MathF.Round(delay)));
        // A pooled real-time call rather than a new routine: an offline player fails a load every minute or so.
        Tween.DelayedCall(delay, loadFull ??= LoadFull).SetTarget(this).SetRecyclable();
    }

    // A banner's failure (no delay) or an interstitial's with its retry delay, once per code and delay.
    private string FailLine(AdErrorCode code, int delay)
    {
        long key = ((long)code << 32) | (uint)delay;
        if (!failLines.TryGetValue(key, out string? line))
        {
            line = delay < 0 ? "[Ads] FailLoadBanner (" + code + ")" : $"[Ads] Interstitial failed to load ({code}); retrying in {delay} s";
            failLines[key] = line;
        }
        return line;
    }

    /// <summary>Seconds before the next interstitial load after <paramref name="failures"/> failures in a row: 2, 4, ... 64, then 64.</summary>
    public static float FullRetryDelay(int failures) => MathF.Pow(2f, Math.Min(MaxBackoffExponent, Math.Max(1, failures)));

    private void OnFullHidden(string unit, AdInfo info)
    {
        fullShowing = false;
        LoadFull();
        StartFullComplete();
        AdSavedSettings.NumInterShowed = AdSavedSettings.CountUp(AdSavedSettings.NumInterShowed);
    }

    private void OnFullDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        fullShowing = false;
        Debug.LogError("[Ads] Interstitial failed to display: " + error.Message);
        LoadFull();
        StartFullComplete();
    }

    private void OnFullClicked(string unit, AdInfo info)
    {
        IsAdsLeaveApp = true;
        numClickFull++;
    }

    private void StartFullComplete()
    {
        Debug.Log("[Ads] StartCompleteMethod");
        Action? callback = OnFullClosed;
        OnFullClosed = null;
        StartCoroutine(IEComplete(callback));
    }

    private static IEnumerator IEComplete(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }

    // ---- rewarded video ----

    /// <summary>Shows a rewarded video; <paramref name="callback"/> gets true only when one was watched to its end.</summary>
    public void ShowRewardedVideo(string location, Action<bool>? callback)
    {
        bool ready = IsRewardedReady;
        OnCallShowAds?.Invoke(RewardedType, location ?? "", ready);
        if (IsCheating)
        {
            callback?.Invoke(true);
            return;
        }
        if (rewardShowing || triggerCompleteMethod)
        {
            // One flow at a time: the running video keeps its callback, this request is refused.
            callback?.Invoke(false);
            return;
        }
        if (ready && !IsShowingFullScreenAd)
        {
            OnCompleteMethod = callback;
            triggerCompleteMethod = true;
            rewardShowing = true;
            rewardFlowId++;
            IsAdsLeaveApp = true;
            Debug.Log("[Ads] Show vd: " + Setting.REWARD_ID);
            Mediation!.ShowRewardedAd(Setting.REWARD_ID);
            return;
        }
        if (IsAdsInited) LoadRewarded();
        // Said before the answer, so the player learns why the press did nothing.
        OnRewardedUnavailable?.Invoke();
        callback?.Invoke(false);
    }

    private void LoadRewarded()
    {
        if (Mediation == null) return;
        if (!CanRequestVideo())
        {
            Debug.Log("[Ads] Rewarded click cap reached: no more requests this run");
            return;
        }
        Mediation.LoadRewardedAd(Setting.REWARD_ID);
    }

    private void OnRewardedReceivedReward(string unit, AdInfo info)
    {
        LoadRewarded();
        if (!triggerCompleteMethod)
        {
            Debug.LogWarning("[Ads] A reward arrived with no rewarded video waiting for it; ignored");
            return;
        }
        AdSavedSettings.NumRewardShowed = AdSavedSettings.CountUp(AdSavedSettings.NumRewardShowed);
        DecideReward(true);
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        bool wasShowing = rewardShowing;
        rewardShowing = false;
        LoadRewarded();
        // Some networks report the reward after the close: wait a moment for it before answering false.
        if (wasShowing && triggerCompleteMethod) StartCoroutine(IERewardGrace(rewardFlowId));
    }

    private IEnumerator IERewardGrace(int flow)
    {
        float end = Time.unscaledTime + RewardGraceSeconds;
        while (Time.unscaledTime < end)
        {
            if (flow != rewardFlowId || !triggerCompleteMethod) yield break;
            yield return null;
        }
        if (flow == rewardFlowId && triggerCompleteMethod) DecideReward(false);
    }

    // The one decision of a rewarded flow: the callback is taken now and answered one frame later.
    private void DecideReward(bool rewarded)
    {
        triggerCompleteMethod = false;
        Action<bool>? callback = OnCompleteMethod;
        OnCompleteMethod = null;
        StartCoroutine(IECompleteReward(callback, rewarded));
    }

    private static IEnumerator IECompleteReward(Action<bool>? callback, bool rewarded)
    {
        yield return null;
        callback?.Invoke(rewarded);
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        OnVideoShowed?.Invoke();
        Debug.Log("[Ads] ShowReward");
    }

    private void OnRewardedLoaded(string unit, AdInfo info) => currentRetryRewardedVideo = 0;

    private void OnRewardedLoadFailed(string unit, AdErrorInfo error)
    {
        Debug.Log(rewardFailLines.TryGetValue(error.Code, out string? line)
            ? line
            : rewardFailLines[error.Code] = "[Ads] Rewarded ad failed to load with error code: " + error.Code);
        if (currentRetryRewardedVideo >= maxRetryCount) return;
        currentRetryRewardedVideo++;
        LoadRewarded();
    }

    private void OnRewardedDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        Debug.Log("[Ads] Rewarded ad failed to display with error code: " + error.Code);
        rewardShowing = false;
        LoadRewarded();
        // The flow still answers, with nothing earned, so the caller's screen is never left waiting.
        if (triggerCompleteMethod) DecideReward(false);
    }

    private void OnRewardedClicked(string unit, AdInfo info)
    {
        IsAdsLeaveApp = true;
        numClickReward++;
    }

    // ---- app-open ----

    /// <summary>Shows the app-open ad if one is loaded; <paramref name="callback"/> runs when it closes, or at once.</summary>
    public void ShowAppOpen(string? pos, Action? callback)
    {
        _ = pos;
        if (IsCheating || aoaShowing || !IsAOAReady || IsShowingFullScreenAd)
        {
            callback?.Invoke();
            return;
        }
        OnAOAClosed = callback;
        isAOAShowed = true;
        aoaShowing = true;
        Mediation!.ShowAppOpenAd(Setting.AOA_ID);
        IsAdsLeaveApp = true;
    }

    private void RequestAppOpen()
    {
        if (Mediation == null) return;
        if (!aoaHandlers)
        {
            aoaHandlers = true;
            Mediation.AppOpen.OnAdLoaded += OnAOALoaded;
            Mediation.AppOpen.OnAdLoadFailed += OnAOALoadFailed;
            Mediation.AppOpen.OnAdDisplayed += OnAOADisplayed;
            Mediation.AppOpen.OnAdDisplayFailed += OnAOADisplayFailed;
            Mediation.AppOpen.OnAdHidden += OnAOAHidden;
            Mediation.AppOpen.OnAdRevenuePaid += OnRevenuePaid;
        }
        Mediation.LoadAppOpenAd(Setting.AOA_ID);
    }

    /// <summary>Whether an app-open ad that just finished loading is shown at once.</summary>
    public void CheckShowFirstAOA()
    {
        if (isAOAShowed) return;
        if (Setting.SkipAOAWhenTimeWaitIsOver && Time.time > Setting.MaxTimeLoadAOAInStart) return;
        if (Setting.SkipAOAInFirstTimeLogin && !AdSavedSettings.IsSkippedAOA)
        {
            AdSavedSettings.IsSkippedAOA = true;
            return;
        }
        ShowAppOpen(null, null);
    }

    private void OnAOALoaded(string unit, AdInfo info)
    {
        curRetryAOA = 0;
        CheckShowFirstAOA();
    }

    // Retried with the interstitial's back-off: an immediate retry on a network with no fill loops every frame.
    private void OnAOALoadFailed(string unit, AdErrorInfo error)
    {
        curRetryAOA++;
        Debug.Log("[Ads] LoadAOAFailed");
        Tween.DelayedCall(FullRetryDelay(curRetryAOA), loadAOA ??= LoadAOAAgain).SetTarget(this).SetRecyclable();
    }

    private void LoadAOAAgain() => Mediation?.LoadAppOpenAd(Setting.AOA_ID);

    private void OnAOADisplayed(string unit, AdInfo info) => Debug.Log("[Ads] ShowAOA");

    private void OnAOADisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        Debug.Log("[Ads] ShowAOAFailed");
        aoaShowing = false;
        Mediation?.LoadAppOpenAd(Setting.AOA_ID);
        StartAOAComplete();
    }

    private void OnAOAHidden(string unit, AdInfo info)
    {
        aoaShowing = false;
        Mediation?.LoadAppOpenAd(Setting.AOA_ID);
        StartAOAComplete();
    }

    private void StartAOAComplete()
    {
        Debug.Log("[Ads] StartCompleteMethod");
        Action? callback = OnAOAClosed;
        OnAOAClosed = null;
        StartCoroutine(IEComplete(callback));
    }

    // ---- return to the game ----

    // The window losing and regaining focus is the desktop's leaving and returning to the application.
    protected override void OnApplicationFocus(bool focused) => OnAppStateChanged(!focused);

    /// <summary>The return-to-game rule: an app-open ad now and then, but never right after an ad took the user away.</summary>
    public void OnAppStateChanged(bool pausing)
    {
        if (Setting == null || !Setting.IsRefocusShowAds || !useAOA) return;
        double elapsed = (WallClock.Now - AdSavedSettings.LastTimeRefocusShow).TotalSeconds;
        if (elapsed < Setting.TimeBetweenRefocusShow || pausing) return;
        if (IsAdsLeaveApp)
        {
            IsAdsLeaveApp = false;
            return;
        }
        ShowAppOpen(null, null);
        AdSavedSettings.LastTimeRefocusShow = WallClock.Now;
    }
}
