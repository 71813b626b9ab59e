namespace API.LogEvent;

/// <summary>
/// The last few distinct events with a frozen copy of their parameters and their log line. Most events repeat
/// exactly (a banner's refresh, the same ad loading again), so a repeat is journaled and logged with what was
/// built the first time instead of new arrays and strings.
/// </summary>
public sealed class AnalyticsEventCache
{
    public const int DefaultCapacity = 8;

    private readonly string?[] names;
    private readonly AnalyticsParameter[][] parameters;
    private readonly string[] lines;
    private int next;

    public AnalyticsEventCache(int capacity = DefaultCapacity)
    {
        capacity = Math.Max(1, capacity);
        names = new string?[capacity];
        parameters = new AnalyticsParameter[capacity][];
        lines = new string[capacity];
    }

    /// <summary>
    /// Finds an event equal to <paramref name="name"/> with the first <paramref name="count"/> of
    /// <paramref name="values"/>; its frozen parameters must never be changed.
    /// </summary>
    public bool TryGet(string name, IReadOnlyList<AnalyticsParameter> values, int count, out AnalyticsParameter[] frozen, out string line)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.Ordinal) || !Same(parameters[i], values, count)) continue;
            frozen = parameters[i];
            line = lines[i];
            return true;
        }
        frozen = Array.Empty<AnalyticsParameter>();
        line = "";
        return false;
    }

    /// <summary>Remembers an event, replacing the oldest; returns its frozen parameters.</summary>
    public AnalyticsParameter[] Add(string name, IReadOnlyList<AnalyticsParameter> values, int count, string line)
    {
        var copy = count == 0 ? Array.Empty<AnalyticsParameter>() : new AnalyticsParameter[count];
        for (int i = 0; i < count; i++) copy[i] = values[i];
        names[next] = name;
        parameters[next] = copy;
        lines[next] = line;
        next = (next + 1) % names.Length;
        return copy;
    }

    private static bool Same(AnalyticsParameter[]? a, IReadOnlyList<AnalyticsParameter> b, int count)
    {
        if (a == null || a.Length != count) return false;
        for (int i = 0; i < count; i++)
        {
            AnalyticsParameter x = a[i], y = b[i];
            // Numbers compare by their bits: exact, and 0 and -0 keep their own texts.
            if (x.IsNumber != y.IsNumber || !string.Equals(x.Name, y.Name, StringComparison.Ordinal)) return false;
            if (x.IsNumber ? BitConverter.DoubleToInt64Bits(x.Number) != BitConverter.DoubleToInt64Bits(y.Number)
                           : !string.Equals(x.Text, y.Text, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
