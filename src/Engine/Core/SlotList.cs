using System.Collections;

namespace Mechapolis.Engine.Core;

/// <summary>
/// A list whose items each keep their own slot number, so removing one is O(1): it leaves a hole
/// (null) where it stood, and <see cref="Compact"/> closes every hole in one pass. Serves where
/// objects come and go by the hundred a frame: the frame-hook lists, a scene's roots, the tags.
/// Each owner decides when to close the holes.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly SlotOf _slotOf;
    private T?[] _items = new T?[16];

    /// <param name="slotOf">The item's own slot field for this list (-1 while it is in none).</param>
    public SlotList(SlotOf slotOf) => _slotOf = slotOf;

    /// <summary>Where an item keeps its slot number in a list of this kind.</summary>
    public delegate ref int SlotOf(T item);

    /// <summary>Slots in use, holes included.</summary>
    public int Count { get; private set; }

    /// <summary>Holes left by removals and not yet closed.</summary>
    public int Holes { get; private set; }

    /// <summary>The item in slot <paramref name="index"/>; null where a hole has not been closed yet.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public void Add(T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = item;
        _slotOf(item) = Count;
        Count++;
    }

    /// <summary>Leaves a hole where <paramref name="item"/> stood; false when it was not here.</summary>
    public bool Remove(T item)
    {
        ref var slot = ref _slotOf(item);
        if (slot < 0 || slot >= Count || _items[slot] != item)
            return false;
        _items[slot] = null;
        slot = -1;
        Holes++;
        return true;
    }

    /// <summary>Drops the holes at the end, so removing from the back (as unloading does) never needs a pass.</summary>
    public void TrimTail()
    {
        while (Count > 0 && _items[Count - 1] is null)
        {
            Count--;
            Holes--;
        }
    }

    /// <summary>Closes every hole, keeping the order; never call it while something walks the slots.</summary>
    public void Compact()
    {
        if (Holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            _slotOf(item) = write;
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        Holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] is { } item)
                yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
