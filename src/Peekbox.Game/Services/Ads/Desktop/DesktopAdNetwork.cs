namespace API.Ads.Desktop;

/// <summary>
/// The ad network of the desktop build. It initialises after a short delay, answers each load after a delay by its
/// fill and failure rates, shows full-screen ads as the game's own overlay card and the banner as a strip, and pays a
/// small revenue per impression. All answers come from its frame update, never from inside a call.
/// </summary>
public sealed class DesktopAdNetwork : MonoBehaviour, IAdMediation
{
    public const string NetworkName = "Peekbox Desktop";

    /// <summary>A banner that failed to load is asked for again after this many real seconds, as banner networks do themselves.</summary>
    public const float BannerRetrySeconds = 10f;

    public DesktopAdOptions Options = new();

    /// <summary>
    /// For unattended runs: every rewarded video is watched to its end and closed, every other ad is closed as soon
    /// as it allows, and nothing is clicked. Switching it on also takes over the ad already on screen: the autopilot
    /// turns it on from its first frame, and an instant network may have shown its app-open ad before that.
    /// </summary>
    public bool AutoComplete
    {
        get => autoComplete;
        set
        {
            autoComplete = value;
            if (showing != null) overlay?.SetAutoComplete(value);
        }
    }

    [NonSerialized] private bool autoComplete;

    /// <summary>The pictures ads are made of; one is picked per load.</summary>
    public List<DesktopAdCreative> Creatives = new();

    public AdOverlayView? overlay;
    public BannerView? banner;

    [NonSerialized] private readonly AdSlot bannerSlot = new(DesktopAdFormat.Banner, "BANNER");
    [NonSerialized] private readonly AdSlot interSlot = new(DesktopAdFormat.Interstitial, "INTER");
    [NonSerialized] private readonly AdSlot rewardSlot = new(DesktopAdFormat.Rewarded, "REWARDED");
    [NonSerialized] private readonly AdSlot aoaSlot = new(DesktopAdFormat.AppOpen, "APPOPEN");

    [NonSerialized] private bool hasKey;
    [NonSerialized] private bool initRequested;
    [NonSerialized] private bool initialized;
    [NonSerialized] private float initAt;
    [NonSerialized] private bool bannerWanted;
    [NonSerialized] private float nextBannerImpression;
    [NonSerialized] private AdSlot? showing;
    [NonSerialized] private Action<bool>? onOverlayClosed;
    [NonSerialized] private Action? onOverlayWatched;
    [NonSerialized] private Action? onOverlayClicked;
    [NonSerialized] private Action? onBannerClicked;

    public event Action<AdSdkConfiguration>? OnSdkInitialized;

    public AdCallbacks Banner { get; } = new();
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks AppOpen { get; } = new();
    public AdCallbacks Rewarded { get; } = new();

    public bool IsInitialized => initialized;

    /// <summary>True while a full-screen ad is on the overlay.</summary>
    public bool IsShowing => showing != null;

    public bool IsBannerShowing => banner != null && banner.IsShowing;

    private float Now => Time.unscaledTime;

    // The key only has to be present: it is kept in memory, never logged.
    public void SetSdkKey(string sdkKey) => hasKey = !string.IsNullOrWhiteSpace(sdkKey);

    public void InitializeSdk()
    {
        if (initRequested) return;
        if (!hasKey)
        {
            Debug.LogWarning("[Ads] The desktop network was started without an SDK key; it stays off");
            return;
        }
        initRequested = true;
        initAt = Now + Options.Delay(Options.InitSeconds);
    }

    // ---- banner ----

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        bannerSlot.Unit = adUnitId ?? "";
        banner?.Place(position);
        Load(bannerSlot);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => banner?.SetBackground(color);

    public void ShowBanner(string adUnitId)
    {
        bannerWanted = true;
        if (bannerSlot.Ready) RevealBanner();
    }

    public void HideBanner(string adUnitId)
    {
        bannerWanted = false;
        banner?.Hide();
    }

    private void RevealBanner()
    {
        if (banner == null || banner.IsShowing) return;
        onBannerClicked ??= OnBannerClick;
        banner.Show(bannerSlot.Creative ?? Pick(), onBannerClicked);
        BannerImpression();
    }

    private void BannerImpression()
    {
        nextBannerImpression = Now + Options.BannerRefreshSeconds;
        Banner.RaiseRevenuePaid(bannerSlot.Unit, Info(bannerSlot, Options.BannerRevenue));
    }

    private void OnBannerClick() => Banner.RaiseClicked(bannerSlot.Unit, Info(bannerSlot, 0));

    // ---- full-screen formats ----

