namespace Peekbox.Engine;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn in the rectangle. Sliced images keep the sprite's border
/// at native size and stretch the middle; filled images show only <see cref="fillAmount"/> of the picture,
/// growing from <see cref="fillOrigin"/>.
/// </summary>
public class Image : Graphic
{
    [SerializeField] private float fill = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>
    /// Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Draws the sprite as large as fits without distorting it, centred.</summary>
    public bool preserveAspect;

    /// <summary>Scales the 9-slice border (2 draws the corners at half size).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Makes the rectangle the sprite's size in canvas units (pixels at 100 pixels per unit).</summary>
    public override void SetNativeSize()
    {
        if (sprite == null) return;
        float k = 100f / sprite.pixelsPerUnit;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.rect.width * k, sprite.rect.height * k);
    }

    /// <summary>Where the picture is drawn, in local space: the rectangle, or its aspect-fitted middle.</summary>
    public Rect GetDrawRect()
    {
        Rect r = rectTransform.rect;
        if (!preserveAspect || sprite == null || type == ImageType.Sliced) return r;
        float spriteAspect = sprite.rect.width / sprite.rect.height;
        if (r.height <= 0 || r.width <= 0) return r;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
    }

    /// <summary>
    /// For horizontal and vertical fills: the shown part of the draw rectangle, and the same part as fractions
    /// (0..1, y up) of the picture.
    /// </summary>
    public (Rect Local, Rect Uv) GetLinearFill()
    {
        Rect r = GetDrawRect();
        float f = type == ImageType.Filled ? fill : 1f;
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360) return (r, new Rect(0, 0, 1, 1));
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * f;
            return fillOrigin == 1
                ? (new Rect(r.xMax - w, r.y, w, r.height), new Rect(1 - f, 0, f, 1))
                : (new Rect(r.x, r.y, w, r.height), new Rect(0, 0, f, 1));
        }
        float h = r.height * f;
        return fillOrigin == 1
            ? (new Rect(r.x, r.yMax - h, r.width, h), new Rect(0, 1 - f, 1, f))
            : (new Rect(r.x, r.y, r.width, h), new Rect(0, 0, 1, f));
    }

    /// <summary>
    /// For a radial fill: a fan polygon in local space, the centre first, then points along the rectangle's edge
    /// through the swept angle. Returns the point count (0 when nothing shows); needs room for 8 points.
    /// </summary>
    public int GetRadialFan(Span<Vector2> points)
    {
        if (points.Length < 8) throw new ArgumentException("needs room for 8 points", nameof(points));
        Rect r = GetDrawRect();
        if (fill <= 0f) return 0;
        Vector2 c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // Start direction, as an angle in degrees counter-clockwise from +x.
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * fill * (fillClockwise ? -1f : 1f);
        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(c, hw, hh, start);
        // Add the rectangle's corners passed by the sweep, then the end point.
        float step = fillClockwise ? -1f : 1f;
        for (int k = 0; k < 4; k++)
        {
            float corner = NextCorner(start, step, k);
            if (MathF.Abs(corner - start) >= MathF.Abs(sweep)) break;
            points[n++] = EdgePoint(c, hw, hh, corner);
        }
        points[n++] = EdgePoint(c, hw, hh, start + sweep);
        return n;
    }

    // The k-th corner direction (45 + 90m degrees) strictly past start in the sweep direction.
    private static float NextCorner(float start, float step, int k)
    {
        float first = step > 0
            ? 45f + 90f * (MathF.Floor((start - 45f) / 90f) + 1f)
            : 45f + 90f * (MathF.Ceiling((start - 45f) / 90f) - 1f);
        return first + step * 90f * k;
    }

    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? 1f / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? 1f / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        // Square param space, stretched to the rectangle, so corners sit at 45-degree multiples.
        return new Vector2(c.X + dx * t * hw, c.Y + dy * t * hh);
    }
}
