namespace Peekbox.Game.Content.Audio;

/// <summary>
/// A line of music written one step per token: a note name ("C5", "F#4", "Bb3") starts a note, "-" holds the
/// note before it for another step, "." is a rest.
/// </summary>
public static class NotePattern
{
    public static List<NoteStep> Parse(string pattern)
    {
        var steps = new List<NoteStep>();
        string[] tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            string tok = tokens[i];
            if (tok == "-")
            {
                if (steps.Count == 0 || steps[^1].Start + steps[^1].Length != i)
                    throw new FormatException($"'-' at step {i} holds nothing in \"{pattern}\"");
                steps[^1] = steps[^1] with { Length = steps[^1].Length + 1 };
                continue;
            }
            if (tok == ".") continue;
            steps.Add(new NoteStep(i, 1, Midi(tok)));
        }
        return steps;
    }

    /// <summary>"C4" is 60, "A4" is 69.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note");
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        int at = 1;
        if (name[at] == '#') { pc++; at++; }
        else if (name[at] == 'b') { pc--; at++; }
        if (!int.TryParse(name.AsSpan(at), out int octave)) throw new FormatException($"'{name}' has no octave");
        return (octave + 1) * 12 + pc;
    }
}
