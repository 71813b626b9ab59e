namespace Peekbox.Engine;

/// <summary>A float RGBA buffer shapes are painted into (by signed distance, pixel centres, y down), then packed into a texture.</summary>
internal sealed class PixelCanvas
{
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Paints "over" what is there, coverage from the distance (negative inside) with a one-pixel soft edge.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (cover <= 0f) continue;
            Color c = color(p);
            float a = c.a * cover;
            int i = (y * Width + x) * 4;
            float da = rgba[i + 3];
            float outA = a + da * (1 - a);
            if (outA <= 0) continue;
            rgba[i] = (c.r * a + rgba[i] * da * (1 - a)) / outA;
            rgba[i + 1] = (c.g * a + rgba[i + 1] * da * (1 - a)) / outA;
            rgba[i + 2] = (c.b * a + rgba[i + 2] * da * (1 - a)) / outA;
            rgba[i + 3] = outA;
        }
    }

    /// <summary>Removes paint inside the shape (holes).</summary>
    public void Cut(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
            rgba[(y * Width + x) * 4 + 3] *= 1 - cover;
        }
    }

    public Sprite ToSprite(string name, Vector4 border)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = Texture2D.ToByte(rgba[i]);
        var tex = new Texture2D(Width, Height, bytes, name);
        tex.Apply();
        return Sprite.Create(tex, border, name);
    }
}
