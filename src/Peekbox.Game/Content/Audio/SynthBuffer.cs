using Peekbox.Engine;

namespace Peekbox.Game.Content.Audio;

/// <summary>
/// A mono buffer that notes are mixed into. A looping buffer wraps notes that ring past its end round to its
/// start, so the loop point is as smooth as any other moment of the sound.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultRate = 44100;

    private readonly float[] data;

    public SynthBuffer(double seconds, bool loop = false, int sampleRate = DefaultRate)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sound lasts more than 0 seconds");
        SampleRate = sampleRate;
        Loop = loop;
        data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    /// <summary>A buffer of exactly <paramref name="samples"/> samples (loops whose length is a whole number of beats).</summary>
    public SynthBuffer(int samples, bool loop, int sampleRate = DefaultRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samples, 1);
        SampleRate = sampleRate;
        Loop = loop;
        data = new float[samples];
    }

    public int SampleRate { get; }
    public bool Loop { get; }
    public int Length => data.Length;
    public ReadOnlySpan<float> Samples => data;

    public int ToSample(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Mixes a note in: it starts at <paramref name="start"/> seconds and its gate stays open for <paramref name="gate"/>.</summary>
    public void Play(double start, double gate, in Tone tone)
    {
        int s0 = ToSample(start);
        int n = ToSample(tone.Envelope.Length(gate)) + 1;
        double sr = SampleRate;
        double f0 = Math.Max(tone.Frequency, 0.0);
        double lnSweep = tone.FrequencyEnd > 0 && f0 > 0 ? Math.Log(tone.FrequencyEnd / f0) : 0;
        double sweep = tone.SweepTime > 0 ? tone.SweepTime : Math.Max(gate, 1e-3);
        double vib = tone.VibratoDepth * Math.Log(2) / 12;
        float duty = Math.Clamp(tone.Duty, 0.05f, 0.95f);
        double lpEnd = tone.LowPassEnd > 0 ? tone.LowPassEnd : tone.LowPass;
        double hpA = tone.HighPass > 0 ? 1 - Math.Exp(-2 * Math.PI * tone.HighPass / sr) : 0;
        double lpA = tone.LowPass > 0 ? 1 - Math.Exp(-2 * Math.PI * tone.LowPass / sr) : 0;
        var noise = new NoiseSource(tone.Seed);
        float held = noise.Next();
        double phase = 0, lp1 = 0, lp2 = 0, hp = 0;

        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            float env = tone.Envelope.Level(t, gate);
            double f = f0;
            if (lnSweep != 0) f *= Math.Exp(lnSweep * Math.Min(t / sweep, 1.0));
            if (vib != 0 && t > tone.VibratoDelay) f *= Math.Exp(vib * Math.Sin(2 * Math.PI * tone.VibratoRate * (t - tone.VibratoDelay)));
            double dt = f / sr;

            double x;
            switch (tone.Wave)
            {
                case Waveform.Sine: x = Math.Sin(2 * Math.PI * phase); break;
                case Waveform.Triangle: x = 4 * Math.Abs(phase - 0.5) - 1; break;
                case Waveform.Saw: x = 2 * phase - 1 - PolyBlep(phase, dt); break;
                case Waveform.Square:
                    x = (phase < duty ? 1 : -1) + PolyBlep(phase, dt) - PolyBlep((phase + 1 - duty) % 1.0, dt);
                    break;
                default:
                    if (f0 <= 0 || phase + dt >= 1) held = noise.Next();
                    x = held;
                    break;
            }
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);

            if (lpA > 0)
            {
                double a = lpA;
                if (lpEnd != tone.LowPass) a = 1 - Math.Exp(-2 * Math.PI * (tone.LowPass + (lpEnd - tone.LowPass) * i / n) / sr);
                lp1 += a * (x - lp1);
                lp2 += a * (lp1 - lp2);
                x = lp2;
            }
            if (hpA > 0)
            {
                hp += hpA * (x - hp);
                x -= hp;
            }
            if (!Write(s0 + i, (float)(x * env * tone.Gain))) break;
        }
    }

    /// <summary>
    /// A sung syllable: a buzzing source at a pitch that rises from <paramref name="pitchStart"/> to
    /// <paramref name="pitchPeak"/> a third of the way in and settles at <paramref name="pitchEnd"/>, shaped by
    /// formants gliding from one vowel to another.
    /// </summary>
    public void Voice(double start, double duration, float pitchStart, float pitchPeak, float pitchEnd, Vowel from, Vowel to, float gain, uint seed = 7)
    {
        int s0 = ToSample(start);
        int n = ToSample(duration);
        double sr = SampleRate;
        var env = new Envelope(0.025f, (float)duration, 0.55f, (float)Math.Min(0.08, duration * 0.3));
        double gate = duration - env.Release;
        Biquad f1 = default, f2 = default, f3 = default;
        var noise = new NoiseSource(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            double u = (double)i / n;
            if ((i & 15) == 0)
            {
                Vowel v = Vowel.Lerp(from, to, (float)Smooth(u));
                f1.SetBandPass(v.F1, 6, SampleRate);
                f2.SetBandPass(v.F2, 8, SampleRate);
                f3.SetBandPass(v.F3, 10, SampleRate);
            }
            double p = u < 0.33
                ? pitchStart + (pitchPeak - pitchStart) * Smooth(u / 0.33)
                : pitchPeak + (pitchEnd - pitchPeak) * Smooth((u - 0.33) / 0.67);
            p *= Math.Exp(0.35 * Math.Log(2) / 12 * Math.Sin(2 * Math.PI * 6.0 * t));
            double dt = p / sr;
            float src = (float)(2 * phase - 1 - PolyBlep(phase, dt)) + noise.Next() * 0.08f;
            phase += dt;
            if (phase >= 1) phase -= 1;
            float y = f1.Process(src) + 0.7f * f2.Process(src) + 0.25f * f3.Process(src);
            if (!Write(s0 + i, y * env.Level(t, gate) * gain)) break;
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = Math.Max(max, Math.Abs(data[i]));
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, data, 1, SampleRate);

    private bool Write(int index, float value)
    {
        if (index >= data.Length)
        {
            if (!Loop) return false;
            index %= data.Length;
        }
        data[index] += value;
        return true;
    }

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>Rounds off the jump of a saw or square edge so high notes do not alias into hiss.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
