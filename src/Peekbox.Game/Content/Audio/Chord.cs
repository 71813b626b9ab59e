namespace Peekbox.Game.Content.Audio;

/// <summary>A triad for the loops: the bass note and the three chord tones, as MIDI numbers.</summary>
internal readonly record struct Chord(int Bass, int Root, int Third, int Fifth);
