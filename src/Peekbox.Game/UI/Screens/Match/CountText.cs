using System.Globalization;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>"current/total" texts, made once per pair of small numbers so the match overlay never formats twice.</summary>
public static class CountText
{
    private const int Cached = 64;
    private static readonly string?[] Texts = new string?[Cached * Cached];

    public static string Of(int current, int total)
    {
        if ((uint)current < Cached && (uint)total < Cached)
        {
            int i = current * Cached + total;
            return Texts[i] ??= Format(current, total);
        }
        return Format(current, total);
    }

    private static string Format(int current, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, total);
}
