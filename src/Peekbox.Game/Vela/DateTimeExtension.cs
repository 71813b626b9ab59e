using System.Globalization;

namespace VelaExtension;

/// <summary>Clock-style texts for whole seconds and calendar-day comparisons.</summary>
public static class DateTimeExtension
{
    /// <summary>"hh:mm:ss"; hours grow past two digits for long spans. Negative input shows as zero.</summary>
    public static string GetHourFormat(int second)
    {
        second = Math.Max(0, second);
        int h = second / 3600, m = second % 3600 / 60, s = second % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}");
    }

    // Match timers show a new text every second; the common range is made once so a running match allocates nothing.
    private static readonly string?[] MinuteTexts = new string?[3600];

    /// <summary>"mm:ss" where minutes may exceed 59.</summary>
    public static string GetMinuteFormat(int second)
    {
        second = Math.Max(0, second);
        if (second < MinuteTexts.Length && MinuteTexts[second] is { } cached) return cached;
        int m = second / 60, s = second % 60;
        string text = string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}");
        if (second < MinuteTexts.Length) MinuteTexts[second] = text;
        return text;
    }

    private static readonly string?[] PlainTexts = new string?[1000];

    /// <summary>Whole seconds as a plain number ("5"), made once each so countdowns in play allocate nothing.</summary>
    public static string GetPlainSeconds(int second)
    {
        if ((uint)second >= PlainTexts.Length) return second.ToString(CultureInfo.InvariantCulture);
        return PlainTexts[second] ??= second.ToString(CultureInfo.InvariantCulture);
    }

    public static string GetSecondFormat(int second) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, second):00}");

    /// <summary>True when <paramref name="compare"/> falls on an earlier calendar day than <paramref name="current"/>.</summary>
    public static bool IsDayAfter(this DateTime current, DateTime compare) => compare.Date < current.Date;
}
