using System.Text;

namespace API.LogEvent;

/// <summary>Turns any text into a valid analytics event name.</summary>
public static class AnalyticsNameFormatter
{
    /// <summary>Names longer than this are cut; analytics services refuse longer ones.</summary>
    public const int MaxLength = 40;

    /// <summary>
    /// Every run of characters outside 0-9, a-z, A-Z becomes one "_", then all is lower-cased and cut to
    /// <see cref="MaxLength"/>. Absent text gives "".
    /// </summary>
    public static string ToAnalyticsEvent(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return "";
        if (IsFormatted(eventName)) return eventName;
        var sb = new StringBuilder(Math.Min(eventName.Length, MaxLength));
        bool inRun = false;
        for (int i = 0; i < eventName.Length && sb.Length < MaxLength; i++)
        {
            char c = eventName[i];
            bool ok = c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            if (ok)
            {
                sb.Append(char.ToLowerInvariant(c));
                inRun = false;
            }
            else if (!inRun)
            {
                sb.Append('_');
                inRun = true;
            }
        }
        return sb.ToString();
    }

    // Names in code are already in form: hand them back as they are rather than building a copy each event.
    private static bool IsFormatted(string name)
    {
        if (name.Length > MaxLength) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is >= '0' and <= '9' or >= 'a' and <= 'z') continue;
            if (c != '_' || (i > 0 && name[i - 1] == '_')) return false;
        }
        return true;
    }
}
