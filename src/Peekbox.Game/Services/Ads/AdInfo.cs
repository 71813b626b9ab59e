namespace API.Ads;

/// <summary>What the ad network tells about one ad: who served it, for which unit and format, and what it earned.</summary>
public readonly struct AdInfo
{
    public AdInfo(string networkName, string adUnitIdentifier, string placement, string adFormat, double revenue)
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

    /// <summary>US dollars earned by the impression.</summary>
    public double Revenue { get; }
}
