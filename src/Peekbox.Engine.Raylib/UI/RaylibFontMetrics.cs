using RL = Raylib_cs.Raylib;
using EFont = Peekbox.Engine.Font;

namespace Peekbox.Engine.Raylib.UI;

/// <summary>Measures text with the glyphs of the loaded Raylib fonts, so layout matches what is drawn.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    public static readonly RaylibFontMetrics Instance = new();

    /// <summary>Line pitch as a share of the font size; the drawing centres glyphs in it.</summary>
    public const float LineHeightFactor = 1.2f;

    public float GetAdvance(EFont font, char c, float fontSize)
    {
        if (!RL.IsWindowReady()) return ApproximateFontMetrics.Instance.GetAdvance(font, c, fontSize);
        UiFontCache f = UiFontCache.Get(font);
        return f.Advance[f.Index(c)] * fontSize / f.BaseSize;
    }

    public float GetLineHeight(EFont font, float fontSize) => fontSize * LineHeightFactor;
}
