namespace API.Ads;

/// <summary>
/// The notifications of one ad format, each with the ad unit it concerns. The network raises them on the main
/// thread; the ad manager subscribes once per format.
/// </summary>
public sealed class AdCallbacks
{
    public event Action<string, AdInfo>? OnAdLoaded;
    public event Action<string, AdErrorInfo>? OnAdLoadFailed;
    public event Action<string, AdInfo>? OnAdDisplayed;
    public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailed;
    public event Action<string, AdInfo>? OnAdHidden;
    public event Action<string, AdInfo>? OnAdClicked;
    public event Action<string, AdInfo>? OnAdRevenuePaid;

    /// <summary>Rewarded ads only: the user earned the reward.</summary>
    public event Action<string, AdInfo>? OnAdReceivedReward;

    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoaded?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, AdErrorInfo error) => OnAdLoadFailed?.Invoke(unit, error);
    public void RaiseDisplayed(string unit, AdInfo info) => OnAdDisplayed?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, AdErrorInfo error, AdInfo info) => OnAdDisplayFailed?.Invoke(unit, error, info);
    public void RaiseHidden(string unit, AdInfo info) => OnAdHidden?.Invoke(unit, info);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClicked?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => OnAdRevenuePaid?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, AdInfo info) => OnAdReceivedReward?.Invoke(unit, info);
}
