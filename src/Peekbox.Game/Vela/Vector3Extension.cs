/*
 * Offsets positions at random and reads vectors from text. Text that cannot be read gives the
 * caller's default instead of an exception.
 */
using System.Globalization;

namespace VelaExtension;

public static class Vector3Extension
{
    /// <summary>Each coordinate uniform in [p − r, p + r], bounds included.</summary>
    public static Vector3 GetRandomInRange(this Vector3 position, float rangeX, float rangeY, float rangeZ) => new(
        Random.Range(position.X - rangeX, position.X + rangeX),
        Random.Range(position.Y - rangeY, position.Y + rangeY),
        Random.Range(position.Z - rangeZ, position.Z + rangeZ));

    /// <summary>Parses "(x,y,z)" or "x,y,z" with a point as decimal separator whatever the machine's locale.</summary>
    public static Vector3 ToVector3(this string text, Vector3 defaultVector)
    {
        if (string.IsNullOrEmpty(text)) return defaultVector;
        ReadOnlySpan<char> s = text;
        // Only a matching pair is removed; a lone bracket stays and makes the number parse fail.
        if (s.Length >= 2 && s[0] == '(' && s[^1] == ')') s = s[1..^1];
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            int comma = s.IndexOf(',');
            ReadOnlySpan<char> part = comma < 0 ? s : s[..comma];
            // Spaces around a number and exponents are accepted; NaN and infinity are refused.
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return defaultVector;
            if (comma < 0)
            {
                // Fewer than three parts: "1,2" ends here with the default.
                if (i < 2) return defaultVector;
                break;
            }
            s = s[(comma + 1)..];
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Unreadable text gives the same result as "0,0,0"; pass a default to tell them apart.
    /// </summary>
    public static Vector3 ToVector3(this string text) => ToVector3(text, Vector3.Zero);
}
