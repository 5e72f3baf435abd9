/*
 * Checks a list that stores an item's position in the item itself. Removing leaves a null hole and
 * keeps the other slots valid; Compact closes the holes in order and renumbers, while TrimTail
 * only cuts holes off the end.
 */
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Tests.Core;

/// <summary>The O(1)-removal list behind the hook lists, the roots and the tags: slots stay true through holes and passes.</summary>
public sealed class SlotListTests
{
    [Fact]
    public void Removals_leave_holes_that_compact_in_order_with_every_slot_renumbered()
    {
        var items = Enumerable.Range(0, 40).Select(i => new Item(i)).ToList();
        var list = new SlotList<Item>(static item => ref item.Slot);
        items.ForEach(list.Add);

        foreach (var gone in items.Where(item => item.Id % 3 == 0))
            Assert.True(list.Remove(gone));
        // Both refusals concern items whose slot is -1: one already removed, one never added.
        Assert.False(list.Remove(items[0]));
        Assert.False(list.Remove(new Item(99)));
        Assert.Null(list[0]);
        // Holes still count: 14 of the 40 items are gone, and only Compact brings the length down
        // to 26.
        Assert.Equal(40, list.Count);

        list.Compact();

        var kept = items.Where(item => item.Id % 3 != 0).ToList();
        Assert.Equal(kept, list);
        Assert.Equal(0, list.Holes);
        Assert.All(kept, item => Assert.Same(item, list[item.Slot]));
        Assert.All(items.Where(item => item.Id % 3 == 0), item => Assert.Equal(-1, item.Slot));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[kept.Count]);
    }

    [Fact]
    public void Trimming_drops_only_the_holes_at_the_end()
    {
        var items = Enumerable.Range(0, 5).Select(i => new Item(i)).ToList();
        var list = new SlotList<Item>(static item => ref item.Slot);
        items.ForEach(list.Add);

        list.Remove(items[1]);
        list.Remove(items[4]);
        list.Remove(items[3]);
        // Slots are now 0, hole, 2, hole, hole. The last two go, and the hole at 1 stays because
        // an item follows it.
        list.TrimTail();

        Assert.Equal(3, list.Count);
        Assert.Equal(1, list.Holes);
        // The new item goes to slot 3 and not into the hole, which keeps enumeration in order of
        // adding.
        list.Add(items[4]);
        Assert.Equal(3, items[4].Slot);
        Assert.Equal([items[0], items[2], items[4]], list);
    }

    private sealed class Item(int id)
    {
        /// <summary>
        /// Must be a field, since the list takes a reference to it and writes the slot there; -1
        /// means in no list.
        /// </summary>
        public int Slot = -1;

        public int Id { get; } = id;

        public override string ToString() => $"item {Id}";
    }
}
