using API.Ads;
using API.Ads.Desktop;

namespace Peekbox.Game.Content.Ads;

/// <summary>
/// Puts the ad manager and the desktop ad network into the main scene: the SDK key and the network's behaviour come
/// from the installation's configuration (<see cref="DesktopAdConfig"/>), the unit identifiers from here.
/// </summary>
public static class AdsBuilder
{
    public const string BannerUnit = "desktop-banner";
    public const string InterstitialUnit = "desktop-interstitial";
    public const string RewardedUnit = "desktop-rewarded";
    public const string AppOpenUnit = "desktop-app-open";

    /// <summary>The configured pacing record: the default one with the desktop units and the given key.</summary>
    public static AdsSetting ConfiguredSetting(string sdkKey) => new()
    {
        SDK_KEY = sdkKey ?? "",
        BANNER_ID = BannerUnit,
        FULL_ID = InterstitialUnit,
        REWARD_ID = RewardedUnit,
        AOA_ID = AppOpenUnit,
    };

    public static AdManager Build(DesktopAdConfig? config = null)
    {
        config ??= DesktopAdConfig.Load(Application.persistentDataPath);
        Debug.Log($"[Ads] SDK key: {(config.SdkKey.Length > 0 ? "set (" + config.KeySource + ")" : "none")}");

        var networkObject = new GameObject("DesktopAdNetwork");
        networkObject.SetActive(false);
        DesktopAdNetwork network = networkObject.AddComponent<DesktopAdNetwork>();
        network.Options = config.Options;
        network.Creatives = AdCreatives.Build();
        network.overlay = AdOverlayBuilder.Build();
        network.banner = BannerBuilder.Build();
        networkObject.SetActive(true);

        var go = new GameObject("AdManager");
        go.SetActive(false);
        AdManager ads = go.AddComponent<AdManager>();
        ads.Setting = ConfiguredSetting(config.SdkKey);
        ads.isAutoLoadFull = true;
        ads.Mediation = network;
        go.SetActive(true);
        ads.LogID();
        return ads;
    }
}
