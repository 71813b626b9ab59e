/*
 * Turns a key's text into a bool, int, float or string. The getters pull the text from the
 * RemoteConfigManager singleton through Text and drop the parse result, while the manager's
 * GetValue calls the same parsers directly and rejects the text when one returns false. That
 * return value is what separates an unreadable text from a real zero or false.
 */
using System.Globalization;

namespace API.RemoteConfig;

/// <summary>
/// Typed reads of one key from the live manager. Unreadable or rejected values read as the type's zero value
/// (empty text), never as an exception.
/// </summary>
public static class RemoteConfigHelper
{
    public static bool GetBool(string key) => ParseBool(Text(key), out bool v) && v;

    /// <summary>The 64-bit reading, clamped into the 32-bit range rather than wrapped.</summary>
    public static int GetInt(string key) => ParseInt(Text(key), out int v) ? v : 0;

    public static float GetFloat(string key) => ParseFloat(Text(key), out float v) ? v : 0f;

    public static string GetString(string key) => Text(key) ?? "";

    private static string? Text(string key)
    {
        RemoteConfigManager? manager = RemoteConfigManager.Ins;
        return manager != null && manager.TryGetText(key, out string text) ? text : null;
    }

    internal static bool ParseBool(string? text, out bool value)
    {
        value = false;
        if (text == null) return false;
        string t = text.Trim();
        if (t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        // Blank text is a readable false here, whereas ParseInt and ParseFloat fail on it.
        if (t == "0" || t.Equals("false", StringComparison.OrdinalIgnoreCase) || t.Length == 0) return true;
        return false;
    }

    internal static bool ParseInt(string? text, out int value)
    {
        value = 0;
        if (text == null) return false;
        if (!long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
        {
            // Reached by decimals, exponents and whole numbers too big for a long: "2.9" gives 2,
            // "1e3" gives 1000.
            if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d)) return false;
            // Bounds are tested before the cast because long.MaxValue rounds up to 2^63 as a
            // double, which a long cannot hold.
            l = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        }
        value = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
        return true;
    }

    internal static bool ParseFloat(string? text, out float value)
    {
        value = 0f;
        if (text == null) return false;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return false;
        float f = (float)d;
        // Checked after narrowing, since "1e39" is finite as a double but infinite as a float.
        if (!float.IsFinite(f)) return false;
        value = f;
        return true;
    }
}
