/*
 * Tests the game's generated sounds through the static GameAudioLibrary: each clip must be loud
 * enough, in range and of a sensible length, and loops must join up without a click. Names drives
 * the per-clip theory, so a newly listed sound is covered without a new test. One test goes below
 * the library to SynthBuffer, where notes are mixed, and the last needs a TestHost because it
 * loads the clips back by resource path.
 */
using Peekbox.Game.Content.Audio;

namespace Peekbox.Tests.GameLayer.Content;

public class GameAudioLibraryTests
{
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (string n in GameAudioLibrary.Names) data.Add(n);
        return data;
    }

    /// <summary>
    /// Music and short effects share the sample checks and differ only in the length allowed, which
    /// is chosen by the "Music" name prefix.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_finite_in_range_and_audible(string name)
    {
        AudioClip clip = GameAudioLibrary.Get(name)!;
        Assert.Equal(name, clip.name);
        Assert.Equal((1, 44100), (clip.channels, clip.frequency));
        ReadOnlySpan<float> d = clip.Data;
        double sum = 0;
        for (int i = 0; i < d.Length; i++)
        {
            Assert.True(float.IsFinite(d[i]) && MathF.Abs(d[i]) <= 1f, $"sample {i} is {d[i]}");
            sum += d[i] * d[i];
        }
        // Root mean square of the samples. A steady sine peaking at 0.05 gives about 0.035 and
        // passes, while one peaking at 0.04 gives about 0.028 and fails. An empty clip divides
        // zero by zero, and the resulting NaN fails the comparison too.
        Assert.True(Math.Sqrt(sum / d.Length) > 0.03, "too quiet to hear");

        bool music = name.StartsWith("Music", StringComparison.Ordinal);
        if (music) Assert.InRange(clip.length, 8f, 16f);
        else Assert.InRange(clip.length, 0.05f, 2.5f);
    }

    /// <summary>
    /// A beat at 120 a minute is 44100 * 60 / 120 = 22050 samples, and at 140 it is 18900. Eight
    /// bars of four beats make 705600 samples for the home music, which is exactly the 16 s upper
    /// limit of the test above.
    /// </summary>
    [Theory]
    [InlineData(GameAudioLibrary.MusicHome, 8 * 4 * 22050)]      // 8 bars at 120 beats a minute
    [InlineData(GameAudioLibrary.MusicGameplay, 8 * 4 * 18900)]  // 8 bars at 140
    [InlineData(GameAudioLibrary.Footstep, 22050)]
    public void Loops_last_whole_bars_and_run_smoothly_from_their_end_into_their_start(string name, int samples)
    {
        AudioClip clip = GameAudioLibrary.Get(name)!;
        Assert.Equal(samples, clip.samples);
        ReadOnlySpan<float> d = clip.Data;
        float[] steps = new float[d.Length - 1];
        for (int i = 1; i < d.Length; i++) steps[i - 1] = MathF.Abs(d[i] - d[i - 1]);
        Array.Sort(steps);
        float seam = MathF.Abs(d[0] - d[^1]);
        // The jump from the last sample to the first must be no larger than steps the clip already
        // contains. With 22050 samples there are 22049 sorted steps and the limit is entry 22026,
        // so just the 22 largest steps are left out as outliers.
        Assert.True(seam <= 0.05f && seam <= steps[(int)(steps.Length * 0.999)], $"the seam jumps by {seam}");
    }

    [Fact]
    public void A_note_ringing_past_a_loop_end_comes_back_in_at_its_start()
    {
        var tone = new Tone { Frequency = 330f, Wave = Waveform.Square, Envelope = Envelope.Pluck(0.2f), LowPass = 3000f };
        var loop = new SynthBuffer(4410, loop: true);
        var open = new SynthBuffer(8820, loop: false);
        loop.Play(0.09, 0.05, tone); // starts 10 ms before the end
        open.Play(0.09, 0.05, tone);
        // The open buffer is twice as long, so the ringing tail lands in its second half. Folding
        // that half onto the first must give the loop: loop sample 100 equals open samples 100 and
        // 4510 added together.
        for (int i = 0; i < 4410; i++)
            Assert.Equal(open.Samples[i] + open.Samples[i + 4410], loop.Samples[i], 6);
        // The note starts at sample 3969, so sound at sample 100 can only be the wrapped tail.
        // Without this check two silent buffers would pass.
        Assert.NotEqual(0f, loop.Samples[100]);
    }

    [Fact]
    public void Clips_are_made_the_same_every_time()
    {
        foreach (string name in new[] { GameAudioLibrary.Whoosh, GameAudioLibrary.BabyCallGiggle, GameAudioLibrary.MusicGameplay })
        {
            // Samples are compared exactly, so any noise or variation in a sound has to come out
            // identical on each build.
            AudioClip again = GameAudioLibrary.Build(name);
            Assert.True(again.Data.SequenceEqual(GameAudioLibrary.Get(name)!.Data), name);
        }
    }

    [Fact]
    public void Names_are_distinct_and_registered_where_data_assets_look_for_them()
    {
        Assert.Equal(GameAudioLibrary.Names.Count, GameAudioLibrary.Names.Distinct().Count());
        // An unknown name is an ordinary null from Get but an exception from Build.
        Assert.Null(GameAudioLibrary.Get("NoSuchSound"));
        Assert.Throws<ArgumentException>(() => GameAudioLibrary.Build("NoSuchSound"));
        foreach (string n in GameAudioLibrary.BabyCalls) Assert.Contains(n, GameAudioLibrary.Names);

        using var host = new TestHost();
        GameAudioLibrary.RegisterAll();
        foreach (string n in GameAudioLibrary.Names)
            Assert.Same(GameAudioLibrary.Get(n), Resources.Load<AudioClip>(GameAudioLibrary.PathPrefix + n));
        AudioMixer mixer = Resources.Load<AudioMixer>(GameAudioLibrary.MixerPath)!;
        Assert.Equal("Master/Music", mixer.FindMatchingGroups("Music")[0].path);
    }
}
