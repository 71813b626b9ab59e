namespace Peekbox.Game.Content.Audio;

/// <summary>Oscillator shapes of the synth. Noise changes value at the tone's frequency (0: every sample).</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Saw = 3,
    Noise = 4,
}
