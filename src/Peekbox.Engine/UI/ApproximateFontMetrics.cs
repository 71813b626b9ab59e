/*
 * Estimates text size from the character and font size alone, scaling fixed fractions by the size;
 * the font argument is ignored.
 */
namespace Peekbox.Engine;

/// <summary>Rough per-character widths of a rounded sans face, good enough to lay text out without a window.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float GetAdvance(Font font, char c, float fontSize) => fontSize * Width(c);

    public float GetLineHeight(Font font, float fontSize) => fontSize * 1.25f;

    private static float Width(char c)
    {
        // Must precede the uppercase test, which would give I, M and W 0.64.
        switch (c)
        {
            case ' ': return 0.26f;
            case 'i': case 'l': case 'j': case '.': case ',': case '\'': case '!': case '|': case ':': case ';': case 'I':
                return 0.26f;
            case 'm': case 'w': return 0.8f;
            case 'M': case 'W': return 0.9f;
            case 'f': case 't': case 'r': return 0.38f;
        }
        if (c >= '0' && c <= '9') return 0.56f;
        if (char.IsUpper(c)) return 0.64f;
        // Whatever is left, CJK and unlisted punctuation included, advances 10.4 at size 20.
        return 0.52f;
    }
}
