/*
 * Turns a note or drum hit into one to three Tone layers and hands them to the caller's
 * SynthBuffer through Play. Nothing is kept between calls, so voices can be laid down in any
 * order, as MusicLoops does bar by bar. Start and gate are in seconds; Bass and Lead take their
 * gate from the caller, while the struck voices pass a short fixed one. Gain scales the layers of
 * a voice together, and their sum can exceed it, so MusicLoops normalises the finished mix.
 */
namespace Peekbox.Game.Content.Audio;

/// <summary>The synth's voices for music and effects: each mixes one hit or note into a buffer.</summary>
public static class Instruments
{
    public static void Marimba(SynthBuffer b, double start, int midi, float gain)
    {
        // The upper layers are multiples of this frequency that are not whole numbers, which gives
        // a struck-bar colour instead of a plain harmonic tone. For A4 (69) they lie near 1729 and
        // 4048 Hz above the 440 Hz note.
        float f = Tone.Midi(midi);
        b.Play(start, 0.01, new Tone { Frequency = f, Envelope = Envelope.Pluck(0.55f, 0.05f), Gain = gain });
        b.Play(start, 0.01, new Tone { Frequency = f * 3.93f, Envelope = Envelope.Pluck(0.07f), Gain = gain * 0.22f });
        b.Play(start, 0.004, new Tone { Frequency = f * 9.2f, Envelope = Envelope.Pluck(0.012f), Gain = gain * 0.08f });
    }

    /// <summary>
    /// While the gate is open the level sinks towards 55%, then fades over 0.05 s, so the sound
    /// runs slightly past the gate. The low-pass at 1400 Hz takes the edge off the triangle wave.
    /// </summary>
    public static void Bass(SynthBuffer b, double start, double gate, int midi, float gain) =>
        b.Play(start, gate, new Tone
        {
            Frequency = Tone.Midi(midi),
            Wave = Waveform.Triangle,
            Envelope = new Envelope(0.006f, 0.35f, 0.55f, 0.05f),
            LowPass = 1400f,
            Gain = gain,
        });

    /// <summary>
    /// Vibrato waits 0.12 s, so short notes stay almost straight and held ones start to sing. In
    /// the 140 beat loop a one-step note has a gate of 0.7 * 0.214 = 0.15 s and barely reaches it.
    /// </summary>
    public static void Lead(SynthBuffer b, double start, double gate, int midi, float gain) =>
        b.Play(start, gate, new Tone
        {
            Frequency = Tone.Midi(midi),
            Wave = Waveform.Square,
            Duty = 0.25f,
            Envelope = new Envelope(0.004f, 0.18f, 0.5f, 0.04f),
            VibratoDepth = 0.18f,
            VibratoDelay = 0.12f,
            LowPass = 5200f,
            Gain = gain,
        });

    /// <summary>
    /// The duty of 0.125 is narrower than Lead's 0.25, giving a thinner tone that stays apart from
    /// the melody when both play.
    /// </summary>
    public static void Blip(SynthBuffer b, double start, int midi, float gain) =>
        b.Play(start, 0.01, new Tone
        {
            Frequency = Tone.Midi(midi),
            Wave = Waveform.Square,
            Duty = 0.125f,
            Envelope = Envelope.Pluck(0.07f),
            LowPass = 4500f,
            Gain = gain,
        });

    /// <summary>
    /// The fast drop from 160 to 45 Hz makes the thump; at a steady frequency it would be heard as
    /// a low note.
    /// </summary>
    public static void Kick(SynthBuffer b, double start, float gain) =>
        b.Play(start, 0.01, new Tone
        {
            Frequency = 160f,
            FrequencyEnd = 45f,
            SweepTime = 0.09f,
            Envelope = Envelope.Pluck(0.2f, 0.03f),
            Gain = gain,
        });

    public static void Snare(SynthBuffer b, double start, float gain, uint seed)
    {
        // Noise kept between 700 and 6000 Hz gives the rattle. A given seed repeats the same
        // noise, so callers pass a different one for each hit to avoid identical strokes.
        b.Play(start, 0.01, new Tone
        {
            Frequency = 0f,
            Wave = Waveform.Noise,
            Envelope = Envelope.Pluck(0.13f),
            LowPass = 6000f,
            HighPass = 700f,
            Gain = gain,
            Seed = seed,
        });
        // A quieter tone sliding from 200 to 160 Hz adds the drum's body below the noise band.
        b.Play(start, 0.01, new Tone { Frequency = 200f, FrequencyEnd = 160f, Envelope = Envelope.Pluck(0.07f), Gain = gain * 0.6f });
    }

    /// <summary>
    /// Only what lies above about 7000 Hz is kept, so the hat stays clear of the snare's main band.
    /// </summary>
    public static void HiHat(SynthBuffer b, double start, float gain, uint seed, float decay = 0.035f) =>
        b.Play(start, 0.002, new Tone
        {
            Frequency = 0f,
            Wave = Waveform.Noise,
            Envelope = Envelope.Pluck(decay, 0.01f),
            HighPass = 7000f,
            Gain = gain,
            Seed = seed,
        });

    /// <summary>A soft wooden knock, for ticks and footsteps.</summary>
    public static void Knock(SynthBuffer b, double start, float pitch, float gain, uint seed)
    {
        // The pitch drops to 70%, so 900 Hz ends at 630 Hz. Pitch shapes this layer only; the
        // noise click below is the same for any knock apart from gain and seed.
        b.Play(start, 0.005, new Tone { Frequency = pitch, FrequencyEnd = pitch * 0.7f, SweepTime = 0.05f, Envelope = Envelope.Pluck(0.05f), Gain = gain });
        b.Play(start, 0.003, new Tone
        {
            Frequency = 0f,
            Wave = Waveform.Noise,
            Envelope = Envelope.Pluck(0.012f, 0.006f),
            LowPass = 3500f,
            Gain = gain * 0.5f,
            Seed = seed,
        });
    }

    /// <summary>A bell: a sine with a few inharmonic partials that die faster than the fundamental.</summary>
    public static void Bell(SynthBuffer b, double start, float frequency, float gain, float decay = 0.6f)
    {
        // Frequency is in hertz here, not a MIDI number as for the tuned voices above. The
        // partials get a half and a quarter of decay, so the default 0.6 gives 0.3 and 0.15, and
        // the bell starts bright and mellows.
        b.Play(start, 0.01, new Tone { Frequency = frequency, Envelope = Envelope.Pluck(decay, 0.05f), Gain = gain });
        b.Play(start, 0.01, new Tone { Frequency = frequency * 2.0f, Envelope = Envelope.Pluck(decay * 0.5f), Gain = gain * 0.35f });
        b.Play(start, 0.01, new Tone { Frequency = frequency * 3.01f, Envelope = Envelope.Pluck(decay * 0.25f), Gain = gain * 0.18f });
    }
}
