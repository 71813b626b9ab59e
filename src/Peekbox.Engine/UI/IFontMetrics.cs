namespace Peekbox.Engine;

/// <summary>
/// Glyph measures for laying out text, in the same units as the font size (canvas units).
/// Headless runs use <see cref="ApproximateFontMetrics"/>; the drawing backend installs the real font's.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="c"/>.</summary>
    float GetAdvance(Font font, char c, float fontSize);

    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float GetLineHeight(Font font, float fontSize);
}
