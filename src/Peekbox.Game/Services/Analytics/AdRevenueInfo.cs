namespace API.LogEvent;

/// <summary>One ad revenue report from the ad manager: who showed what, where, for how many US dollars.</summary>
public readonly struct AdRevenueInfo
{
    public AdRevenueInfo(string networkName, string adUnitIdentifier, string placement, string adFormat, double revenue)
    {
        NetworkName = networkName ?? "";
        AdUnitIdentifier = adUnitIdentifier ?? "";
        Placement = placement ?? "";
        AdFormat = adFormat ?? "";
        Revenue = revenue;
    }

    public string NetworkName { get; }
    public string AdUnitIdentifier { get; }
    public string Placement { get; }
    public string AdFormat { get; }
    public double Revenue { get; }
}
