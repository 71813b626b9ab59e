namespace Peekbox.Engine;

/// <summary>
/// A text label. Sizes are canvas units; the layout (line breaks, best-fit size) is cached and recomputed only
/// when something it depends on changes, so setting the same string every frame costs nothing.
/// </summary>
public class Text : Graphic
{
    private static IFontMetrics metricsValue = ApproximateFontMetrics.Instance;

    [SerializeField] private string textValue = "";
    public Font font = Font.Default;
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>Outline or drop shadow drawn under the glyphs for readability over busy backgrounds.</summary>
    public TextEffect effect;
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset, or outline thickness (its x), in canvas units; y up.</summary>
    public Vector2 effectDistance = new(2f, -2f);

    [NonSerialized] private TextLayout? layout;

    // The input field editing this text, so the caret can be drawn over it.
    [NonSerialized] internal InputField? editor;

    /// <summary>Glyph measures used by every text; the drawing backend replaces the headless approximation.</summary>
    public static IFontMetrics metrics
    {
        get => metricsValue;
        set => metricsValue = value ?? ApproximateFontMetrics.Instance;
    }

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public InputField? Editor => editor;

    /// <summary>The current layout for this rectangle.</summary>
    public TextLayout GetLayout()
    {
        layout ??= new TextLayout();
        Rect r = rectTransform.rect;
        layout.Update(textValue, font ?? Font.Default, fontSize, r.width, r.height,
            horizontalOverflow == HorizontalWrapMode.Wrap, lineSpacing, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, metricsValue);
        return layout;
    }

    /// <summary>Width of the text on one line at its font size.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0, widest = 0;
            Font f = font ?? Font.Default;
            foreach (char c in textValue)
            {
                if (c == '\n') { widest = MathF.Max(widest, w); w = 0; continue; }
                w += metricsValue.GetAdvance(f, c, fontSize);
            }
            return MathF.Max(widest, w);
        }
    }

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float preferredHeight => GetLayout().Height;

    /// <summary>How many lines are drawn (all, or those that fit when truncating; at least one).</summary>
    public int VisibleLineCount(TextLayout l)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow || l.LineHeight <= 0) return l.LineCount;
        int fit = (int)MathF.Floor(rectTransform.rect.height / l.LineHeight + 0.001f);
        return Math.Clamp(fit, Math.Min(1, l.LineCount), l.LineCount);
    }

    /// <summary>Top-left of a line in local space (y up: the line occupies [y - lineHeight, y]).</summary>
    public Vector2 GetLineOrigin(TextLayout l, int lineIndex, int visibleLines)
    {
        Rect r = rectTransform.rect;
        TextLine line = l.GetLine(lineIndex);
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col switch
        {
            0 => r.xMin,
            1 => r.xMin + (r.width - line.Width) * 0.5f,
            _ => r.xMax - line.Width,
        };
        float block = visibleLines * l.LineHeight;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMin + (r.height + block) * 0.5f,
            _ => r.yMin + block,
        };
        return new Vector2(x, top - lineIndex * l.LineHeight);
    }

    /// <summary>Local x of the caret before character <paramref name="index"/> on the first line.</summary>
    public float GetCaretX(int index)
    {
        TextLayout l = GetLayout();
        if (l.LineCount == 0) return rectTransform.rect.xMin;
        Vector2 o = GetLineOrigin(l, 0, VisibleLineCount(l));
        return o.X + l.MeasurePrefix(textValue, 0, index);
    }

    /// <summary>The caret index nearest a local x on the first line.</summary>
    public int GetCaretIndexAt(float localX)
    {
        TextLayout l = GetLayout();
        if (l.LineCount == 0) return 0;
        TextLine line = l.GetLine(0);
        float x = GetLineOrigin(l, 0, VisibleLineCount(l)).X;
        Font f = font ?? Font.Default;
        for (int i = line.Start; i < line.Start + line.Length; i++)
        {
            float adv = metricsValue.GetAdvance(f, textValue[i], l.FontSize);
            if (localX < x + adv * 0.5f) return i;
            x += adv;
        }
        return line.Start + line.Length;
    }
}
