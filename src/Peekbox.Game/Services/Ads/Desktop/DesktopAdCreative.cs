namespace API.Ads.Desktop;

/// <summary>What one desktop ad shows: a headline, a line under it, a picture and the colours of its card.</summary>
public sealed record DesktopAdCreative(string Title, string Tagline, Sprite? Picture, Color Top, Color Bottom, Color Accent);
