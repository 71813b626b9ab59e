namespace API.LogEvent;

/// <summary>One event parameter: a name with a text or a number value.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value ?? "";
        Number = 0;
        IsNumber = false;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Text = null;
        Number = value;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number parameter.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    public override string ToString() =>
        IsNumber ? $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{Name}={Text}";
}
