/*
 * Checks the PNG decoder, the drawn sprite shapes and the fill geometry of Image. The decoder is
 * fed by an encoder kept at the end of the class: EncodePng filters and compresses known bytes,
 * Chunk frames them and Be writes the integers, so a decoded texture can be compared with its
 * source. The shape test samples a few telling pixels instead of comparing whole pictures. The
 * fill tests build a 100x100 image in a UiFixture and ask it for its visible rectangle or fan.
 */
using System.IO.Compression;

namespace Peekbox.Tests.EngineLayer.UI;

public class SpriteTests
{
    [Theory]
    [InlineData(6, 4)] // RGBA
    [InlineData(2, 3)] // RGB
    [InlineData(0, 1)] // grey
    public void Png_files_decode_to_the_same_pixels_through_every_row_filter(int colorType, int channels)
    {
        // Five rows are needed because EncodePng picks the filter by y % 5; fewer would leave a
        // filter untested.
        const int w = 5, h = 5;
        var src = new byte[w * h * channels];
        // The step of 37 wraps past 255, so neighbouring bytes rise and then drop sharply: byte 6
        // is 233 and byte 7 is 270 - 256 = 14.
        for (int i = 0; i < src.Length; i++) src[i] = (byte)(i * 37 + 11);
        Texture2D tex = PngDecoder.Decode(EncodePng(w, h, colorType, channels, src), "test.png");

        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The source is packed by its own channel count while the texture has four bytes a
            // pixel: x = 2, y = 1 in RGB is source byte 21 and texture byte 28.
            int s = (y * w + x) * channels, o = (y * w + x) * 4;
            byte[] want = channels switch
            {
                4 => new[] { src[s], src[s + 1], src[s + 2], src[s + 3] },
                3 => new[] { src[s], src[s + 1], src[s + 2], (byte)255 },
                _ => new[] { src[s], src[s], src[s], (byte)255 },
            };
            Assert.Equal(want, tex.pixels[o..(o + 4)]);
        }
    }

    [Fact]
    public void Broken_png_is_refused_with_its_name()
    {
        // Nine bytes get past a bare length check for the eight-byte signature, yet the first one
        // already differs from 137.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "bad.png"));
        Assert.Contains("bad.png", e.Message);
        Assert.Throws<ContentException>(() => SpriteFactory.LoadPng("Sprites/none-such.png"));
    }

    [Fact]
    public void Drawn_shapes_are_solid_inside_clear_outside_cached_and_panels_slice()
    {
        Sprite circle = SpriteFactory.Circle(32);
        Assert.Equal(1f, circle.texture.GetPixel(16, 16).a, 2);
        Assert.Equal(0f, circle.texture.GetPixel(0, 0).a, 2);
        Assert.Same(circle, SpriteFactory.Circle(32));

        Sprite ring = SpriteFactory.Ring(64, 8);
        Assert.Equal(0f, ring.texture.GetPixel(32, 32).a, 2);
        // The point lies 4 pixels in from the edge, the middle of an 8 pixel band, away from any
        // softened rim.
        Assert.Equal(1f, ring.texture.GetPixel(32, 4).a, 2);

        Sprite panel = SpriteFactory.RoundedRect(64, 48, 12);
        Assert.Equal(new Vector4(12, 12, 12, 12), panel.border);
        foreach (IconKind k in Enum.GetValues<IconKind>())
        {
            Texture2D icon = SpriteFactory.Icon(k, 48).texture;
            int solid = 0;
            // Index 3 is the first alpha byte, so steps of 4 visit alpha alone. The bar is 48 * 48
            // / 8 = 288 pixels, which catches an icon that draws next to nothing.
            for (int i = 3; i < icon.pixels.Length; i += 4) if (icon.pixels[i] > 128) solid++;
            Assert.True(solid > 48 * 48 / 8, $"{k} covers only {solid} pixels");
            Assert.Equal(0, icon.pixels[3]); // the corner stays clear
        }
    }

    // Fill origin, amount: expected visible part of a 100x100 image (x, y, w, h from its lower-left).
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 25, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 100, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 100, 50)]
    public void Linear_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        Image img = UiFixture.Box("Bar", ui.Canvas.transform, 0, 0, 100, 100);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        (Rect local, Rect uv) = img.GetLinearFill();
        Rect r = img.rectTransform.rect;
        // The table counts from the image's lower-left corner, while the result is in the
        // rectangle's own space, so the origin of r is added.
        Assert.Equal(new Rect(x + r.x, y + r.y, w, h), local);
        // The texture is cropped along with the shape: a quarter fill shows a quarter of the
        // picture, not the whole picture squeezed.
        Assert.Equal(amount, method == FillMethod.Horizontal ? uv.width : uv.height, 4);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 4)] // centre, bottom middle, bottom-left corner, left middle
    [InlineData(1f, 7)] // all four corners
    public void Radial_fill_fans_from_the_bottom_clockwise(float amount, int points)
    {
        using var ui = new UiFixture();
        Image img = UiFixture.Box("Timer", ui.Canvas.transform, 0, 0, 100, 100);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;
        // A full turn needs seven points: the centre, the bottom middle, four corners and the
        // bottom middle again to close it. Eight slots hold that.
        Span<Vector2> fan = stackalloc Vector2[8];
        int n = img.GetRadialFan(fan);
        Assert.Equal(points, n);
        if (n == 0) return;
        Vector2 c = img.rectTransform.rect.center;
        Assert.Equal(c, fan[0]);
        Assert.True(Vector2.Distance(c + new Vector2(0, -50), fan[1]) < 0.01f);
        // A quarter turn clockwise from the bottom ends at the left middle, 50 units from the
        // centre; anticlockwise would end on the right.
        if (amount == 0.25f) Assert.True(Vector2.Distance(c + new Vector2(-50, 0), fan[n - 1]) < 0.01f, $"ends at {fan[n - 1]}");
    }

    private static byte[] EncodePng(int w, int h, int colorType, int channels, byte[] pixels)
    {
        int stride = w * channels;
        var raw = new MemoryStream();
        // The row above the first one counts as zeros, which a new array already holds.
        byte[] prev = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int filter = y % 5; // none, sub, up, average, paeth
            raw.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                int cur = pixels[y * stride + i];
                // Neighbours are one whole pixel apart, not one byte: a is left, b above and c
                // above left, with 0 beyond the left edge.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int pred = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256 and the decoder's addition wraps back: 14 - 233 is
                // stored as 37, and 37 + 233 = 270 gives 14 again.
                raw.WriteByte((byte)(cur - pred));
            }
            Array.Copy(pixels, y * stride, prev, 0, stride);
        }
        var z = new MemoryStream();
        // Disposing zs writes out the last compressed bytes, so it has to happen before z is read
        // below.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        byte[] ihdr = new byte[13];
        // The last three header bytes stay 0: deflate, the standard filter set and no interlacing.
        Be(ihdr, 0, w); Be(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = (byte)colorType;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the comparisons settles ties, and the decoder must use the same one: a =
        // 40, b = 10, c = 30 gives distances 20, 10, 10, and b wins over c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        byte[] len = new byte[4];
        // The length covers the data alone, without the type or the checksum.
        Be(len, 0, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the decoder does not check CRCs
    }

    /// <summary>
    /// Writes v with its highest byte first, as PNG requires: 13 becomes 0, 0, 0, 13.
    /// </summary>
    private static void Be(byte[] d, int i, int v)
    {
        d[i] = (byte)(v >> 24); d[i + 1] = (byte)(v >> 16); d[i + 2] = (byte)(v >> 8); d[i + 3] = (byte)v;
    }
}
