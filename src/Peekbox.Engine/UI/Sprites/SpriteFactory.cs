namespace Peekbox.Engine;

/// <summary>
/// Pictures drawn in code (panels, circles, rings, gradients, icons) and PNGs loaded from the assets folder.
/// Shapes are rasterised from signed distances, so edges are antialiased at any size. Every result is cached
/// by its parameters: asking twice returns the same sprite. Panels come with a 9-slice border.
/// Icons are white (tint them with the image colour) except the coin, gem, star and box, which carry their colours.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Where asset paths are resolved; the "assets" folder next to the program unless set.</summary>
    public static string AssetsRoot { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    public static Sprite RoundedRect(int width, int height, int radius, Color? fill = null, int outline = 0, Color? outlineColor = null) =>
        Cached($"rr:{width}:{height}:{radius}:{fill}:{outline}:{outlineColor}", () =>
        {
            Color f = fill ?? Color.white, oc = outlineColor ?? Color.black;
            var c = new PixelCanvas(width, height);
            float r = Math.Min(radius, Math.Min(width, height) / 2);
            Vector2 half = new(width / 2f, height / 2f);
            c.RoundRect(half.X, half.Y, half.X, half.Y, r, outline > 0 ? oc : f);
            if (outline > 0) c.RoundRect(half.X, half.Y, half.X - outline, half.Y - outline, MathF.Max(0, r - outline), f);
            int b = (int)MathF.Ceiling(r) + outline;
            b = Math.Min(b, Math.Min(width, height) / 2);
            return c.ToSprite("RoundedRect", new Vector4(b, b, b, b));
        });

    /// <summary>A panel shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite GradientPanel(int width, int height, int radius, Color top, Color bottom) =>
        Cached($"gp:{width}:{height}:{radius}:{top}:{bottom}", () =>
        {
            var c = new PixelCanvas(width, height);
            float r = Math.Min(radius, Math.Min(width, height) / 2);
            Vector2 half = new(width / 2f, height / 2f);
            c.RoundRect(half.X, half.Y, half.X, half.Y, r, p => Color.Lerp(top, bottom, p.Y / height));
            int b = Math.Min((int)MathF.Ceiling(r), Math.Min(width, height) / 2);
            return c.ToSprite("GradientPanel", new Vector4(b, b, b, b));
        });

    public static Sprite Circle(int diameter, Color? fill = null) =>
        Cached($"ci:{diameter}:{fill}", () =>
        {
            var c = new PixelCanvas(diameter, diameter);
            float r = diameter / 2f;
            c.Fill(p => Vector2.Distance(p, new Vector2(r)) - r, fill ?? Color.white);
            return c.ToSprite("Circle", default);
        });

    public static Sprite Ring(int diameter, int thickness, Color? fill = null) =>
        Cached($"ri:{diameter}:{thickness}:{fill}", () =>
        {
            var c = new PixelCanvas(diameter, diameter);
            float r = diameter / 2f, mid = r - thickness / 2f;
            c.Fill(p => MathF.Abs(Vector2.Distance(p, new Vector2(r)) - mid) - thickness / 2f, fill ?? Color.white);
            return c.ToSprite("Ring", default);
        });

    public static Sprite Icon(IconKind kind, int size = 128) =>
        Cached($"ic:{kind}:{size}", () =>
        {
            var c = new PixelCanvas(size, size);
            IconPainter.Paint(kind, c, size);
            return c.ToSprite(kind.ToString(), default);
        });

    /// <summary>A PNG under <see cref="AssetsRoot"/> (for example "Sprites/logo.png") as a whole-texture sprite.</summary>
    public static Sprite LoadPng(string assetPath, Vector4 border = default)
    {
        string full = System.IO.Path.Combine(AssetsRoot, assetPath);
        return Cached($"png:{full}:{border}", () =>
        {
            if (!File.Exists(full)) throw new ContentException(assetPath, "file", "the picture does not exist");
            Texture2D tex;
            try { tex = PngDecoder.Decode(File.ReadAllBytes(full), assetPath); }
            catch (InvalidDataException e) { throw new ContentException(assetPath, "image", e.Message); }
            return Sprite.Create(tex, border, System.IO.Path.GetFileNameWithoutExtension(assetPath));
        });
    }

    private static Sprite Cached(string key, Func<Sprite> make)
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
