namespace Peekbox.Engine;

/// <summary>
/// An unordered list with O(1) add and remove: each item remembers its index, and removal moves the last item
/// into the hole. Iterate by index; order changes on removal.
/// </summary>
internal sealed class RenderList<T> : IReadOnlyList<T> where T : class, IRenderSlot
{
    private readonly List<T> items = new(64);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Add(T item)
    {
        if (item.RenderSlot >= 0) return false;
        item.RenderSlot = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return false;
        int last = items.Count - 1;
        if (slot != last)
        {
            T moved = items[last];
            items[slot] = moved;
            moved.RenderSlot = slot;
        }
        items.RemoveAt(last);
        item.RenderSlot = -1;
        return true;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
