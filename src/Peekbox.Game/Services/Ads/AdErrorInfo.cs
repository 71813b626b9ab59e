namespace API.Ads;

/// <summary>A load or display failure reported by the ad network.</summary>
public readonly struct AdErrorInfo
{
    public AdErrorInfo(AdErrorCode code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public AdErrorCode Code { get; }
    public string Message { get; }
}
