namespace VelaExtension;

/// <summary>Picks items at random in proportion to their weights; entries of weight 0 or less are never picked while any weight is positive.</summary>
public class WeightRandomer<T>
{
    private readonly List<WeightData<T>> items = new();

    public int Count => items.Count;

    public void AddItem(T data, int weight) => items.Add(new WeightData<T>(data, weight));

    /// <summary>
    /// An item with chance weight / total of the positive weights. When no weight is positive, any entry
    /// with equal chance. An empty randomer gives the default value and a warning.
    /// </summary>
    public T? GetRandomItem()
    {
        if (items.Count == 0)
        {
            Debug.LogWarning($"[WeightRandomer] no items to pick from; returning the default {typeof(T).Name}");
            return default;
        }
        long total = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Weight > 0) total += items[i].Weight;
        if (total == 0) return items[Random.Range(0, items.Count)].Data;

        long r = Draw(total);
        long running = 0;
        for (int i = 0; i < items.Count; i++)
        {
            int w = items[i].Weight;
            if (w <= 0) continue;
            running += w;
            // Strictly greater: entry i owns the draws [running - w, running), exactly w of them.
            if (running > r) return items[i].Data;
        }
        return FirstPositive();
    }

    private T FirstPositive()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Weight > 0) return items[i].Data;
        return items[0].Data;
    }

    /// <summary>Uniform in [0, total); the sum of many int weights may pass the int range.</summary>
    private static long Draw(long total)
    {
        if (total <= int.MaxValue) return Random.Range(0, (int)total);
        long hi = Random.Range(0, int.MaxValue);
        long lo = Random.Range(0, int.MaxValue);
        ulong wide = ((ulong)hi << 31) | (ulong)lo;
        return (long)(wide % (ulong)total);
    }
}
