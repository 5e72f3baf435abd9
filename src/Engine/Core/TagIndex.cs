namespace Mechapolis.Engine.Core;

/// <summary>
/// The tagged objects by tag, in the order they were tagged, for look-ups by tag. An object that
/// leaves a tag leaves a hole (null) where it stood, closed once holes make up half the list, so
/// untagging or destroying many tagged objects costs one pass, not one pass each.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, Tagged> _byTag = new(StringComparer.Ordinal);

    public void Move(SceneObject obj, string from, string to)
    {
        if (from != SceneObject.Untagged && _byTag.TryGetValue(from, out var old))
            old.Remove(obj);
        if (to == SceneObject.Untagged)
            return;
        if (!_byTag.TryGetValue(to, out var tagged))
            _byTag[to] = tagged = new Tagged();
        tagged.Add(obj);
    }

    public void Remove(SceneObject obj) => Move(obj, obj.Tag, SceneObject.Untagged);

    public SceneObject? FirstActive(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var tagged))
            return null;
        var members = tagged.Members;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is { ActiveInHierarchy: true, IsDestroyed: false } obj)
                return obj;
        }
        return null;
    }

    public void AllActive(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var tagged))
            return;
        var members = tagged.Members;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is { ActiveInHierarchy: true, IsDestroyed: false } obj)
                results.Add(obj);
        }
    }

    private sealed class Tagged
    {
        public SlotList<SceneObject> Members { get; } = new(static obj => ref obj.TagSlot);

        public void Add(SceneObject obj) => Members.Add(obj);

        public void Remove(SceneObject obj)
        {
            if (Members.Remove(obj) && Members.Holes * 2 >= Members.Count)
                Members.Compact();
        }
    }
}
