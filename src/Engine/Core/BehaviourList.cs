namespace Mechapolis.Engine.Core;

/// <summary>
/// The live behaviours that override one frame hook, in the order they went live. Removal leaves
/// a hole that is compacted after the pass, so a pass is never disturbed by what it calls.
/// </summary>
internal sealed class BehaviourList(FrameHook hook)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = behaviour;
        SlotOf(behaviour) = Count;
        Count++;
    }

    public void Remove(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call only between passes.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            SlotOf(item) = write;
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    private ref int SlotOf(Behaviour behaviour)
    {
        switch (hook)
        {
            case FrameHook.Update:
                return ref behaviour.Slots.Update;
            case FrameHook.Physics:
                return ref behaviour.Slots.Physics;
            default:
                return ref behaviour.Slots.Late;
        }
    }
}
