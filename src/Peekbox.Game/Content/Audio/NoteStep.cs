namespace Peekbox.Game.Content.Audio;

/// <summary>A note of a pattern: the step it starts on, how many steps it lasts and its MIDI number.</summary>
public readonly record struct NoteStep(int Start, int Length, int Midi);
