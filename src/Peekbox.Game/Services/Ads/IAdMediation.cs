namespace API.Ads;

/// <summary>
/// The ad network as the ad manager uses it. Every notification arrives on the main thread. Is-ready answers at
/// once; every shown full-screen ad ends in either a hidden or a display-failed notification.
/// </summary>
public interface IAdMediation
{
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <see cref="OnSdkInitialized"/> follows.</summary>
    void InitializeSdk();

    event Action<AdSdkConfiguration>? OnSdkInitialized;

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>Loaded, load failed, clicked and revenue paid of the banner.</summary>
    AdCallbacks Banner { get; }

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    AdCallbacks Interstitial { get; }

    void LoadAppOpenAd(string adUnitId);
    bool IsAppOpenAdReady(string adUnitId);
    void ShowAppOpenAd(string adUnitId);
    AdCallbacks AppOpen { get; }

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    AdCallbacks Rewarded { get; }
}
