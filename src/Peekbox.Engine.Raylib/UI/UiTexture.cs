/*
 * Ties an engine texture to its GPU copy through BackendHandle: Get creates the pair on first use
 * and uploads whenever the stored version differs from the source's.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;
using ETexture = Peekbox.Engine.Texture2D;

namespace Peekbox.Engine.Raylib.UI;

/// <summary>An engine texture's copy on the GPU, uploaded on first draw and again when its version changes.</summary>
internal sealed unsafe class UiTexture
{
    private RTexture texture;
    private int version = int.MinValue;

    public uint Id => texture.Id;

    public static UiTexture Get(ETexture source)
    {
        if (source.BackendHandle is not UiTexture t)
        {
            t = new UiTexture();
            source.BackendHandle = t;
        }
        if (t.version != source.Version) t.Upload(source);
        return t;
    }

    private void Upload(ETexture source)
    {
        // Id 0 means nothing is uploaded yet; otherwise the old texture is released before its
        // handle is overwritten.
        if (texture.Id != 0) RL.UnloadTexture(texture);
        version = source.Version;
        byte[] px = source.pixels;
        // The pixels are copied into memory from Raylib's allocator because UnloadImage frees that
        // pointer, which it must not do to a managed array.
        void* data = RL.MemAlloc((uint)px.Length);
        px.AsSpan().CopyTo(new Span<byte>(data, px.Length));
        var image = new RImage { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, source.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
