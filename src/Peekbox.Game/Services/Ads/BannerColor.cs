namespace API.Ads;

/// <summary>Background behind the banner ad.</summary>
public enum BannerColor
{
    /// <summary>Opaque black.</summary>
    Black = 0,

    /// <summary>Fully transparent.</summary>
    NoColor = 1,
}
