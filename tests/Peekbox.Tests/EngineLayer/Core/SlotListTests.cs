/*
 * Checks a SlotList, which leaves a hole where an item was removed and closes the holes only in
 * Compact. Each item remembers its slot, because Remove takes the slot together with the item, and
 * the list reports new slots through a callback when compaction moves items. Keeping indices still
 * until then is what lets a loop remove and add items while it runs.
 */
namespace Peekbox.Tests.EngineLayer.Core;

public class SlotListTests
{
    private sealed class Item(string name)
    {
        public string Name { get; } = name;
        public int Slot = -1;
        public override string ToString() => Name;
    }

    /// <summary>
    /// The callback keeps an item's stored slot correct after a move. The first slot comes from the
    /// return value of list.Add instead.
    /// </summary>
    private static SlotList<Item> NewList() => new(2, static (item, slot) => item.Slot = slot);

    private static Item Add(SlotList<Item> list, string name)
    {
        var item = new Item(name);
        item.Slot = list.Add(item);
        return item;
    }

    private static string Names(SlotList<Item> list)
    {
        var names = new List<string>();
        // A hole reads as null and is shown as "_".
        for (int i = 0; i < list.Count; i++) names.Add(list[i]?.Name ?? "_");
        return string.Join(",", names);
    }

    [Theory]
    [InlineData("a,b,c,d,e", "", "a,b,c,d,e")]
    [InlineData("a,b,c,d,e", "a", "b,c,d,e")]
    [InlineData("a,b,c,d,e", "b,d", "a,c,e")]
    [InlineData("a,b,c,d,e", "e", "a,b,c,d")]
    [InlineData("a,b,c,d,e", "a,b,c,d,e", "")]
    public void Compaction_keeps_order_and_tells_every_moved_item_its_slot(string added, string removed, string expected)
    {
        SlotList<Item> list = NewList();
        var items = new Dictionary<string, Item>();
        foreach (string n in added.Split(',')) items[n] = Add(list, n);
        // An empty text must give no names. A plain Split would return one empty name, and looking
        // it up would throw.
        foreach (string n in removed.Split(',', StringSplitOptions.RemoveEmptyEntries)) Assert.True(list.Remove(items[n].Slot, items[n]));

        list.Compact();

        Assert.Equal(expected, Names(list));
        Assert.Equal(0, list.Holes);
        // Removing b and d from a to e moves c from slot 2 to 1 and e from 4 to 2, and their
        // stored slots must follow.
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i]!.Slot);
    }

    [Fact]
    public void A_pass_that_removes_and_adds_visits_each_item_present_at_its_start_once()
    {
        SlotList<Item> list = NewList();
        Item a = Add(list, "a"), b = Add(list, "b"), c = Add(list, "c");
        var seen = new List<string>();
        // The count is taken once, so the newcomer added at index 3 lies beyond the loop. The slot
        // of c is already null when it is reached, and is skipped.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Item? it = list[i];
            if (it == null) continue;
            seen.Add(it.Name);
            // "a" removes itself and "c" ahead of it, and registers a newcomer.
            if (it == a)
            {
                list.Remove(a.Slot, a);
                list.Remove(c.Slot, c);
                Add(list, "new");
            }
        }
        list.Compact();

        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Equal("b,new", Names(list));
        Assert.Equal(2, list.LiveCount);
        Assert.Equal(0, b.Slot);
    }

    [Fact]
    public void Removing_with_a_stale_slot_or_twice_leaves_the_list_alone()
    {
        SlotList<Item> list = NewList();
        Item a = Add(list, "a"), b = Add(list, "b");
        Assert.True(list.Remove(a.Slot, a));
        Assert.False(list.Remove(a.Slot, a));
        // Slot 1 holds b and not a, so the pair does not match. Slot 99 lies past the end. Both
        // calls must return false and leave b in place.
        Assert.False(list.Remove(b.Slot, a));
        Assert.False(list.Remove(99, b));
        Assert.Equal(1, list.LiveCount);
        list.Compact();
        Assert.Equal("b", Names(list));
    }
}
