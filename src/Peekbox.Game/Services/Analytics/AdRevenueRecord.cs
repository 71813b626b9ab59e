/*
 * Carries one revenue report to an attribution service; the source is fixed at construction, while
 * the other values can be refilled, which lets AttributionLogger reuse one instance between
 * reports.
 */
namespace API.LogEvent;

/// <summary>The ad-revenue record handed to the attribution service.</summary>
public sealed class AdRevenueRecord
{
    public AdRevenueRecord(string source) => Source = source ?? "";

    public string Source { get; }
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public string Network { get; set; } = "";
    public string Unit { get; set; } = "";
    public string Placement { get; set; } = "";

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency ?? "";
    }
}
