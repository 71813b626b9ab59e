namespace API.LogEvent;

/// <summary>One recorded event: its name and parameters as they were handed over.</summary>
public readonly struct AnalyticsJournalEntry
{
    public AnalyticsJournalEntry(string name, AnalyticsParameter[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public string Name { get; }
    public IReadOnlyList<AnalyticsParameter> Parameters { get; }

    /// <summary>The parameter's value as text ("" when absent); numbers in invariant form.</summary>
    public string Value(string parameterName)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            AnalyticsParameter p = Parameters[i];
            if (p.Name == parameterName)
                return p.IsNumber ? p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Text ?? "";
        }
        return "";
    }

    public override string ToString() =>
        Parameters.Count == 0 ? Name : Name + " " + string.Join(", ", Parameters);
}
