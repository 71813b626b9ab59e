namespace API.Ads.Desktop;

/// <summary>How the desktop ad network behaves; real seconds throughout.</summary>
public sealed class DesktopAdOptions
{
    /// <summary>Every delay and countdown is zero (answers still come a frame later, never inside the call).</summary>
    public bool Instant;

    public DesktopAdFill Fill = DesktopAdFill.Rate;

    /// <summary>Share of loads that fill, when <see cref="Fill"/> is by rate.</summary>
    public float FillRate = 0.9f;

    /// <summary>Share of loads that fail with a network error, when <see cref="Fill"/> is by rate.</summary>
    public float FailureRate = 0.05f;

    public float InitSeconds = 1.2f;
    public float LoadSeconds = 2.5f;

    public float InterstitialSeconds = 5f;
    public float RewardedSeconds = 15f;

    /// <summary>When a rewarded video may be closed early (paying nothing).</summary>
    public float RewardedClosableAfter = 5f;

    public float AppOpenSeconds = 3f;

    /// <summary>Seconds between two banner impressions while it shows.</summary>
    public float BannerRefreshSeconds = 30f;

    /// <summary>US dollars per impression.</summary>
    public double BannerRevenue = 0.0004;
    public double InterstitialRevenue = 0.006;
    public double RewardedRevenue = 0.012;
    public double AppOpenRevenue = 0.004;

    public string CountryCode = "US";

    public float Delay(float seconds) => Instant ? 0f : Math.Max(0f, seconds);

    /// <summary>The options with rates in 0..1 and delays non-negative and finite.</summary>
    public DesktopAdOptions Sanitized()
    {
        var o = (DesktopAdOptions)MemberwiseClone();
        o.FillRate = Unit(o.FillRate, 0.9f);
        o.FailureRate = Unit(o.FailureRate, 0.05f);
        o.InitSeconds = Seconds(o.InitSeconds, 1.2f);
        o.LoadSeconds = Seconds(o.LoadSeconds, 2.5f);
        o.InterstitialSeconds = Seconds(o.InterstitialSeconds, 5f);
        o.RewardedSeconds = Seconds(o.RewardedSeconds, 15f);
        o.RewardedClosableAfter = Math.Min(Seconds(o.RewardedClosableAfter, 5f), o.RewardedSeconds);
        o.AppOpenSeconds = Seconds(o.AppOpenSeconds, 3f);
        o.BannerRefreshSeconds = Math.Max(5f, Seconds(o.BannerRefreshSeconds, 30f));
        if (!Enum.IsDefined(o.Fill)) o.Fill = DesktopAdFill.Rate;
        o.CountryCode ??= "";
        return o;
    }

    private static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    private static float Seconds(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 600f) : fallback;
}
