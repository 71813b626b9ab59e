namespace API.Ads.Desktop;

/// <summary>How the desktop ad network answers a load.</summary>
public enum DesktopAdFill
{
    /// <summary>By the configured fill and failure rates.</summary>
    Rate = 0,

    /// <summary>Every load fills.</summary>
    Always = 1,

    /// <summary>Every load answers "no fill".</summary>
    Never = 2,
}
