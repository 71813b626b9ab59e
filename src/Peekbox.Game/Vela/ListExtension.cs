/*
 * Picks and pops answer a null or empty list with default, which for value types looks like a
 * stored zero, while the copy methods return new lists that share their elements with the source.
 */
namespace VelaExtension;

/// <summary>Random picks and copies of lists; indices come from the engine's seeded random.</summary>
public static class ListExtension
{
    public static T? RandomElement<T>(this IList<T> list)
    {
        if (list == null || list.Count == 0) return default;
        return list[Random.Range(0, list.Count)];
    }

    public static T? PopRandomElement<T>(this IList<T> list)
    {
        if (list == null || list.Count == 0) return default;
        // The upper bound is exclusive: three elements give 0, 1 or 2.
        int i = Random.Range(0, list.Count);
        T item = list[i];
        // Later elements shift down one, keeping their order.
        list.RemoveAt(i);
        return item;
    }

    public static T? PopLastElement<T>(this IList<T> list)
    {
        if (list == null || list.Count == 0) return default;
        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    public static List<T> Clone<T>(this IList<T> list) => list == null ? new List<T>() : new List<T>(list);

    public static List<TValue> ValueList<TKey, TValue>(this Dictionary<TKey, TValue> dictionary) where TKey : notnull =>
        new(dictionary.Values);

    /// <summary>
    /// Copies front to back without dequeuing anything.
    /// </summary>
    public static List<T> ValueList<T>(this Queue<T> queue) => new(queue);
}
