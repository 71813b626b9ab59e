using API.Ads;
using API.RemoteConfig;
using VelaExtension;

namespace API.LogEvent;

/// <summary>
/// The game's one way to report analytics events. Each request is announced at once through
/// <see cref="OnEventRequested"/>; it is handed to the analytics service only once the remote configuration
/// fetch has completed and analytics was initialised (requests made earlier wait, in order).
/// </summary>
public sealed class AnalyticsLogger : Singleton<AnalyticsLogger>
{
    public const string LoginEvent = "login";
    public const string SignUpMethodProperty = "sign_up_method";
    public const string SignUpMethod = "Google";
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>Longest text parameter value sent; outside values are cut to this.</summary>
    public const int MaxParameterValueLength = 100;

    /// <summary>Most requests kept while waiting for the fetch; beyond it the oldest are dropped.</summary>
    public const int MaxPendingEvents = 256;

    private static readonly AnalyticsParameter[] NoParameters = Array.Empty<AnalyticsParameter>();

    /// <summary>The mediation platform's name sent as "ad_platform".</summary>
    public string adPlatform = "mediation";

    private readonly Queue<Action> pending = new();
    private readonly AnalyticsEventCache requested = new();
    private readonly List<AnalyticsParameter> clean = new(8);
    // Filled per report and read during the call only (see OnEventRequested).
    private readonly AnalyticsParameter[] single = new AnalyticsParameter[1];
    private readonly AnalyticsParameter[] showAds = new AnalyticsParameter[2];
    private readonly AnalyticsParameter[] impression = new AnalyticsParameter[8];
    private bool subscribed;
    private int droppedPending;

    /// <summary>
    /// Raised synchronously for every requested event, in request order: name, then parameters. The list may be
    /// refilled for the next event: copy what is kept.
    /// </summary>
    public event Action<string, IReadOnlyList<AnalyticsParameter>>? OnEventRequested;

    /// <summary>The analytics service; the desktop one unless replaced before analytics initialises.</summary>
    public IAnalyticsService Service { get; set; } = new LocalAnalyticsService();

    /// <summary>True once the service was initialised (after the remote fetch completed).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Requests waiting for initialisation.</summary>
    public int PendingCount => pending.Count;

