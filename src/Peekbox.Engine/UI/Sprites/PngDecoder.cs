/*
 * Decodes a PNG held in memory in three stages. Decode first walks the chunks, collecting the
 * header, palette, transparency and compressed data, then inflates that data into filtered rows,
 * and finally undoes each row's filter and expands its samples to four bytes per pixel. Rows must
 * be handled top to bottom, because Unfilter needs the finished row above. Malformed or
 * unsupported input that the checks catch raises InvalidDataException, with the given name leading
 * the message.
 */
using System.IO.Compression;

namespace Peekbox.Engine;

/// <summary>
/// Reads PNG files into RGBA textures: greyscale, RGB, palette (with transparency), grey+alpha and RGBA,
/// 8 bits per channel (16-bit channels are cut to 8), not interlaced. Anything else is refused with a clear message.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D Decode(byte[] file, string name = "")
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{name}: not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[]? palette = null, alpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            // Counts the data only, not the type or the CRC. The header chunk at 8 has 13 data
            // bytes starting at 16, so the next chunk begins at 16 + 13 + 4 = 33.
            int len = BigEndian(file, pos);
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            // A length with its top bit set comes out of BigEndian as a negative int, hence the
            // first test.
            if (len < 0 || data + len > file.Length) throw new InvalidDataException($"{name}: truncated {type} chunk");
            // Chunk types without a case are stepped over by their length.
            switch (type)
            {
                case "IHDR":
                    width = BigEndian(file, data);
                    height = BigEndian(file, data + 4);
                    bitDepth = file[data + 8];
                    colorType = file[data + 9];
                    if (file[data + 12] != 0) throw new InvalidDataException($"{name}: interlaced PNGs are not supported");
                    break;
                case "PLTE": palette = file.AsSpan(data, len).ToArray(); break;
                case "tRNS": alpha = file.AsSpan(data, len).ToArray(); break;
                // The compressed stream may be split over several chunks at arbitrary points, so
                // the pieces are joined before inflating.
                case "IDAT": idat.Write(file, data, len); break;
            }
            if (type == "IEND") break;
            pos = data + len + 4; // skip CRC
        }
        // Both stay zero when no header chunk was met, so this also catches a missing one.
        if (width <= 0 || height <= 0) throw new InvalidDataException($"{name}: missing image header");
        if (bitDepth != 8 && bitDepth != 16) throw new InvalidDataException($"{name}: {bitDepth}-bit PNGs are not supported");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"{name}: colour type {colorType} unknown") };
        if (colorType == 3 && palette == null) throw new InvalidDataException($"{name}: palette image without a palette");
        // Whole bytes per pixel, also the distance Unfilter looks back: 3 for 8-bit RGB, 8 for
        // 16-bit RGBA.
        int bpp = channels * bitDepth / 8;
        int stride = width * bpp;

        // Each row carries one leading filter byte: a 2x2 8-bit RGB image needs (6 + 1) * 2 = 14
        // bytes.
        byte[] raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A single Read may return fewer bytes than asked for; only zero means the stream has
            // ended.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"{name}: image data ends early");
                read += n;
            }
        }

        // prev starts as zeros, which is what the format prescribes as the row above the first.
        byte[] cur = new byte[stride], prev = new byte[stride];
        var tex = new Texture2D(width, height, null, name);
        byte[] px = tex.pixels;
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, bpp, name);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                int s = x * bpp;
                int step = bitDepth / 8; // take the high byte of 16-bit samples
                // Samples are stored high byte first, so the byte at the sample's start is the one
                // to keep.
                byte C(int ch) => cur[s + ch * step];
                switch (colorType)
                {
                    case 0: px[o] = px[o + 1] = px[o + 2] = C(0); px[o + 3] = 255; break;
                    case 2: px[o] = C(0); px[o + 1] = C(1); px[o + 2] = C(2); px[o + 3] = 255; break;
                    case 3:
                        int idx = cur[s];
                        // A 6-byte palette holds entries 0 and 1; index 2 would need byte 8 and is
                        // refused.
                        if (idx * 3 + 2 >= palette!.Length) throw new InvalidDataException($"{name}: palette index {idx} out of range");
                        px[o] = palette[idx * 3]; px[o + 1] = palette[idx * 3 + 1]; px[o + 2] = palette[idx * 3 + 2];
                        // The transparency table may be shorter than the palette; entries beyond
                        // its end are opaque.
                        px[o + 3] = alpha != null && idx < alpha.Length ? alpha[idx] : (byte)255;
                        break;
                    case 4: px[o] = px[o + 1] = px[o + 2] = C(0); px[o + 3] = C(1); break;
                    default: px[o] = C(0); px[o + 1] = C(1); px[o + 2] = C(2); px[o + 3] = C(3); break;
                }
            }
            (cur, prev) = (prev, cur);
        }
        tex.Apply();
        return tex;
    }

    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp, string name)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            // Left, above and above-left bytes, zero beyond the left edge. Working forwards in
            // place matters: a must already be restored when it is read.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // The byte casts wrap modulo 256, as the filters require: 200 + 100 gives 44.
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"{name}: unknown row filter {filter}"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];
}
