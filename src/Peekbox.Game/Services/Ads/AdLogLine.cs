namespace API.Ads;

/// <summary>
/// A log line of four parts after a fixed start, built again only when a part changes: the same ad loading or
/// showing again logs the text it logged before instead of a new string.
/// </summary>
public sealed class AdLogLine
{
    private readonly string prefix;
    private string? a, b, c, d;
    private string text = "";

    public AdLogLine(string prefix) => this.prefix = prefix ?? "";

    public string Of(string a, string b, string c, string d)
    {
        if (this.a == null || !Same(this.a, a) || !Same(this.b, b) || !Same(this.c, c) || !Same(this.d, d))
        {
            (this.a, this.b, this.c, this.d) = (a ?? "", b ?? "", c ?? "", d ?? "");
            text = prefix + this.a + " " + this.b + " " + this.c + " " + this.d;
        }
        return text;
    }

    private static bool Same(string? kept, string? part) => string.Equals(kept, part ?? "", StringComparison.Ordinal);
}
