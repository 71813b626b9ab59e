/*
 * Tests WAV writing and reading, both through a temporary file and on bytes built in memory. The
 * round trip saves a stereo clip and loads it back, while Handmade lays out small mono files chunk
 * by chunk to reach formats and damage that Save is not asked for. Broken input must raise a
 * ContentException whose Field says which part was at fault.
 */
using System.Buffers.Binary;

namespace Peekbox.Tests.EngineLayer.Audio;

public class WavFileTests
{
    private static AudioClip Stereo()
    {
        var data = new float[2 * 441];
        for (int i = 0; i < 441; i++)
        {
            // Samples are interleaved, left then right. The right channel is the left inverted at
            // half height, so swapped or merged channels would show up.
            data[2 * i] = MathF.Sin(i * 0.1f) * 0.9f;
            data[2 * i + 1] = -data[2 * i] * 0.5f;
        }
        data[10] = 1.5f; // out of range: clamped when written
        return AudioClip.Create("stereo", data, 2, 44100);
    }

    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 2f / 32768f)]
    [InlineData(WavSampleFormat.Float32, 0f)]
    public void A_written_file_loads_back_as_the_same_clip(WavSampleFormat format, float tolerance)
    {
        // Index 10 is the left sample of frame 5. It comes back as 1 in both formats, so the
        // comparison clamps the source data first.
        AudioClip clip = Stereo();
        string path = Path.Combine(Path.GetTempPath(), $"peekbox-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Save(path, clip, format);
            AudioClip back = WavFile.Load(path);

            Assert.StartsWith("peekbox-wav-", back.name);
            Assert.Equal((2, 44100, 441), (back.channels, back.frequency, back.samples));
            Assert.Equal(0.01f, back.length, 5);
            for (int i = 0; i < clip.Data.Length; i++)
                Assert.True(MathF.Abs(Math.Clamp(clip.Data[i], -1f, 1f) - back.Data[i]) <= tolerance + 1e-6f, $"sample {i}");
        }
        finally { File.Delete(path); }
    }

    /// <summary>A minimal file written by hand: fmt chunk, an odd-sized chunk to skip, then data.</summary>
    private static byte[] Handmade(ushort format, ushort bits, byte[] samples, bool extensible = false, int claimedData = -1)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        int fmtSize = extensible ? 40 : 16;
        // The RIFF size is left at 0, so reading must not depend on it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(fmtSize);
        w.Write(extensible ? (ushort)0xFFFE : format); w.Write((ushort)1); w.Write(8000); w.Write(8000 * bits / 8);
        w.Write((ushort)(bits / 8)); w.Write(bits);
        // In the extensible layout the tag is 0xFFFE and the real format moves to the first two
        // bytes of a 16-byte field. The 22 extra bytes plus their 2-byte count take fmt from 16 to
        // 40.
        if (extensible) { w.Write((ushort)22); w.Write((ushort)bits); w.Write(0); w.Write(format); w.Write(new byte[14]); }
        // The pad byte is not in the size of 3. A reader that skipped only 3 bytes would look for
        // the data chunk one byte early.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        w.Write("data"u8); w.Write(claimedData >= 0 ? claimedData : samples.Length); w.Write(samples);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8, false, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127f / 128f })]
    [InlineData(1, 16, false, new byte[] { 0x00, 0x80, 0xFF, 0x7F }, new[] { -1f, 32767f / 32768f })]
    [InlineData(1, 24, true, new byte[] { 0x00, 0x00, 0xC0, 0xFF, 0xFF, 0x3F }, new[] { -0.5f, 0.5f })]
    [InlineData(1, 32, false, new byte[] { 0, 0, 0, 0x40 }, new[] { 0.5f })]
    public void Integer_formats_decode_to_the_same_scale(ushort format, ushort bits, bool extensible, byte[] raw, float[] expected)
    {
        // 8-bit samples are unsigned around 128, so 0 gives -1. Wider ones are signed and
        // little-endian: 00 00 C0 is -4194304, and divided by 8388608 that is -0.5.
        AudioClip clip = WavFile.Read(Handmade(format, bits, raw, extensible), "x", "x.wav");
        Assert.Equal(expected.Length, clip.samples);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Data[i], 4);
    }

    [Fact]
    public void A_data_chunk_cut_short_keeps_the_samples_that_are_there()
    {
        var raw = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(raw, 16384);
        // The header claims 1000 bytes but 8 follow, which makes four 16-bit samples. The first is
        // 16384 / 32768 = 0.5.
        AudioClip clip = WavFile.Read(Handmade(1, 16, raw, claimedData: 1000), "cut", "cut.wav");
        Assert.Equal(4, clip.samples);
        Assert.Equal(0.5f, clip.Data[0]);
    }

    [Theory]
    [InlineData("not-riff", "header")]
    [InlineData("adpcm", "fmt")]
    [InlineData("no-data", "data")]
    [InlineData("empty-data", "data")]
    public void Bad_files_fail_naming_the_file_and_the_part(string fixture, string field)
    {
        // Cutting at 36 keeps the 12-byte RIFF header and the 24-byte fmt chunk, so no data chunk
        // is left to find.
        byte[] bytes = fixture switch
        {
            "not-riff" => "RIFX0000WAVEfmt "u8.ToArray(),
            "adpcm" => Handmade(2, 4, new byte[4]),
            "no-data" => Handmade(1, 16, new byte[4])[..36],
            _ => Handmade(1, 16, Array.Empty<byte>()),
        };
        var e = Assert.Throws<ContentException>(() => WavFile.Read(bytes, "bad", "Audio/bad.wav"));
        Assert.Equal("Audio/bad.wav", e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_missing_file_is_a_content_error()
    {
        // Load reports the missing file as a ContentException, so callers handle it like a
        // malformed one.
        var e = Assert.Throws<ContentException>(() => WavFile.Load(Path.Combine(Path.GetTempPath(), "peekbox-no-such-file.wav")));
        Assert.Equal("file", e.Field);
    }
}
