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

    // Match timers and refill countdowns show a new text every second; the common range is made all at once, with the
    // first text asked for, so no second of a running match (nor a value first seen there) allocates.
    private static readonly string[] MinuteTexts = MakeTexts(3600, static s => MinuteText(s));

    private static readonly string[] PlainTexts = MakeTexts(1000, static s => s.ToString(CultureInfo.InvariantCulture));

    private static string[] MakeTexts(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = text(i);
        return texts;
    }

    private static string MinuteText(int second) =>
        string.Create(CultureInfo.InvariantCulture, $"{second / 60:00}:{second % 60:00}");

    /// <summary>"mm:ss" where minutes may exceed 59.</summary>
    public static string GetMinuteFormat(int second)
    {
        second = Math.Max(0, second);
        return second < MinuteTexts.Length ? MinuteTexts[second] : MinuteText(second);
    }

    /// <summary>Whole seconds as a plain number ("5"); the common range is made once, so countdowns in play allocate nothing.</summary>
    public static string GetPlainSeconds(int second) =>
        (uint)second < PlainTexts.Length ? PlainTexts[second] : second.ToString(CultureInfo.InvariantCulture);

    public static string GetSecondFormat(int second) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, second):00}");

    /// <summary>True when <paramref name="compare"/> falls on an earlier calendar day than <paramref name="current"/>.</summary>
    public static bool IsDayAfter(this DateTime current, DateTime compare) => compare.Date < current.Date;
}
