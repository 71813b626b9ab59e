namespace Peekbox.Engine;

/// <summary>
/// An image in memory: RGBA bytes, rows from the top. The drawing backend uploads it the first time it is drawn
/// and again whenever <see cref="Version"/> changes (call <see cref="Apply"/> after editing pixels), keeping its
/// handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}", nameof(rgba));
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        this.name = name;
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top.</summary>
    public byte[] pixels { get; }

    /// <summary>Smooth sampling when scaled; false samples the nearest pixel.</summary>
    public bool bilinear { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>The backend's upload of this texture; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    public void Apply() => Version++;

    /// <summary>Pixel at column x, row y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Offset(x, y);
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {width}x{height}");
        return (y * width + x) * 4;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
