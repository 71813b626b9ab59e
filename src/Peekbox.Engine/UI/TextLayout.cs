/*
 * Breaks a string into lines, measures them and, with best fit on, searches for the largest
 * whole-number size that fits the rectangle. Update compares its arguments with the key fields
 * kept from the last build and returns early on a match; otherwise Break splits the text, closing
 * each line through Emit, and the results are published in the properties. MeasurePrefix reads the
 * stored font, metrics and size, so it needs an earlier Update and the same string that Update was
 * given.
 */
namespace Peekbox.Engine;

/// <summary>
/// Line breaks and measures of a <see cref="Text"/>, cached: recomputed only when the text, font, size,
/// rectangle width, wrapping, spacing, best-fit settings or the installed metrics change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    /// <summary>
    /// Takes the trial lines of the best-fit search, so the real list is filled only once, at the
    /// chosen size.
    /// </summary>
    private readonly List<TextLine> scratch = new();

    private string? keyText;
    private Font? keyFont;
    private int keySize, keyMin, keyMax;
    private float keyWidth, keyHeight, keySpacing;
    private bool keyWrap, keyBestFit, valid;
    private IFontMetrics? keyMetrics;

    public int LineCount => lines.Count;
    public TextLine GetLine(int index) => lines[index];

    /// <summary>The size used, after best fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>Line pitch including line spacing.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Times the layout was recomputed (for tests of the cache).</summary>
    public int Builds { get; private set; }

    /// <summary>Brings the layout up to date; true when it had to be recomputed.</summary>
    public bool Update(string text, Font font, int fontSize, float width, float height, bool wrap, float lineSpacing,
        bool bestFit, int minSize, int maxSize, IFontMetrics metrics)
    {
        // Height and the size limits affect the result only under best fit, so a change to them
        // alone keeps the cached layout otherwise.
        if (valid && string.Equals(text, keyText, StringComparison.Ordinal) && font == keyFont && fontSize == keySize && width == keyWidth &&
            wrap == keyWrap && lineSpacing == keySpacing && bestFit == keyBestFit && metrics == keyMetrics &&
            (!bestFit || (height == keyHeight && minSize == keyMin && maxSize == keyMax)))
            return false;
        keyText = text; keyFont = font; keySize = fontSize; keyWidth = width; keyHeight = height; keyWrap = wrap;
        keySpacing = lineSpacing; keyBestFit = bestFit; keyMin = minSize; keyMax = maxSize; keyMetrics = metrics;
        valid = true;
        Builds++;

        float size = fontSize;
        if (bestFit)
        {
            // Limits given in the wrong order are swapped, and the search never goes below 1. If
            // no size fits, the lower limit is used and the text overflows.
            int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(minSize, maxSize);
            size = lo;
            for (int s = hi; s >= lo; s--)
            {
                float w = Break(text, font, s, wrap ? width : float.PositiveInfinity, metrics, scratch);
                float lh = metrics.GetLineHeight(font, s) * lineSpacing;
                // Wrapped text is tested by height only, since Break already holds lines to the
                // width. The 0.01 absorbs rounding: three lines of pitch 20 still fit a height of
                // 59.995.
                if (scratch.Count * lh <= height + 0.01f && (wrap || w <= width + 0.01f))
                {
                    size = s;
                    break;
                }
            }
        }
        FontSize = size;
        LineHeight = metrics.GetLineHeight(font, size) * lineSpacing;
        Width = Break(text, font, size, wrap ? width : float.PositiveInfinity, metrics, lines);
        return true;
    }

    /// <summary>Pen position before character <paramref name="index"/> of a line, from the line's start.</summary>
    public float MeasurePrefix(string text, int lineIndex, int index)
    {
        TextLine line = lines[lineIndex];
        float x = 0;
        // The index counts from the start of the whole text, not of the line; past the line's end
        // it stops there, and before its start the result is 0.
        int end = Math.Min(index, line.Start + line.Length);
        for (int i = line.Start; i < end; i++) x += keyMetrics!.GetAdvance(keyFont!, text[i], FontSize);
        return x;
    }

    /// <summary>Splits text into lines no wider than maxWidth (breaking at spaces, or inside a word too long for a line).</summary>
    private static float Break(string text, Font font, float size, float maxWidth, IFontMetrics metrics, List<TextLine> into)
    {
        into.Clear();
        float widest = 0;
        int lineStart = 0, lastSpace = -1;
        float pen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, Emit(text, font, size, metrics, into, lineStart, i - lineStart));
                lineStart = i + 1;
                lastSpace = -1;
                pen = 0;
                continue;
            }
            if (c == '\r') continue;
            float adv = metrics.GetAdvance(font, c, size);
            if (c == ' ')
            {
                // A space never starts a new line, so trailing ones may hang past the edge, but
                // their advance still counts against the next word.
                lastSpace = i;
                pen += adv;
                continue;
            }
            // Requiring a character already on the line lets a glyph wider than maxWidth stand
            // alone instead of producing empty lines.
            if (pen + adv > maxWidth && i > lineStart)
            {
                // With advances of 10 and maxWidth 40, "ab cd" overflows at 'd': "ab" is emitted
                // with width 20, the space is dropped, and pen restarts at 10 for the 'c' carried
                // over.
                if (lastSpace >= lineStart)
                {
                    widest = MathF.Max(widest, Emit(text, font, size, metrics, into, lineStart, lastSpace - lineStart));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    widest = MathF.Max(widest, Emit(text, font, size, metrics, into, lineStart, i - lineStart));
                    lineStart = i;
                }
                lastSpace = -1;
                pen = 0;
                for (int k = lineStart; k < i; k++) pen += metrics.GetAdvance(font, text[k], size);
            }
            pen += adv;
        }
        // Runs even for an empty remainder, so "" gives one line and "a\n" gives two.
        widest = MathF.Max(widest, Emit(text, font, size, metrics, into, lineStart, text.Length - lineStart));
        return widest;
    }

    private static float Emit(string text, Font font, float size, IFontMetrics metrics, List<TextLine> into, int start, int length)
    {
        // Only the width ignores trailing spaces; the stored length keeps them, so a caret can
        // still be placed among them.
        int visible = length;
        while (visible > 0 && text[start + visible - 1] == ' ') visible--;
        float w = 0;
        for (int i = start; i < start + visible; i++)
            if (text[i] != '\r') w += metrics.GetAdvance(font, text[i], size);
        into.Add(new TextLine(start, length, w));
        return w;
    }
}
