using API.Ads;
namespace API.LogEvent;

/// <summary>Forwards every ad revenue report to the attribution service.</summary>
public sealed class AttributionLogger : MonoBehaviour
{
    public const string Currency = "USD";

    /// <summary>The attribution service's source identifier for the mediation platform.</summary>
    public string revenueSource = "mediation";

    private bool subscribed;
    private AdRevenueRecord? record;

    /// <summary>The attribution service; the desktop one unless replaced.</summary>
    public IAttributionService Service { get; set; } = new LocalAttributionService();

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        AdManager.OnAdRevenuePaid += OnAdRevenuePaid;
    }

    // A destroyed logger must not keep receiving reports through the static hook.
    protected override void OnDestroy()
    {
        if (subscribed) AdManager.OnAdRevenuePaid -= OnAdRevenuePaid;
        subscribed = false;
    }

    public void OnAdRevenuePaid(AdInfo adInfo)
    {
        if (!AnalyticsLogger.IsValidRevenue(adInfo.Revenue))
        {
            Debug.LogWarning("[Attribution] Ignored an ad revenue report with an invalid amount");
            return;
        }
        // One record, filled per report: the service reads it during the call and keeps nothing of it.
        if (record == null || record.Source != revenueSource) record = new AdRevenueRecord(revenueSource);
        record.Network = AnalyticsLogger.Clip(adInfo.NetworkName);
        record.Unit = AnalyticsLogger.Clip(adInfo.AdUnitIdentifier);
        record.Placement = AnalyticsLogger.Clip(adInfo.Placement);
        record.SetRevenue(adInfo.Revenue, Currency);
        Service.TrackAdRevenue(record);
    }
}
