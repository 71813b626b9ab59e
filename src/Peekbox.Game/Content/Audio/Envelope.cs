namespace Peekbox.Game.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness over a note, in seconds. Attack rises linearly; decay falls
/// exponentially towards the sustain level (about 99% of the way after <see cref="Decay"/>); release ramps to
/// silence after the gate closes. Release is at least 5 ms so no note ends in a click.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = Math.Max(attack, 0.0005f);
        Decay = Math.Max(decay, 0.001f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = Math.Max(release, 0.005f);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>A struck sound: instant attack, then a decay to nothing.</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release);

    /// <summary>An organ-like note: quick attack, full level while held.</summary>
    public static Envelope Held(float attack = 0.005f, float release = 0.03f) => new(attack, 0.05f, 1f, release);

    /// <summary>Seconds the note sounds for a gate of <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t <= gate) return HeldLevel(t);
        double r = (t - gate) / Release;
        return r >= 1 ? 0f : (float)(HeldLevel(gate) * (1 - r));
    }

    private float HeldLevel(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        return (float)(Sustain + (1 - Sustain) * Math.Exp(-5.0 * (t - Attack) / Decay));
    }
}
