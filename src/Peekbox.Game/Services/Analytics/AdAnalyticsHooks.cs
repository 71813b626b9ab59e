namespace API.LogEvent;

/// <summary>
/// Where the ad manager reports to analytics and attribution. It calls <see cref="RaiseAdRevenuePaid"/> for every
/// impression's revenue and <see cref="RaiseCallShowAds"/> for every show request; the loggers listen here.
/// </summary>
public static class AdAnalyticsHooks
{
    /// <summary>Raised for every ad revenue report.</summary>
    public static event Action<AdRevenueInfo>? AdRevenuePaid;

    /// <summary>Raised for every show request: ad type ("interstitial" or "rewarded"), placement, whether an ad was loaded.</summary>
    public static event Action<string, string, bool>? CallShowAds;

    /// <summary>Country code from the mediation configuration, set by the ad manager once known.</summary>
    public static string CountryCode { get; set; } = "";

    public static void RaiseAdRevenuePaid(AdRevenueInfo info) => AdRevenuePaid?.Invoke(info);

    public static void RaiseCallShowAds(string adType, string placement, bool hasAds) => CallShowAds?.Invoke(adType, placement, hasAds);
}
