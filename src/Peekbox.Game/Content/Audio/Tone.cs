namespace Peekbox.Game.Content.Audio;

/// <summary>One synthesised note: oscillator, pitch sweep and vibrato, envelope, filters and level.</summary>
public struct Tone
{
    public Tone()
    {
    }

    /// <summary>Start frequency in Hz (for noise: how often it changes value; 0 is every sample).</summary>
    public float Frequency = 440f;

    /// <summary>Frequency reached at the end of the sweep; 0 keeps the start frequency.</summary>
    public float FrequencyEnd;

    /// <summary>Seconds the sweep takes (exponential, so it sounds even); 0 sweeps over the gate.</summary>
    public float SweepTime;

    public Waveform Wave = Waveform.Sine;

    /// <summary>High part of a square's cycle, 0.05..0.95.</summary>
    public float Duty = 0.5f;

    public Envelope Envelope = Envelope.Pluck(0.3f);

    public float Gain = 1f;

    /// <summary>Vibrato depth in semitones, its rate in Hz and the seconds before it starts.</summary>
    public float VibratoDepth;
    public float VibratoRate = 5.5f;
    public float VibratoDelay;

    /// <summary>Two-pole low-pass cutoff in Hz (0: off), swept linearly to <see cref="LowPassEnd"/> over the note.</summary>
    public float LowPass;
    public float LowPassEnd;

    /// <summary>One-pole high-pass cutoff in Hz (0: off).</summary>
    public float HighPass;

    /// <summary>Seed of the noise wave.</summary>
    public uint Seed = 1;

    /// <summary>A note in equal temperament: 69 is A4 (440 Hz), 60 is middle C.</summary>
    public static float Midi(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));
}
