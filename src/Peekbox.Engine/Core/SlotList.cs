namespace Peekbox.Engine;

/// <summary>
/// A list of registered items that keeps registration order while items come and go during a pass over it.
/// Removing leaves a hole (the slot reads null) so an index loop in progress never skips or repeats an item;
/// <see cref="Compact"/>, called by the owner after its pass, closes the holes in order and tells each moved item
/// its new slot through the callback. Items added during a pass land past the count the pass started with.
/// No allocation once the backing array has grown to its working size.
/// </summary>
public sealed class SlotList<T> where T : class
{
    private readonly Action<T, int> renumber;
    private T?[] items;
    private int count;
    private int holes;

    /// <param name="renumber">Told the new slot of every item that <see cref="Compact"/> moves.</param>
    public SlotList(int capacity, Action<T, int> renumber)
    {
        ArgumentNullException.ThrowIfNull(renumber);
        items = new T?[Math.Max(4, capacity)];
        this.renumber = renumber;
    }

    /// <summary>Slots in use, holes included: the bound of an index loop.</summary>
    public int Count => count;

    /// <summary>Items present, holes excluded.</summary>
    public int LiveCount => count - holes;

    public int Holes => holes;

    /// <summary>The item in a slot; null for a hole.</summary>
    public T? this[int slot] => items[slot];

    /// <summary>Appends an item and returns its slot.</summary>
    public int Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = item;
        return count++;
    }

    /// <summary>Empties a slot; false when the slot does not hold <paramref name="item"/> (already removed, or stale).</summary>
    public bool Remove(int slot, T item)
    {
        if ((uint)slot >= (uint)count || !ReferenceEquals(items[slot], item)) return false;
        items[slot] = null;
        holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping order. Call only between passes.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            T? item = items[r];
            if (item == null) continue;
            if (r != w)
            {
                items[w] = item;
                renumber(item, w);
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    /// <summary>Drops every item without telling them (their owner resets their slots).</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
