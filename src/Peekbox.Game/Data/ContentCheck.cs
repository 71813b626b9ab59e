namespace Peekbox.Game.Data;

/// <summary>
/// Checks one data file while it loads. Every failure is a <see cref="ContentException"/> naming the file
/// ("Datas/ModeDatabase") and the field path ("Datas[2].MapConfigs.PlayTime"), so bad content never ships quietly.
/// </summary>
public sealed class ContentCheck
{
    /// <summary>Longest ID, name or reference (template, sprite, clip, scene) a data file may hold.</summary>
    public const int MaxNameLength = 100;

    /// <summary>Longest free text (descriptions, chat lines).</summary>
    public const int MaxTextLength = 1000;

    public ContentCheck(string file) => File = file;

    public string File { get; }

    public ContentException Fail(string field, string problem) => new(File, field, problem);

    public void Require(bool condition, string field, string problem)
    {
        if (!condition) throw Fail(field, problem);
    }

    /// <summary>A name that must be given, at most <paramref name="maxLength"/> characters.</summary>
    public void NotEmpty(string? value, string field, int maxLength = MaxNameLength)
    {
        if (string.IsNullOrWhiteSpace(value)) throw Fail(field, "must not be empty");
        Length(value, field, maxLength);
    }

    /// <summary>A text that may be empty but not longer than <paramref name="maxLength"/> characters.</summary>
    public void Length(string? value, string field, int maxLength = MaxNameLength)
    {
        if (value != null && value.Length > maxLength) throw Fail(field, $"is {value.Length} characters long, at most {maxLength}");
    }

    public void AtLeast(int value, int min, string field)
    {
        if (value < min) throw Fail(field, $"is {value}, must be at least {min}");
    }

    public void InRange(float value, float min, float max, string field)
    {
        if (!float.IsFinite(value)) throw Fail(field, $"is {value}, must be a finite number");
        if (value < min || value > max) throw Fail(field, $"is {value}, must be between {min} and {max}");
    }

    public void Finite(Vector3 value, string field)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw Fail(field, $"is {value}, every component must be a finite number");
    }

    public T Present<T>(T? value, string field) where T : class =>
        value ?? throw Fail(field, "is missing");

    /// <summary>Entries of a name list: present and not blank.</summary>
    public void Names(List<string>? names, string field, bool allowEmptyList, int maxLength = MaxNameLength)
    {
        if (names == null)
        {
            if (allowEmptyList) return;
            throw Fail(field, "is missing");
        }
        if (!allowEmptyList && names.Count == 0) throw Fail(field, "must hold at least one entry");
        for (int i = 0; i < names.Count; i++) NotEmpty(names[i], $"{field}[{i}]", maxLength);
    }
}
