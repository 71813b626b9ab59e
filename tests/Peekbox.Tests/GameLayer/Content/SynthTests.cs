/*
 * Pins down note parsing and envelope shaping for the synth: note names become MIDI numbers, a
 * pattern string becomes timed steps, and a sampled envelope must move smoothly and finish at
 * zero.
 */
using Peekbox.Game.Content.Audio;

namespace Peekbox.Tests.GameLayer.Content;

public class SynthTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("c6", 84)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, NotePattern.Midi(name));

    [Fact]
    public void A_pattern_holds_notes_with_dashes_and_skips_rests()
    {
        // Each token takes one slot, so E5 with two dashes starts at 0 with length 3, and G5 after
        // the rest starts at 4.
        List<NoteStep> steps = NotePattern.Parse("E5 - - . G5 . C6 -");
        Assert.Equal(new[] { new NoteStep(0, 3, 76), new NoteStep(4, 1, 79), new NoteStep(6, 2, 84) }, steps);
        Assert.Throws<FormatException>(() => NotePattern.Parse(". - E5"));
        Assert.Throws<FormatException>(() => NotePattern.Parse("H5"));
        Assert.Throws<FormatException>(() => NotePattern.Parse("C"));
    }

    [Theory]
    [InlineData(0.01f, 0.1f, 0.6f, 0.05f, 0.3)]
    [InlineData(0.002f, 0.3f, 0f, 0.02f, 0.01)]  // gate closes during the attack
    public void An_envelope_has_no_jumps_and_ends_silent(float a, float d, float s, float r, double gate)
    {
        var env = new Envelope(a, d, s, r);
        // At 44100 samples a second, a linear rise over 0.002 s takes about 88 samples, roughly
        // 0.011 each, which fits under the 0.02 limit.
        const double dt = 1.0 / 44100;
        float prev = env.Level(0, gate);
        for (double t = dt; t < env.Length(gate) + 0.01; t += dt)
        {
            float now = env.Level(t, gate);
            Assert.True(MathF.Abs(now - prev) < 0.02f, $"jump at {t:0.0000}s: {prev} -> {now}");
            prev = now;
        }
        Assert.Equal(0f, env.Level(env.Length(gate) + 0.001, gate));
    }
}
