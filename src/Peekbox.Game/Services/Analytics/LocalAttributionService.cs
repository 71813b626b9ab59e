using System.Globalization;

namespace API.LogEvent;

/// <summary>The desktop attribution service: keeps each revenue record in a journal and the debug log, sends nothing.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public AnalyticsJournal Journal { get; } = new();

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (record == null) return;
        var parameters = new[]
        {
            new AnalyticsParameter("source", record.Source),
            new AnalyticsParameter("revenue", record.Revenue),
            new AnalyticsParameter("currency", record.Currency),
            new AnalyticsParameter("network", record.Network),
            new AnalyticsParameter("unit", record.Unit),
            new AnalyticsParameter("placement", record.Placement),
        };
        Journal.Add("ad_revenue", parameters);
        Debug.LogDebug($"[Attribution] ad revenue {record.Revenue.ToString(CultureInfo.InvariantCulture)} {record.Currency} from {record.Network} at {record.Placement}");
    }
}
