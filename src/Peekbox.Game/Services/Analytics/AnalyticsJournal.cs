namespace API.LogEvent;

/// <summary>
/// A size-capped, in-memory record of what would have been sent. When full the oldest entry is dropped,
/// so a long session cannot grow it without bound.
/// </summary>
public sealed class AnalyticsJournal
{
    public const int DefaultCapacity = 512;

    private readonly AnalyticsJournalEntry[] ring;
    private int start;

    public AnalyticsJournal(int capacity = DefaultCapacity) => ring = new AnalyticsJournalEntry[Math.Max(1, capacity)];

    public int Capacity => ring.Length;
    public int Count { get; private set; }

    /// <summary>Entries dropped because the journal was full.</summary>
    public int Dropped { get; private set; }

    /// <summary>The i-th kept entry, oldest first.</summary>
    public AnalyticsJournalEntry this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    public void Add(string name, IReadOnlyList<AnalyticsParameter>? parameters)
    {
        var copy = new AnalyticsParameter[parameters?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = parameters![i];
        AddFrozen(name, copy);
    }

    /// <summary>Keeps <paramref name="parameters"/> itself, not a copy: the caller never changes it again.</summary>
    public void AddFrozen(string name, AnalyticsParameter[] parameters)
    {
        var entry = new AnalyticsJournalEntry(name ?? "", parameters ?? Array.Empty<AnalyticsParameter>());
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = entry;
            Count++;
            return;
        }
        ring[start] = entry;
        start = (start + 1) % ring.Length;
        Dropped++;
    }

    /// <summary>Names of the kept entries, oldest first.</summary>
    public List<string> Names()
    {
        var names = new List<string>(Count);
        for (int i = 0; i < Count; i++) names.Add(this[i].Name);
        return names;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = 0;
        Count = 0;
    }
}
