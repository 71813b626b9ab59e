/*
 * Tells ad formats apart, selecting their callbacks, revenue and display times.
 */
namespace API.Ads.Desktop;

public enum DesktopAdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 3,
}
