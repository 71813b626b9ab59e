using API.Ads;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>
/// An ad network a test drives by hand: it records every call, answers is-ready from <see cref="Ready"/>, and the
/// test raises its notifications itself, in whatever order a real network might use.
/// </summary>
internal sealed class ScriptedAdMediation : IAdMediation
{
    public string? SdkKey { get; private set; }
    public int InitializeCalls { get; private set; }
    public List<string> Calls { get; } = new();
    public HashSet<string> Ready { get; } = new();

    public event Action<AdSdkConfiguration>? OnSdkInitialized;

    public AdCallbacks Banner { get; } = new();
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks AppOpen { get; } = new();
    public AdCallbacks Rewarded { get; } = new();

    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    public void Initialized(string country = "VN") => OnSdkInitialized?.Invoke(new AdSdkConfiguration(country));

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;
    public void InitializeSdk() => InitializeCalls++;

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add("create banner " + adUnitId + " " + (int)position);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add("banner colour " + color.ToHex());
    public void ShowBanner(string adUnitId) => Calls.Add("show banner");
    public void HideBanner(string adUnitId) => Calls.Add("hide banner");

    public void LoadInterstitial(string adUnitId) => Calls.Add("load " + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId) => Shown(adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Calls.Add("load " + adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Shown(adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("load " + adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Shown(adUnitId);

    // A shown ad is used up, as on a real network.
    private void Shown(string unit)
    {
        Calls.Add("show " + unit);
        Ready.Remove(unit);
    }
}
