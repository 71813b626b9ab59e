namespace Peekbox.Game.Content.UIKit;

/// <summary>The screens' colours: bright, soft and toy-like, with deep navy for text so it reads on every one.</summary>
public static class UiPalette
{
    public static readonly Color Sky = Color.Hex("#6EC6FF");
    public static readonly Color SkyLight = Color.Hex("#CDEBFF");
    public static readonly Color SkyDeep = Color.Hex("#3D9BF0");
    public static readonly Color Sunny = Color.Hex("#FFD23F");
    public static readonly Color SunnyDeep = Color.Hex("#F2A516");
    public static readonly Color Coral = Color.Hex("#FF7B7B");
    public static readonly Color CoralDeep = Color.Hex("#E2545E");
    public static readonly Color Mint = Color.Hex("#5FD9A6");
    public static readonly Color MintDeep = Color.Hex("#2FAE7E");
    public static readonly Color Lavender = Color.Hex("#B49CFF");
    public static readonly Color Peach = Color.Hex("#FFC29E");
    public static readonly Color Navy = Color.Hex("#23315E");
    public static readonly Color NavySoft = Color.Hex("#5B678F");
    public static readonly Color Cream = Color.Hex("#FFF8EC");
    public static readonly Color Paper = Color.Hex("#FFFFFF");
    public static readonly Color Track = Color.Hex("#1B2A57");
    public static readonly Color Shadow = new(0.08f, 0.12f, 0.3f, 0.28f);
    public static readonly Color LockVeil = new(0.14f, 0.19f, 0.37f, 0.62f);
    public static readonly Color Disabled = Color.Hex("#B8C0D6");

    /// <summary>The letters of a title in turn.</summary>
    public static readonly Color[] Confetti = { Coral, Sunny, Mint, Sky, Lavender, Peach };

    /// <summary>The darker rim under a button face of colour <paramref name="c"/>.</summary>
    public static Color Lip(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.78f, c.a);

    public static Color Lighter(Color c, float k) => Color.Lerp(c, Color.white, k);
}
