/*
 * Mixes the game's short sounds from code instead of loading recordings. Each public method
 * creates its own SynthBuffer, adds tones, instrument hits or sung syllables at times given in
 * seconds, and hands the buffer to Finish, which sets the level and makes the clip under its
 * GameAudioLibrary name. Gains inside one method therefore only balance its layers against each
 * other, while the peak given to Finish sets the final loudness. Noise seeds are fixed numbers. A
 * note that runs past the end of its buffer is cut off, except in the looping footstep, where it
 * wraps to the start.
 */
using Peekbox.Engine;

namespace Peekbox.Game.Content.Audio;

/// <summary>The game's sound effects, each built from a few synth notes. Every build gives the same samples.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Default level of the loudest sample, kept below the full scale of 1; effects that should sit
    /// lower in the mix pass their own value.
    /// </summary>
    private const float Peak = 0.85f;

    /// <summary>
    /// Has to come after the last note, because Normalize scales what is in the buffer at that
    /// moment. A mix that peaks at 1.7 is halved to reach 0.85; a silent one is left as it is.
    /// </summary>
    private static AudioClip Finish(SynthBuffer b, string name, float peak = Peak)
    {
        b.Normalize(peak);
        return b.ToClip(name);
    }

    public static AudioClip ButtonClick()
    {
        var b = new SynthBuffer(0.07);
        // The sweep has its own time of 0.03 s, so the pitch keeps falling long after the 0.004 s
        // gate has closed.
        b.Play(0, 0.004, new Tone { Frequency = 1900f, FrequencyEnd = 1100f, SweepTime = 0.03f, Envelope = Envelope.Pluck(0.035f, 0.01f) });
        // Frequency 0 makes the noise change on every sample, and the high-pass keeps only its
        // hiss as the attack of the click.
        b.Play(0, 0.002, new Tone { Frequency = 0f, Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.006f, 0.005f), HighPass = 3000f, Gain = 0.35f, Seed = 11 });
        return Finish(b, GameAudioLibrary.ButtonClick, 0.7f);
    }

    /// <summary>Picking up an item: a rising bloop.</summary>
    public static AudioClip CollectPop()
    {
        var b = new SynthBuffer(0.2);
        b.Play(0, 0.05, new Tone { Frequency = 420f, FrequencyEnd = 1350f, SweepTime = 0.07f, Envelope = new Envelope(0.003f, 0.12f, 0f, 0.03f) });
        // Both ends of this sweep are double those of the layer above and the sweep time is equal,
        // so it tracks an octave higher, 5 ms behind.
        b.Play(0.005, 0.05, new Tone { Frequency = 840f, FrequencyEnd = 2700f, SweepTime = 0.07f, Wave = Waveform.Triangle, Envelope = Envelope.Pluck(0.06f), Gain = 0.25f });
        return Finish(b, GameAudioLibrary.CollectPop);
    }

    /// <summary>An item delivered to the zone: a bright three-note cash chime.</summary>
    public static AudioClip DeliverChime()
    {
        var b = new SynthBuffer(0.75);
        Instruments.Bell(b, 0.00, Tone.Midi(84), 0.7f, 0.35f); // C6
        Instruments.Bell(b, 0.07, Tone.Midi(88), 0.7f, 0.35f); // E6
        Instruments.Bell(b, 0.14, Tone.Midi(91), 0.9f, 0.55f); // G6
        // Starts together with the third bell, to accent the last note of the chime.
        Instruments.HiHat(b, 0.14, 0.25f, 21, 0.2f);
        return Finish(b, GameAudioLibrary.DeliverChime);
    }

    /// <summary>The user's hider is caught: a falling "wah-wah-wah-waaah".</summary>
    public static AudioClip CaughtSting()
    {
        var b = new SynthBuffer(1.35);
        int[] notes = { 67, 66, 65 };
        // Starts at 0, 0.22 and 0.44 s, each note a semitone below the one before. No SweepTime is
        // set, so each sags by 0.4 semitone over its 0.17 s gate.
        for (int i = 0; i < notes.Length; i++)
            b.Play(i * 0.22, 0.17, new Tone
            {
                Frequency = Tone.Midi(notes[i]), FrequencyEnd = Tone.Midi(notes[i] - 0.4), Wave = Waveform.Square, Duty = 0.4f,
                Envelope = new Envelope(0.015f, 0.1f, 0.7f, 0.05f), LowPass = 2200f, Gain = 0.8f,
            });
        // The fourth note keeps the 0.22 s spacing (3 * 0.22 = 0.66). Its glide of two semitones
        // lasts 0.6 s, longer than the gate, so the pitch is still falling as the note dies away,
        // while the low-pass closes from 2200 to 700 Hz.
        b.Play(0.66, 0.5, new Tone
        {
            Frequency = Tone.Midi(64), FrequencyEnd = Tone.Midi(62), SweepTime = 0.6f, Wave = Waveform.Square, Duty = 0.4f,
            Envelope = new Envelope(0.015f, 0.3f, 0.6f, 0.15f), VibratoDepth = 0.6f, VibratoRate = 6f, VibratoDelay = 0.08f,
            LowPass = 2200f, LowPassEnd = 700f, Gain = 0.85f,
        });
        return Finish(b, GameAudioLibrary.CaughtSting);
    }

    /// <summary>The match timer ran out: three buzzes.</summary>
    public static AudioClip TimeUp()
    {
        var b = new SynthBuffer(0.85);
        for (int i = 0; i < 3; i++)
        {
            double t = i * 0.22;
            // The last buzz is held about twice as long and ends the pattern; the gates of the
            // first two close 0.08 s before the next buzz.
            float gate = i == 2 ? 0.3f : 0.14f;
            b.Play(t, gate, new Tone { Frequency = 220f, Wave = Waveform.Saw, Envelope = Envelope.Held(0.005f, 0.04f), LowPass = 1800f, Gain = 0.5f });
            // About a semitone above the 220 Hz saw; the two beat 13 times a second, which gives
            // the buzz its roughness.
            b.Play(t, gate, new Tone { Frequency = 233f, Wave = Waveform.Saw, Envelope = Envelope.Held(0.005f, 0.04f), LowPass = 1800f, Gain = 0.5f });
        }
        return Finish(b, GameAudioLibrary.TimeUp);
    }

    /// <summary>A won match: a rising arpeggio into a held major chord with a sparkle on top.</summary>
    public static AudioClip WinFanfare()
    {
        var b = new SynthBuffer(2.0);
        int[] run = { 60, 64, 67, 72 };
        for (int i = 0; i < run.Length; i++)
        {
            double t = i * 0.12;
            // Lead and bass play the same run two octaves apart: the first step is 72 over 48.
            Instruments.Lead(b, t, 0.1, run[i] + 12, 0.5f);
            Instruments.Bass(b, t, 0.1, run[i] - 12, 0.5f);
        }
        // The chord enters at 0.5 s, just after the last run note at 0.36 s. Four notes sound at
        // once, so each has a low gain to keep their sum level with the other parts.
        foreach (int n in new[] { 72, 76, 79, 84 })
            b.Play(0.5, 0.8, new Tone
            {
                Frequency = Tone.Midi(n), Wave = Waveform.Square, Duty = 0.3f, Envelope = new Envelope(0.01f, 0.4f, 0.6f, 0.5f),
                VibratoDepth = 0.12f, VibratoDelay = 0.3f, LowPass = 4000f, LowPassEnd = 1500f, Gain = 0.28f,
            });
        Instruments.Bass(b, 0.5, 0.8, 48, 0.7f);
        Instruments.Kick(b, 0.5, 0.6f);
        Instruments.Snare(b, 0.5, 0.35f, 31);
        // Plays 96, 100, 104 twice, from 0.55 to 0.9 s, over the held chord.
        for (int i = 0; i < 6; i++) Instruments.Bell(b, 0.55 + i * 0.07, Tone.Midi(96 + (i % 3) * 4), 0.18f, 0.25f);
        return Finish(b, GameAudioLibrary.WinFanfare);
    }

    public static AudioClip CountdownTick()
    {
        var b = new SynthBuffer(0.14);
        Instruments.Knock(b, 0, 1150f, 0.9f, 41);
        // A sine, the default wave, at twice the 1150 given to Knock, so it adds a short ring on
        // top.
        b.Play(0, 0.01, new Tone { Frequency = 2300f, Envelope = Envelope.Pluck(0.03f), Gain = 0.25f });
        return Finish(b, GameAudioLibrary.CountdownTick, 0.8f);
    }

    public static AudioClip CountdownGo()
    {
        var b = new SynthBuffer(0.6);
        b.Play(0, 0.28, new Tone { Frequency = Tone.Midi(91), Wave = Waveform.Square, Duty = 0.25f, Envelope = new Envelope(0.004f, 0.2f, 0.6f, 0.2f), LowPass = 5000f, Gain = 0.6f });
        // Twelve semitones below the square (79 against 91, about 784 and 1568 Hz), giving the
        // bright note some body.
        b.Play(0, 0.28, new Tone { Frequency = Tone.Midi(79), Wave = Waveform.Triangle, Envelope = new Envelope(0.004f, 0.2f, 0.7f, 0.2f), Gain = 0.6f });
        Instruments.HiHat(b, 0, 0.3f, 51, 0.15f);
        return Finish(b, GameAudioLibrary.CountdownGo);
    }

    /// <summary>A hider turning into a box or back: a swell of filtered air.</summary>
    public static AudioClip Whoosh()
    {
        var b = new SynthBuffer(0.5);
        // The slow attack and the low-pass opening from 500 to 4000 Hz work together: the air gets
        // louder and brighter at once.
        b.Play(0, 0.3, new Tone
        {
            Frequency = 0f, Wave = Waveform.Noise, Envelope = new Envelope(0.18f, 0.2f, 0.5f, 0.15f),
            LowPass = 500f, LowPassEnd = 4000f, Gain = 1f, Seed = 61,
        });
        // Without a SweepTime the rise from 180 to 520 Hz takes the whole 0.3 s gate.
        b.Play(0.02, 0.3, new Tone { Frequency = 180f, FrequencyEnd = 520f, Wave = Waveform.Triangle, Envelope = new Envelope(0.15f, 0.2f, 0.3f, 0.12f), Gain = 0.15f });
        return Finish(b, GameAudioLibrary.Whoosh, 0.75f);
    }

    /// <summary>A booster picked up or used: a climbing, wobbling arpeggio.</summary>
    public static AudioClip BoosterPowerup()
    {
        var b = new SynthBuffer(0.75);
        // Semitones above note 67: a major arpeggio over two octaves, ending on 91.
        int[] steps = { 0, 4, 7, 12, 16, 19, 24 };
        for (int i = 0; i < steps.Length; i++)
        {
            double t = i * 0.065;
            b.Play(t, 0.06, new Tone
            {
                Frequency = Tone.Midi(67 + steps[i]), FrequencyEnd = Tone.Midi(67.5 + steps[i]), Wave = Waveform.Square, Duty = 0.125f,
                Envelope = new Envelope(0.003f, 0.1f, 0.4f, i == steps.Length - 1 ? 0.25f : 0.03f), Gain = 0.5f, LowPass = 6000f,
            });
        }
        // Climbs from 300 to 1200 Hz, the same two octaves as the arpeggio, in 0.45 s, so both
        // arrive at the top at nearly the same time.
        b.Play(0, 0.5, new Tone { Frequency = 300f, FrequencyEnd = 1200f, SweepTime = 0.45f, Wave = Waveform.Triangle, Envelope = new Envelope(0.02f, 0.4f, 0.4f, 0.15f), VibratoDepth = 0.8f, VibratoRate = 12f, Gain = 0.3f });
        return Finish(b, GameAudioLibrary.BoosterPowerup);
    }

    /// <summary>Running feet, two soft steps, made to loop while the user's hider moves.</summary>
    public static AudioClip Footstep()
    {
        // The steps fall at 0 and 0.25 s, exactly half the loop apart, so the pace stays even
        // across the loop point. Changing the length means moving the second step too.
        var b = new SynthBuffer(0.5, loop: true);
        Instruments.Knock(b, 0.0, 150f, 0.8f, 71);
        // Pitch, gain and seed differ from the first step, so left and right do not sound like one
        // repeated hit.
        Instruments.Knock(b, 0.25, 135f, 0.7f, 72);
        b.Play(0.0, 0.02, new Tone { Frequency = 0f, Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.04f), LowPass = 1800f, HighPass = 400f, Gain = 0.35f, Seed = 73 });
        b.Play(0.25, 0.02, new Tone { Frequency = 0f, Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.04f), LowPass = 1800f, HighPass = 400f, Gain = 0.3f, Seed = 74 });
        return Finish(b, GameAudioLibrary.Footstep, 0.6f);
    }

    /// <summary>A seeker spots someone: two quick rising beeps.</summary>
    public static AudioClip SeekerAlert()
    {
        var b = new SynthBuffer(0.45);
        // Each beep jumps five semitones in 0.05 s and then holds the upper note until its gate
        // closes at 0.09 s.
        for (int i = 0; i < 2; i++)
            b.Play(i * 0.13, 0.09, new Tone
            {
                Frequency = Tone.Midi(81), FrequencyEnd = Tone.Midi(86), SweepTime = 0.05f, Wave = Waveform.Square, Duty = 0.5f,
                Envelope = new Envelope(0.003f, 0.08f, 0.7f, 0.04f), LowPass = 3500f, Gain = 0.6f,
            });
        return Finish(b, GameAudioLibrary.SeekerAlert, 0.75f);
    }

    /// <summary>A seeker's call: a baby's "wah".</summary>
    public static AudioClip BabyCallWah()
    {
        var b = new SynthBuffer(0.7);
        // The "wah" comes from the vowel glide: moving from U to A lifts the first formant from
        // 420 to 1000 Hz while the pitch rises to 560 and settles at 430.
        b.Voice(0, 0.65, 380f, 560f, 430f, Vowel.U, Vowel.A, 1f, 81);
        return Finish(b, GameAudioLibrary.BabyCallWah, 0.75f);
    }

    /// <summary>A seeker's call: a questioning "coo-oo?".</summary>
    public static AudioClip BabyCallCoo()
    {
        var b = new SynthBuffer(0.75);
        b.Voice(0, 0.3, 420f, 470f, 400f, Vowel.U, Vowel.O, 1f, 82);
        // The end pitch lies above the middle one (620 over 520), so the syllable never falls back
        // and sounds like a question.
        b.Voice(0.32, 0.4, 400f, 520f, 620f, Vowel.O, Vowel.U, 1f, 83);
        return Finish(b, GameAudioLibrary.BabyCallCoo, 0.75f);
    }

    /// <summary>A seeker's call: a giggle, "hee-hee-hee".</summary>
    public static AudioClip BabyCallGiggle()
    {
        var b = new SynthBuffer(0.8);
        for (int i = 0; i < 4; i++)
        {
            // Syllables start at 520, 560, 600 and 640 Hz, so the giggle climbs.
            float p = 520f + i * 40f;
            // The first goes 520, 598, 494 Hz. Gain drops by 0.12 each time, down to 0.64, and
            // 0.03 s of silence separates the syllables.
            b.Voice(i * 0.17, 0.14, p, p * 1.15f, p * 0.95f, Vowel.E, Vowel.I, 1f - i * 0.12f, (uint)(84 + i));
        }
        return Finish(b, GameAudioLibrary.BabyCallGiggle, 0.75f);
    }

    /// <summary>One coin counted: a short metallic tick.</summary>
    public static AudioClip CoinTick()
    {
        var b = new SynthBuffer(0.12);
        b.Play(0, 0.005, new Tone { Frequency = 2637f, Envelope = Envelope.Pluck(0.06f), Gain = 0.7f });
        // Close to 1.5 times the 2637 Hz tone, a fifth above it; the shorter pluck lets the lower
        // tone ring last.
        b.Play(0, 0.005, new Tone { Frequency = 3951f, Envelope = Envelope.Pluck(0.04f), Gain = 0.5f });
        b.Play(0, 0.002, new Tone { Frequency = 0f, Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.004f, 0.005f), HighPass = 5000f, Gain = 0.2f, Seed = 91 });
        return Finish(b, GameAudioLibrary.CoinTick, 0.7f);
    }

    /// <summary>A gate opening at the start of a match: a slide of air ending in a wooden clunk.</summary>
    public static AudioClip GateOpen()
    {
        var b = new SynthBuffer(0.65);
        b.Play(0, 0.35, new Tone
        {
            Frequency = 0f, Wave = Waveform.Noise, Envelope = new Envelope(0.05f, 0.3f, 0.6f, 0.1f),
            LowPass = 900f, LowPassEnd = 2200f, Gain = 0.6f, Seed = 101,
        });
        b.Play(0, 0.35, new Tone { Frequency = 110f, FrequencyEnd = 150f, Wave = Waveform.Saw, Envelope = new Envelope(0.05f, 0.3f, 0.5f, 0.1f), LowPass = 600f, Gain = 0.3f });
        // Knock and kick share one start, 0.07 s after the gates of the slide close, so they land
        // as a single clunk.
        Instruments.Knock(b, 0.42, 200f, 1f, 102);
        Instruments.Kick(b, 0.42, 0.5f);
        return Finish(b, GameAudioLibrary.GateOpen);
    }

    /// <summary>Reward icons landing on a counter: a quick sparkle.</summary>
    public static AudioClip RewardGet()
    {
        var b = new SynthBuffer(0.6);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(b, i * 0.05, Tone.Midi(notes[i]), 0.5f, 0.3f);
        // Falls on the fourth bell (3 * 0.05 = 0.15).
        Instruments.HiHat(b, 0.15, 0.2f, 111, 0.25f);
        return Finish(b, GameAudioLibrary.RewardGet);
    }
}
