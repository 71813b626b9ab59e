/*
 * Converts between RIFF/WAVE bytes and clips of interleaved float samples. Load reads a file and
 * hands the bytes to Read, which walks the chunks, remembers the fmt fields and passes the first
 * data chunk to Decode for checking and scaling. Save opens a file and lets Write build a fixed
 * 44-byte header and the samples in one buffer. Nothing is kept between calls, and both directions
 * share Sanitize and the format codes.
 */
using System.Buffers.Binary;

namespace Peekbox.Engine;

/// <summary>
/// Reads and writes RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the
/// extensible header. Anything else is bad content and fails with the file and the part named.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Loads a clip named after the file (without extension).</summary>
    public static AudioClip Load(string path)
    {
        byte[] bytes;
        // Only I/O and access failures become a ContentException; others, such as a null path,
        // reach the caller unchanged.
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "file", "cannot be read: " + e.Message, e);
        }
        return Read(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes a whole file held in memory; <paramref name="file"/> names it in errors.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string clipName, string file)
    {
        // The length test must come first, because Tag indexes the span without checking its
        // bounds.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new ContentException(file, "header", "not a RIFF/WAVE file");
        int pos = 12;
        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        // Guards against samples whose layout is still unknown, and later decides which chunk is
        // reported missing.
        bool haveFmt = false;
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // Computed as long because size can be close to 4 GB, which would overflow an int.
            long end = body + (long)size;
            if (Tag(bytes, pos, "fmt "))
            {
                if (size < 16 || end > bytes.Length) throw new ContentException(file, "fmt", "chunk is cut short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                // Read as signed, so a rate above int.MaxValue turns negative and fails the range
                // check in Decode.
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                if (format == FormatExtensible)
                {
                    // The extensible header holds the real format code 24 bytes into the chunk
                    // body, beyond the 16 bytes checked above.
                    if (size < 40) throw new ContentException(file, "fmt", "extensible header is cut short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                }
                haveFmt = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFmt) throw new ContentException(file, "data", "comes before the fmt chunk");
                // A writer that was cut off may claim more data than there is: take what is there.
                int available = (int)Math.Min(size, (long)bytes.Length - body);
                return Decode(bytes.Slice(body, available), format, channels, rate, bits, clipName, file);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body at 20 ends at 25 and the next chunk starts at 26.
            pos = (int)Math.Min(end + (size & 1), int.MaxValue);
        }
        throw new ContentException(file, haveFmt ? "data" : "fmt", "chunk is missing");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, ushort format, ushort channels, int rate, ushort bits, string clipName, string file)
    {
        // Must run before the frame count below, which would divide by zero for 0 channels.
        if (channels < 1 || channels > 8) throw new ContentException(file, "fmt", $"{channels} channels (1 to 8 are supported)");
        if (rate < 1000 || rate > 192_000) throw new ContentException(file, "fmt", $"sample rate {rate} Hz (1,000 to 192,000 are supported)");
        bool ok = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits == 32;
        if (!ok) throw new ContentException(file, "fmt", $"format {format} with {bits} bits (PCM 8/16/24/32 or 32-bit float are supported)");
        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and ignore 2 bytes.
        int frames = data.Length / (bytesPerSample * channels);
        if (frames == 0) throw new ContentException(file, "data", "holds no samples");
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, giving -1 up to just under 1. 8-bit
            // samples are unsigned around 128, so 0 gives -1 and 128 gives 0. For 24 bits,
            // shifting up and back down by 8 copies the sign bit into the top byte: FF FF FF
            // becomes -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return AudioClip.Create(clipName, samples, channels, rate);
    }

    /// <summary>
    /// Tests for finite first because Math.Clamp passes NaN through; infinities also become
    /// silence, not full scale.
    /// </summary>
    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>Writes a clip as a WAVE file (16-bit PCM clamps samples to -1..1).</summary>
    public static void Write(Stream stream, AudioClip clip, WavSampleFormat sampleFormat = WavSampleFormat.Pcm16)
    {
        ReadOnlySpan<float> src = clip.Data;
        int bytesPerSample = sampleFormat == WavSampleFormat.Pcm16 ? 2 : 4;
        int dataSize = src.Length * bytesPerSample;
        var bytes = new byte[44 + dataSize];
        Span<byte> b = bytes;
        Put(b, 0, "RIFF");
        // The RIFF size leaves out its own 8-byte tag and size field, hence 44 - 8 = 36 plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        Put(b, 8, "WAVE");
        Put(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], sampleFormat == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.frequency);
        // Bytes per second: 44,100 Hz 16-bit stereo gives 44,100 * 2 * 2 = 176,400.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.frequency * clip.channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(clip.channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], (ushort)(bytesPerSample * 8));
        Put(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        Span<byte> body = b[44..];
        for (int i = 0; i < src.Length; i++)
        {
            // With v within -1 to 1, scaling by 32767 always fits a short; 32768 would overflow at
            // 1.
            float v = Sanitize(src[i]);
            if (sampleFormat == WavSampleFormat.Pcm16)
                BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], (short)MathF.Round(v * 32767f));
            else
                BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], v);
        }
        stream.Write(bytes);
    }

    /// <summary>
    /// Replaces an existing file; I/O errors are not wrapped as they are in Load.
    /// </summary>
    public static void Save(string path, AudioClip clip, WavSampleFormat sampleFormat = WavSampleFormat.Pcm16)
    {
        using FileStream fs = File.Create(path);
        Write(fs, clip, sampleFormat);
    }

    /// <summary>
    /// The caller must make sure that four bytes exist from the given offset.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    private static void Put(Span<byte> b, int at, string tag)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
    }
}
