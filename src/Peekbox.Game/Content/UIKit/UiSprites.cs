namespace Peekbox.Game.Content.UIKit;

/// <summary>
/// The kit's pictures, made once per process and cached by their parameters (asking twice returns the same sprite).
/// Shapes are white so an image's colour tints them; the sliced ones keep their rounded corners at any size.
/// </summary>
public static class UiSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>A white rounded rectangle, 9-sliced, whose corners have <paramref name="radius"/> canvas units at multiplier 1.</summary>
    public static Sprite Rounded(int radius)
    {
        radius = Math.Max(1, radius);
        return SpriteFactory.RoundedRect(radius * 2 + 8, radius * 2 + 8, radius);
    }

    /// <summary>A white capsule for a bar or button exactly <paramref name="height"/> units tall.</summary>
    public static Sprite Pill(int height) => Rounded(Math.Max(2, height / 2));

    public static Sprite Circle(int diameter = 128) => SpriteFactory.Circle(diameter);

    /// <summary>
    /// A blurred rounded rectangle, 9-sliced, for shadows under panels: place it over the panel's rectangle grown by
    /// <paramref name="blur"/> on every side. Black; the image colour sets its strength.
    /// </summary>
    public static Sprite SoftShadow(int radius, int blur) =>
        Cached($"shadow:{radius}:{blur}", () =>
        {
            int core = radius + 6;
            int size = (core + blur) * 2;
            var c = new PixelCanvas(size, size);
            float half = core;
            float mid = size / 2f;
            c.Fill(0, 0, size, size, p => SignedDistance.RoundBox(p - new Vector2(mid), new Vector2(half), radius), Color.black, blur * 1.6f);
            int b = radius + blur + 2;
            return c.ToSprite("SoftShadow", new Vector4(b, b, b, b));
        });

    /// <summary>A top-to-bottom gradient for full-screen backgrounds (stretched, so small).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom) =>
        Cached($"vg:{top}:{bottom}", () =>
        {
            var c = new PixelCanvas(8, 256);
            c.Fill(0, 0, 8, 256, _ => -10f, p => Color.Lerp(top, bottom, Smooth(p.Y / 256f)));
            return c.ToSprite("Gradient");
        });

    /// <summary>A soft round glow fading to nothing at its rim, for background blobs and highlights.</summary>
    public static Sprite Glow() =>
        Cached("glow", () =>
        {
            var c = new PixelCanvas(128, 128);
            c.Fill(0, 0, 128, 128, _ => -10f, p =>
            {
                float d = Vector2.Distance(p, new Vector2(64f)) / 64f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                return Color.white.WithAlpha(a * a * (3 - 2 * a));
            });
            return c.ToSprite("Glow");
        });

    /// <summary>
    /// The filled part of a progress bar at its exact pixel size (a filled image crops rather than slices):
    /// a capsule shading from a light top to <paramref name="color"/>, with a shine stripe.
    /// </summary>
    public static Sprite BarFill(int width, int height, Color color) =>
        Cached($"bar:{width}:{height}:{color}", () =>
        {
            width = Math.Max(4, width);
            height = Math.Max(4, height);
            var c = new PixelCanvas(width, height);
            float r = height / 2f;
            Color top = UiPalette.Lighter(color, 0.35f);
            c.RoundRect(width / 2f, height / 2f, width / 2f, height / 2f, r, p => Color.Lerp(top, color, Smooth(p.Y / height)));
            float sh = MathF.Max(2f, height * 0.14f);
            c.RoundRect(width / 2f, height * 0.3f, width / 2f - r * 0.8f, sh, sh, Color.white.WithAlpha(0.45f));
            return c.ToSprite("BarFill");
        });

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    internal static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out Sprite? s)) return s;
            s = make();
            Cache[key] = s;
            return s;
        }
    }
}
