namespace API.LogEvent;

/// <summary>Cleaning of text received from remote configuration.</summary>
public static class MyAPIExtention
{
    /// <summary>The input without carriage returns; absent input gives "".</summary>
    public static string CheckCorrect(string? input) => input == null ? "" : input.Replace("\r", "", StringComparison.Ordinal);
}
