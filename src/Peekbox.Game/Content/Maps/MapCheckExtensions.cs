using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>Checks the map records need beside the data assets' own.</summary>
public static class MapCheckExtensions
{
    /// <summary>A value the file must give (a missing vector would otherwise read as zero).</summary>
    public static T PresentValue<T>(this ContentCheck check, T? value, string field) where T : struct =>
        value ?? throw check.Fail(field, "is missing");

    public static List<T> PresentList<T>(this ContentCheck check, List<T>? list, string field, int min)
    {
        List<T> l = check.Present(list, field);
        check.Require(l.Count >= min, field, $"holds {l.Count} entries, must hold at least {min}");
        return l;
    }
}
