namespace API.Ads;

/// <summary>What the ad network reports once it is initialised.</summary>
public readonly struct AdSdkConfiguration
{
    public AdSdkConfiguration(string countryCode) => CountryCode = countryCode ?? "";

    /// <summary>The user's two-letter country code; empty when unknown.</summary>
    public string CountryCode { get; }
}
