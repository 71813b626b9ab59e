using Peekbox.Engine;

namespace Peekbox.Game.Content.Audio;

/// <summary>
/// The two music loops. Each lasts a whole number of bars at a tempo that makes a beat a whole number of samples,
/// and notes ringing past the end are wrapped to the start, so the loop point cannot be heard.
/// </summary>
public static class MusicLoops
{
    private static readonly Chord C = new(48, 60, 64, 67);
    private static readonly Chord G = new(43, 55, 59, 62);
    private static readonly Chord Am = new(45, 57, 60, 64);
    private static readonly Chord F = new(41, 53, 57, 60);

    // One token per eighth note, eight per bar.
    private const string HomeMelody =
        "E5 - G5 - C6 - G5 E5  A5 - G5 E5 C5 - E5 -  F5 - A5 - C6 - A5 F5  G5 - - D5 G5 - B4 -  " +
        "E5 G5 C6 - B5 - G5 -  A5 - E5 - C5 - E5 -  F5 - A5 C6 D6 - C6 A5  G5 - - - D5 - . .";

    private const string GameMelody =
        "G5 . G5 A5 G5 . E5 .  D5 . G5 . B5 - A5 G5  A5 . A5 B5 C6 . A5 .  F5 . A5 . C6 - B5 A5  " +
        "G5 . E6 . D6 C6 D6 .  B5 . G5 . D6 - B5 .  C6 . B5 A5 E5 . A5 B5  C6 - A5 . G5 - F5 E5";

    /// <summary>The home screen: a relaxed marimba tune over soft bass and shaker, 8 bars at 120 beats a minute (16 s).</summary>
    public static AudioClip Home()
    {
        const int bpm = 120;
        Chord[] chords = { C, Am, F, G, C, Am, F, G };
        var b = new SynthBuffer(chords.Length * 8 * EighthSamples(bpm), loop: true);
        double e = EighthSeconds(bpm);

        foreach (NoteStep s in NotePattern.Parse(HomeMelody))
        {
            Instruments.Marimba(b, s.Start * e, s.Midi, 0.55f);
            if (s.Length >= 3) Instruments.Marimba(b, (s.Start + 1.5) * e, s.Midi, 0.25f); // a soft repeat fills long notes
        }
        for (int bar = 0; bar < chords.Length; bar++)
        {
            Chord c = chords[bar];
            double t0 = bar * 8 * e;
            int[] arp = { c.Root - 12, c.Fifth - 12, c.Third - 12, c.Fifth - 12 };
            for (int i = 0; i < 8; i++) Instruments.Marimba(b, t0 + i * e, arp[i % 4], 0.16f);
            Instruments.Bass(b, t0, 1.6 * e, c.Bass, 0.5f);
            Instruments.Bass(b, t0 + 3 * e, 0.8 * e, c.Bass, 0.35f);
            Instruments.Bass(b, t0 + 4 * e, 1.6 * e, c.Bass - 5, 0.45f);
            Instruments.Bass(b, t0 + 6 * e, 1.6 * e, c.Bass, 0.4f);
            Instruments.Kick(b, t0, 0.45f);
            Instruments.Kick(b, t0 + 4 * e, 0.4f);
            for (int i = 0; i < 8; i++) Instruments.HiHat(b, t0 + i * e, i % 2 == 1 ? 0.12f : 0.06f, (uint)(1000 + bar * 8 + i), 0.03f);
            Instruments.Knock(b, t0 + 2 * e, 900f, 0.12f, (uint)(2000 + bar));
            Instruments.Knock(b, t0 + 6 * e, 900f, 0.12f, (uint)(2100 + bar));
        }
        b.Normalize(0.8f);
        return b.ToClip(GameAudioLibrary.MusicHome);
    }

    /// <summary>The match: a bouncy chiptune with square lead, octave bass and a drum kit, 8 bars at 140 (about 13.7 s).</summary>
    public static AudioClip Gameplay()
    {
        const int bpm = 140;
        Chord[] chords = { C, G, Am, F, C, G, Am, F };
        var b = new SynthBuffer(chords.Length * 8 * EighthSamples(bpm), loop: true);
        double e = EighthSeconds(bpm);

        foreach (NoteStep s in NotePattern.Parse(GameMelody))
            Instruments.Lead(b, s.Start * e, (s.Length - 0.3) * e, s.Midi, 0.32f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            Chord c = chords[bar];
            double t0 = bar * 8 * e;
            for (int i = 0; i < 8; i++) Instruments.Bass(b, t0 + i * e, 0.6 * e, c.Bass + (i % 2 == 1 ? 12 : 0), 0.45f);
            if (bar >= 4)
            {
                int[] arp = { c.Root + 12, c.Third + 12, c.Fifth + 12, c.Root + 24 };
                for (int i = 0; i < 16; i++) Instruments.Blip(b, t0 + i * e / 2, arp[i % 4], 0.07f);
            }
            Instruments.Kick(b, t0, 0.55f);
            Instruments.Kick(b, t0 + 3 * e, 0.35f);
            Instruments.Kick(b, t0 + 4 * e, 0.5f);
            Instruments.Snare(b, t0 + 2 * e, 0.3f, (uint)(3000 + bar));
            Instruments.Snare(b, t0 + 6 * e, 0.3f, (uint)(3100 + bar));
            if (bar == chords.Length - 1)
            {
                Instruments.Snare(b, t0 + 7 * e, 0.2f, 3200);
                Instruments.Snare(b, t0 + 7.5 * e, 0.25f, 3201);
            }
            for (int i = 0; i < 8; i++) Instruments.HiHat(b, t0 + i * e, i % 2 == 1 ? 0.1f : 0.06f, (uint)(4000 + bar * 8 + i), 0.025f);
        }
        b.Normalize(0.8f);
        return b.ToClip(GameAudioLibrary.MusicGameplay);
    }

    /// <summary>Samples in an eighth note; the tempos used make this exact at 44.1 kHz.</summary>
    private static int EighthSamples(int bpm) => SynthBuffer.DefaultRate * 60 / bpm / 2;

    private static double EighthSeconds(int bpm) => (double)EighthSamples(bpm) / SynthBuffer.DefaultRate;
}
