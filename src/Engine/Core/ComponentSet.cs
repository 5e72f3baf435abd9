namespace Mechapolis.Engine.Core;

/// <summary>
/// A set of live components of one kind that a subsystem walks every frame (renderers, lights,
/// audio sources...). Adding and removing are O(1); the order is not kept.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of members.</summary>
    public int Count => _items.Count;

    /// <summary>The member at <paramref name="index"/> (0 to Count - 1).</summary>
    public T this[int index] => _items[index];

    /// <summary>Adds a member; adding one twice has no effect.</summary>
    public void Add(T item)
    {
        if (_index.ContainsKey(item))
            return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    /// <summary>Removes a member by moving the last one into its place.</summary>
    public void Remove(T item)
    {
        if (!_index.Remove(item, out var at))
            return;
        var last = _items.Count - 1;
        if (at != last)
        {
            var moved = _items[last];
            _items[at] = moved;
            _index[moved] = at;
        }
        _items.RemoveAt(last);
    }

    /// <summary>True when <paramref name="item"/> is a member.</summary>
    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>Walks the members without allocating.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
