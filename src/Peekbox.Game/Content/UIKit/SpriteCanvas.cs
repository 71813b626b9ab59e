namespace Peekbox.Game.Content.UIKit;

/// <summary>
/// A float RGBA buffer that shapes are painted into "over" each other, by signed distance with an antialiased edge,
/// then packed into a sprite. Coordinates are pixels, y down, pixel centres at +0.5. Every shape only visits the
/// pixels of its own bounds, so a sprite of many small shapes stays cheap to paint.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] rgba;

    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape given by its signed distance (negative inside) within a pixel box.</summary>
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

    /// <summary>Removes paint inside the shape (holes, cut-outs).</summary>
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

    // ---- shapes ----

    public void Circle(float cx, float cy, float r, Color color, float softness = 1f) =>
        Fill(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, color, softness);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float softness = 1f) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, p => EllipseDistance(p - new Vector2(cx, cy), rx, ry), color, softness);

    public void Ellipse(float cx, float cy, float rx, float ry, Func<Vector2, Color> color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, p => EllipseDistance(p - new Vector2(cx, cy), rx, ry), color);

    /// <summary>A rounded box by centre and half size.</summary>
    public void RoundRect(float cx, float cy, float hw, float hh, float radius, Color color, float softness = 1f) =>
        Fill(cx - hw, cy - hh, cx + hw, cy + hh, p => RoundBox(p - new Vector2(cx, cy), new Vector2(hw, hh), radius), color, softness);

    public void RoundRect(float cx, float cy, float hw, float hh, float radius, Func<Vector2, Color> color) =>
        Fill(cx - hw, cy - hh, cx + hw, cy + hh, p => RoundBox(p - new Vector2(cx, cy), new Vector2(hw, hh), radius), color);

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float halfWidth, Color color)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Fill(MathF.Min(ax, bx) - halfWidth, MathF.Min(ay, by) - halfWidth, MathF.Max(ax, bx) + halfWidth, MathF.Max(ay, by) + halfWidth,
            p => SegmentDistance(p, a, b) - halfWidth, color);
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
        Fill(x0 - round, y0 - round, x1 + round, y1 + round, p => PolygonDistance(p, points) - round, color);
    }

    /// <summary>A ring (annulus) of the given thickness.</summary>
    public void Ring(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f, color);

    /// <summary>Two friendly eyes: whites, pupils looking slightly down and a shine dot.</summary>
    public void Eyes(float cx, float cy, float spacing, float r, Color pupil)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = cx + side * spacing;
            Circle(ex, cy, r, Color.white);
            Circle(ex + r * 0.1f, cy + r * 0.18f, r * 0.62f, pupil);
            Circle(ex - r * 0.12f, cy - r * 0.12f, r * 0.22f, Color.white);
        }
    }

    // ---- output ----

    /// <summary>The painting as a sprite (one texture each); <paramref name="border"/> is the 9-slice inset (left, bottom, right, top).</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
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

    // ---- distances ----

    public static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>An approximate distance to an ellipse, exact on circles and good enough for antialiasing elsewhere.</summary>
    public static float EllipseDistance(Vector2 p, float rx, float ry)
    {
        float k0 = new Vector2(p.X / rx, p.Y / ry).Length();
        if (k0 < 1e-6f) return -MathF.Min(rx, ry);
        float k1 = new Vector2(p.X / (rx * rx), p.Y / (ry * ry)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => SignedDistance.Segment(p, a, b);

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    public static float PolygonDistance(Vector2 p, Vector2[] v) => SignedDistance.Polygon(p, v);
}