    public override void SetUp()
    {
        if (subscribed) return;
        subscribed = true;
        AdManager.OnCallShowAds += OnCallShowRewardedVideoAds;
        AdManager.OnAdRevenuePaid += OnAdRevenuePaid;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            AdManager.OnCallShowAds -= OnCallShowRewardedVideoAds;
            AdManager.OnAdRevenuePaid -= OnAdRevenuePaid;
            subscribed = false;
        }
        pending.Clear();
        base.OnDestroy();
    }

    // Polled each frame: initialise after the fetch, then send whatever waited, oldest first.
    protected override void Update() => IEWaitCheckAndFixDependencies();

    private void IEWaitCheckAndFixDependencies()
    {
        if (!IsInitialized)
        {
            RemoteConfigManager? remote = RemoteConfigManager.Ins;
            if (remote == null || !remote.IsFetchedDatas) return;
            InitializeAnalytics();
        }
        // Only what was queued before this pass; anything queued while sending waits a frame.
        int n = pending.Count;
        for (int i = 0; i < n && pending.Count > 0; i++) pending.Dequeue().Invoke();
    }

    private void InitializeAnalytics()
    {
        IsInitialized = true;
        Service.SetAnalyticsCollectionEnabled(true);
        Service.SetUserProperty(SignUpMethodProperty, SignUpMethod);
        Service.SetSessionTimeoutDuration(SessionTimeout);
        Service.LogEvent(LoginEvent, NoParameters);
        if (droppedPending > 0)
            Debug.LogWarning($"[Analytics] {droppedPending} early events were dropped while waiting for the remote configuration");
    }

    public void LogAnalyticsEvent(string eventName) => Request(eventName, NoParameters);

    public void LogAnalyticsEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        Request(eventName, parameters ?? NoParameters);

    public void LogAnalyticsEvent(string eventName, AnalyticsParameter parameter)
    {
        single[0] = parameter;
        Request(eventName, single);
        single[0] = default;
    }

    /// <summary>Runs <paramref name="action"/> once analytics is initialised (after the remote fetch).</summary>
    public void WaitForAnalyticsInit(Action action)
    {
        if (action == null) return;
        if (pending.Count >= MaxPendingEvents)
        {
            pending.Dequeue();
            droppedPending++;
        }
        pending.Enqueue(action);
    }

    /// <summary>Hook for the ad manager's show requests: logs "show_" + adType + "_ads".</summary>
    public void OnCallShowRewardedVideoAds(string adType, string placement, bool hasAds)
    {
        showAds[0] = new AnalyticsParameter("has_ads", hasAds ? "True" : "False");
        showAds[1] = new AnalyticsParameter("placement", placement ?? "");
        LogAnalyticsEvent(ShowAdsEvent(adType), showAds);
        Array.Clear(showAds);
    }

    /// <summary>Hook for the ad manager's revenue reports: logs one "ad_impression".</summary>
    public void OnAdRevenuePaid(AdInfo adInfo)
    {
        if (!IsValidRevenue(adInfo.Revenue))
        {
            Debug.LogWarning("[Analytics] Ignored an ad revenue report with an invalid amount");
            return;
        }
        impression[0] = new AnalyticsParameter("ad_platform", adPlatform);
        impression[1] = new AnalyticsParameter("ad_source", adInfo.NetworkName);
        impression[2] = new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier);
        impression[3] = new AnalyticsParameter("currency", "USD");
        impression[4] = new AnalyticsParameter("value", adInfo.Revenue);
        impression[5] = new AnalyticsParameter("placement", adInfo.Placement);
        impression[6] = new AnalyticsParameter("country_code", AdManager.Ins?.CountryCode ?? "");
        impression[7] = new AnalyticsParameter("ad_format", adInfo.AdFormat);
        LogAnalyticsEvent("ad_impression", impression);
        Array.Clear(impression);
    }

    // The ad types are a handful of constants: their event names are built once each.
    private string? lastAdType;
    private string lastShowAdsEvent = "";

    private string ShowAdsEvent(string adType)
    {
        if (!string.Equals(adType, lastAdType, StringComparison.Ordinal))
        {
            lastAdType = adType;
            lastShowAdsEvent = "show_" + adType + "_ads";
        }
        return lastShowAdsEvent;
    }

    internal static bool IsValidRevenue(double revenue) => double.IsFinite(revenue) && revenue >= 0;

    internal static string Clip(string? text) =>
        text == null ? "" : text.Length <= MaxParameterValueLength ? text : text.Substring(0, MaxParameterValueLength);

    private void Request(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string name = AnalyticsNameFormatter.ToAnalyticsEvent(eventName);
        if (name.Length == 0) return;
        Sanitize(parameters, clean);
        // A repeated event (a banner's refresh) reuses its frozen parameters and its line.
        if (!requested.TryGet(name, clean, clean.Count, out AnalyticsParameter[] frozen, out string line))
        {
            line = clean.Count == 0 ? $"[Analytics] {name}" : $"[Analytics] {name} {string.Join(", ", clean)}";
            frozen = requested.Add(name, clean, clean.Count, line);
        }
        clean.Clear();
        Debug.LogDebug(line);
        OnEventRequested?.Invoke(eventName, parameters);
        // Once initialised and with nothing waiting, order is kept by sending now, without a queued closure.
        if (IsInitialized && pending.Count == 0) Service.LogEvent(name, frozen);
        else SendLater(name, frozen);
    }

    // Apart, so the closure's captures are only allocated when a request really has to wait.
    private void SendLater(string name, AnalyticsParameter[] frozen) => WaitForAnalyticsInit(() => Service.LogEvent(name, frozen));

    // Names and values may come from data or the ad SDK: keep them valid and bounded.
    private static void Sanitize(IReadOnlyList<AnalyticsParameter> parameters, List<AnalyticsParameter> list)
    {
        list.Clear();
        for (int i = 0; i < parameters.Count; i++)
        {
            AnalyticsParameter p = parameters[i];
            string pname = AnalyticsNameFormatter.ToAnalyticsEvent(p.Name);
            if (pname.Length == 0) continue;
            if (p.IsNumber)
            {
                if (double.IsFinite(p.Number)) list.Add(new AnalyticsParameter(pname, p.Number));
            }
            else list.Add(new AnalyticsParameter(pname, Clip(p.Text)));
        }
    }
}
