using System.Globalization;
using System.Text;

namespace Peekbox.Game.Data;

/// <summary>
/// What a player's name may be: trimmed, inner runs of spaces made one, at most <see cref="MaxLength"/> letters,
/// without control or invisible formatting characters and without the angle brackets a label could take for markup.
/// A name that ends up empty becomes the fallback.
/// </summary>
public static class UserNameRules
{
    public const int MaxLength = 16;

    public static string Clean(string? raw, string fallback)
    {
        if (string.IsNullOrEmpty(raw)) return fallback;
        var sb = new StringBuilder(Math.Min(raw.Length, MaxLength * 2));
        int letters = 0;
        bool pendingSpace = false;
        TextElementEnumerator e = StringInfo.GetTextElementEnumerator(raw);
        while (e.MoveNext() && letters < MaxLength)
        {
            string element = e.GetTextElement();
            char first = element[0];
            if (char.IsWhiteSpace(first))
            {
                pendingSpace = sb.Length > 0;
                continue;
            }
            if (!Allowed(element)) continue;
            if (pendingSpace)
            {
                // No room for the space and a letter after it: stop, so a name never ends on a space.
                if (letters + 2 > MaxLength) break;
                sb.Append(' ');
                letters++;
            }
            pendingSpace = false;
            sb.Append(element);
            letters++;
        }
        return sb.Length == 0 ? fallback : sb.ToString();
    }

    private static bool Allowed(string element)
    {
        foreach (char c in element)
        {
            if (c is '<' or '>') return false;
            UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned
                or UnicodeCategory.PrivateUse or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                return false;
            if (cat == UnicodeCategory.Surrogate && element.Length == 1) return false;
        }
        return true;
    }
}
