namespace API.Ads;

/// <summary>Why an ad failed to load or to show; printed by name.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}
