namespace Peekbox.Engine;

/// <summary>
/// The one canvas for pictures painted in code: a float RGBA buffer that shapes are painted into "over" each
/// other, by signed distance (negative inside, see <see cref="SignedDistance"/>) with an antialiased edge, then
/// packed into a sprite. Coordinates are pixels, y down, pixel centres at +0.5. A shape given with a pixel box only
/// visits the pixels of that box, so a sprite of many small shapes stays cheap to paint.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape given by its signed distance within a pixel box.</summary>
    /// <param name="softness">Width of the edge ramp in pixels; 1 is a crisp antialiased edge, larger blurs (shadows).</param>
    public void Fill(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> color, float softness = 1f)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - softness)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - softness));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + softness)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + softness));
        float soft = MathF.Max(softness, 0.001f);
        for (int y = iy0; y <= iy1; y++)
        for (int x = ix0; x <= ix1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float cover = Math.Clamp(0.5f - distance(p) / soft, 0f, 1f);
            if (cover <= 0f) continue;
            Blend(x, y, color(p), cover);
        }
    }

    public void Fill(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color color, float softness = 1f) =>
        Fill(x0, y0, x1, y1, distance, _ => color, softness);

    /// <summary>Paints a shape anywhere on the canvas.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color) => Fill(0, 0, Width, Height, distance, color);

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(0, 0, Width, Height, distance, _ => color);

    /// <summary>Removes paint inside the shape (holes, cut-outs) within a pixel box.</summary>
    public void Cut(float x0, float y0, float x1, float y1, Func<Vector2, float> distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + 1));
        for (int y = iy0; y <= iy1; y++)
        for (int x = ix0; x <= ix1; x++)
        {
            float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            rgba[(y * Width + x) * 4 + 3] *= 1 - cover;
        }
    }

    public void Cut(Func<Vector2, float> distance) => Cut(0, 0, Width, Height, distance);

    // ---- shapes ----

    public void Circle(float cx, float cy, float r, Color color, float softness = 1f) =>
        Fill(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, color, softness);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float softness = 1f) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, p => SignedDistance.Ellipse(p - new Vector2(cx, cy), rx, ry), color, softness);

    public void Ellipse(float cx, float cy, float rx, float ry, Func<Vector2, Color> color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, p => SignedDistance.Ellipse(p - new Vector2(cx, cy), rx, ry), color);

    /// <summary>The rounded box: by centre and half size; the radius is held to the shorter half.</summary>
    public void RoundRect(float cx, float cy, float hw, float hh, float radius, Color color, float softness = 1f) =>
        Fill(cx - hw, cy - hh, cx + hw, cy + hh, p => SignedDistance.RoundBox(p - new Vector2(cx, cy), new Vector2(hw, hh), radius), color, softness);

    public void RoundRect(float cx, float cy, float hw, float hh, float radius, Func<Vector2, Color> color) =>
        Fill(cx - hw, cy - hh, cx + hw, cy + hh, p => SignedDistance.RoundBox(p - new Vector2(cx, cy), new Vector2(hw, hh), radius), color);

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float halfWidth, Color color)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Fill(MathF.Min(ax, bx) - halfWidth, MathF.Min(ay, by) - halfWidth, MathF.Max(ax, bx) + halfWidth, MathF.Max(ay, by) + halfWidth,
            p => SignedDistance.Segment(p, a, b) - halfWidth, color);
    }

    /// <summary>A filled simple polygon, optionally grown (positive) or shrunk by <paramref name="round"/> for soft corners.</summary>
    public void Polygon(Vector2[] points, Color color, float round = 0f) => Polygon(points, _ => color, round);

    public void Polygon(Vector2[] points, Func<Vector2, Color> color, float round = 0f)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector2 v in points)
        {
            x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
        }
        Fill(x0 - round, y0 - round, x1 + round, y1 + round, p => SignedDistance.Polygon(p, points) - round, color);
    }

    /// <summary>A ring (annulus) of the given thickness, centred on radius <paramref name="r"/>.</summary>
    public void Ring(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f, color);

    // ---- output ----

    /// <summary>The painting as a sprite (one texture each); <paramref name="border"/> is the 9-slice inset (left, bottom, right, top).</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = Texture2D.ToByte(rgba[i]);
        var tex = new Texture2D(Width, Height, bytes, name);
        tex.Apply();
        return Sprite.Create(tex, border, name);
    }

    /// <summary>Alpha at a pixel, for tests and checks.</summary>
    public float AlphaAt(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    private void Blend(int x, int y, Color c, float cover)
    {
        float a = c.a * cover;
        int i = (y * Width + x) * 4;
        float da = rgba[i + 3];
        float outA = a + da * (1 - a);
        if (outA <= 0) return;
        rgba[i] = (c.r * a + rgba[i] * da * (1 - a)) / outA;
        rgba[i + 1] = (c.g * a + rgba[i + 1] * da * (1 - a)) / outA;
        rgba[i + 2] = (c.b * a + rgba[i + 2] * da * (1 - a)) / outA;
        rgba[i + 3] = outA;
    }
}
