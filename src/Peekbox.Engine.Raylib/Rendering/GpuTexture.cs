/*
 * Uploads a SurfaceTexture's pixels to the GPU and caches the result on the source itself. Get
 * compares version numbers and uploads again only when they differ, so a change to the pixels
 * shows only after the source's version changes.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>A surface texture's copy on the GPU, kept in <see cref="SurfaceTexture.backendHandle"/>.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private RTexture texture;
    private bool loaded;

    /// <summary>
    /// Starts at -1 so that a source at version 0 is still uploaded on its first Get.
    /// </summary>
    public int Version { get; private set; } = -1;

    public RTexture Handle => texture;

    public static GpuTexture Get(SurfaceTexture source)
    {
        if (source.backendHandle is not GpuTexture gpu)
        {
            source.backendHandle?.Dispose();
            gpu = new GpuTexture();
            source.backendHandle = gpu;
        }
        if (gpu.Version != source.version) gpu.Upload(source);
        return gpu;
    }

    /// <summary>Makes a texture from packed RGBA pixels (row 0 at the top).</summary>
    public static RTexture Load(ReadOnlySpan<uint> pixels, int width, int height, bool bilinear, bool repeat)
    {
        // Uses Raylib's allocator because UnloadImage below frees this block with the matching
        // call. Four bytes per pixel: 64 by 64 needs 16384.
        void* data = RL.MemAlloc((uint)(pixels.Length * 4));
        pixels.CopyTo(new Span<uint>(data, pixels.Length));
        var image = new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RTexture tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    private void Upload(SurfaceTexture source)
    {
        // Frees the previous texture before its handle is overwritten, which would otherwise leak
        // it.
        Dispose();
        Version = source.version;
        texture = Load(source.pixels, source.width, source.height, source.bilinear, source.repeat);
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        // Closing the window destroys the GL context, so after that only the fields are reset.
        if (RL.IsWindowReady()) RL.UnloadTexture(texture);
        texture = default;
    }
}
