/*
 * Flattens each revenue record into six parameters and journals them under one event name. The
 * values are gathered in a reused array, then matched against a cache of recent reports. Only the
 * cache's frozen copy reaches the journal, so the caller can refill its record after the call.
 */
using System.Globalization;

namespace API.LogEvent;

/// <summary>The desktop attribution service: keeps each revenue record in a journal and the debug log, sends nothing.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string RevenueEvent = "ad_revenue";

    private readonly AnalyticsEventCache tracked = new();
    private readonly AnalyticsParameter[] scratch = new AnalyticsParameter[6];

    public AnalyticsJournal Journal { get; } = new();

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (record == null) return;
        scratch[0] = new AnalyticsParameter("source", record.Source);
        scratch[1] = new AnalyticsParameter("revenue", record.Revenue);
        scratch[2] = new AnalyticsParameter("currency", record.Currency);
        scratch[3] = new AnalyticsParameter("network", record.Network);
        scratch[4] = new AnalyticsParameter("unit", record.Unit);
        scratch[5] = new AnalyticsParameter("placement", record.Placement);
        // Two identical reports of 0.01 give two journal entries sharing one array; a different
        // amount misses and builds a new one.
        if (!tracked.TryGet(RevenueEvent, scratch, scratch.Length, out AnalyticsParameter[] frozen, out string line))
        {
            line = $"[Attribution] ad revenue {record.Revenue.ToString(CultureInfo.InvariantCulture)} {record.Currency} from {record.Network} at {record.Placement}";
            frozen = tracked.Add(RevenueEvent, scratch, scratch.Length, line);
        }
        // Must follow the lookup and Add, which read these slots.
        Array.Clear(scratch);
        Journal.AddFrozen(RevenueEvent, frozen);
        Debug.LogDebug(line);
    }
}