    public void LoadInterstitial(string adUnitId) => LoadUnit(interSlot, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(interSlot, adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(interSlot, adUnitId, Interstitial);

    public void LoadAppOpenAd(string adUnitId) => LoadUnit(aoaSlot, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(aoaSlot, adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show(aoaSlot, adUnitId, AppOpen);

    public void LoadRewardedAd(string adUnitId) => LoadUnit(rewardSlot, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewardSlot, adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(rewardSlot, adUnitId, Rewarded);

    private void LoadUnit(AdSlot slot, string unit)
    {
        slot.Unit = unit ?? "";
        Load(slot);
    }

    private void Load(AdSlot slot)
    {
        if (slot.Loading || slot.Ready) return;
        slot.Loading = true;
        slot.AnswerAt = Now + Options.Delay(Options.LoadSeconds);
    }

    private static bool IsReady(AdSlot slot, string unit) => slot.Ready && slot.Unit == unit;

    private void Show(AdSlot slot, string unit, AdCallbacks callbacks)
    {
        AdInfo info = Info(slot, 0);
        if (!IsReady(slot, unit))
        {
            callbacks.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "no ad is loaded for this unit"), info);
            return;
        }
        if (showing != null || overlay == null)
        {
            callbacks.RaiseDisplayFailed(unit, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "another ad is on screen"), info);
            return;
        }
        slot.Ready = false;
        showing = slot;
        onOverlayClosed ??= OnOverlayClosed;
        onOverlayWatched ??= OnOverlayWatched;
        onOverlayClicked ??= OnOverlayClicked;
        float length, closable;
        switch (slot.Format)
        {
            case DesktopAdFormat.Rewarded:
                length = Options.Delay(Options.RewardedSeconds);
                closable = Options.Delay(Options.RewardedClosableAfter);
                break;
            case DesktopAdFormat.AppOpen:
                length = Options.Delay(Options.AppOpenSeconds);
                closable = Math.Min(length, Options.Delay(1f));
                break;
            default:
                length = Options.Delay(Options.InterstitialSeconds);
                closable = length;
                break;
        }
        overlay.Begin(slot.Format, slot.Creative ?? Pick(), length, closable, AutoComplete, onOverlayWatched, onOverlayClosed, onOverlayClicked);
        callbacks.RaiseDisplayed(unit, info);
        callbacks.RaiseRevenuePaid(unit, Info(slot, Revenue(slot.Format)));
    }

    private void OnOverlayWatched()
    {
        if (showing?.Format == DesktopAdFormat.Rewarded) Rewarded.RaiseReceivedReward(showing.Unit, Info(showing, 0));
    }

    private void OnOverlayClosed(bool watched)
    {
        AdSlot? slot = showing;
        showing = null;
        if (slot == null) return;
        CallbacksOf(slot).RaiseHidden(slot.Unit, Info(slot, 0));
    }

    private void OnOverlayClicked()
    {
        if (showing != null) CallbacksOf(showing).RaiseClicked(showing.Unit, Info(showing, 0));
    }

    private AdCallbacks CallbacksOf(AdSlot slot) => slot.Format switch
    {
        DesktopAdFormat.Banner => Banner,
        DesktopAdFormat.Interstitial => Interstitial,
        DesktopAdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };

    private double Revenue(DesktopAdFormat format) => format switch
    {
        DesktopAdFormat.Banner => Options.BannerRevenue,
        DesktopAdFormat.Interstitial => Options.InterstitialRevenue,
        DesktopAdFormat.Rewarded => Options.RewardedRevenue,
        _ => Options.AppOpenRevenue,
    };

    private static AdInfo Info(AdSlot slot, double revenue) => new(NetworkName, slot.Unit, "", slot.FormatName, revenue);

    // The card shown when no pictures were given; a record, so one instance serves every load.
    private static readonly DesktopAdCreative Fallback =
        new("Sponsored", "", null, Color.Hex("#6EC6FF"), Color.Hex("#3D9BF0"), Color.Hex("#FFD23F"));

    private DesktopAdCreative Pick() => Creatives.Count == 0 ? Fallback : Creatives[Random.Range(0, Creatives.Count)];

    // ---- the clock ----

    protected override void Update()
    {
        float now = Now;
        if (initRequested && !initialized && now >= initAt)
        {
            initialized = true;
            OnSdkInitialized?.Invoke(new AdSdkConfiguration(Options.CountryCode));
        }
        if (!initialized) return;
        Answer(bannerSlot, now);
        Answer(interSlot, now);
        Answer(rewardSlot, now);
        Answer(aoaSlot, now);
        if (bannerWanted && bannerSlot.Ready && banner != null)
        {
            if (!banner.IsShowing) RevealBanner();
            else if (now >= nextBannerImpression)
            {
                // A fresh ad in the same place, and a new impression.
                bannerSlot.Creative = Pick();
                banner.Show(bannerSlot.Creative, onBannerClicked);
                BannerImpression();
            }
        }
    }

    private void Answer(AdSlot slot, float now)
    {
        if (!slot.Loading || now < slot.AnswerAt) return;
        slot.Loading = false;
        AdCallbacks callbacks = CallbacksOf(slot);
        if (!Fills(out AdErrorInfo error))
        {
            if (slot.Format == DesktopAdFormat.Banner)
            {
                slot.Loading = true;
                slot.AnswerAt = now + (Options.Instant ? 1f : BannerRetrySeconds); // never every frame
            }
            callbacks.RaiseLoadFailed(slot.Unit, error);
            return;
        }
        slot.Ready = true;
        slot.Creative = Pick();
        callbacks.RaiseLoaded(slot.Unit, Info(slot, 0));
    }

    private bool Fills(out AdErrorInfo error)
    {
        error = default;
        switch (Options.Fill)
        {
            case DesktopAdFill.Always:
                return true;
            case DesktopAdFill.Never:
                error = new AdErrorInfo(AdErrorCode.NoFill, "no ad to show");
                return false;
        }
        float roll = Random.value;
        if (roll < Options.FailureRate)
        {
            error = new AdErrorInfo(AdErrorCode.NetworkError, "the ad request failed");
            return false;
        }
        if (roll < Options.FailureRate + (1f - Options.FailureRate) * Options.FillRate) return true;
        error = new AdErrorInfo(AdErrorCode.NoFill, "no ad to show");
        return false;
    }
}
