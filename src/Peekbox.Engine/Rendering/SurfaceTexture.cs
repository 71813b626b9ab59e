namespace Peekbox.Engine;

/// <summary>
/// RGBA pixels made in code (stripes, checks, labels). Row 0 is the top. The backend uploads it on first use
/// and again when <see cref="version"/> changes, keeping its GPU object in <see cref="backendHandle"/>.
/// </summary>
public sealed class SurfaceTexture
{
    public SurfaceTexture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must be at least 1x1, not {width}x{height}");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new uint[width * height];
        Array.Fill(pixels, 0xFFFFFFFFu);
    }

    public readonly int width;
    public readonly int height;
    public string name;

    /// <summary>Smooth sampling between pixels; off for crisp pixel art.</summary>
    public bool bilinear = true;

    /// <summary>Repeat outside 0..1 (tiling floors) rather than clamp.</summary>
    public bool repeat = true;

    /// <summary>Packed R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24 (the byte order the GPU reads).</summary>
    public readonly uint[] pixels;

    public int version { get; private set; }

    public IDisposable? backendHandle;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        pixels[y * width + x] = Pack(c);
    }

    public Color GetPixel(int x, int y)
    {
        uint p = pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Fill(Color c) => Array.Fill(pixels, Pack(c));

    /// <summary>Call after changing pixels so the backend uploads them again.</summary>
    public void Apply() => version++;

    public void ReleaseBackend()
    {
        backendHandle?.Dispose();
        backendHandle = null;
    }

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }
}
