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
        foreach (var obj in tagged.Members)
        {
            if (obj is { ActiveInHierarchy: true, IsDestroyed: false })
                return obj;
        }
        return null;
    }

    public void AllActive(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var tagged))
            return;
        foreach (var obj in tagged.Members)
        {
            if (obj is { ActiveInHierarchy: true, IsDestroyed: false })
                results.Add(obj);
        }
    }

    private sealed class Tagged
    {
        private int _holes;

        public List<SceneObject?> Members { get; } = [];

        public void Add(SceneObject obj)
        {
            obj.TagSlot = Members.Count;
            Members.Add(obj);
        }

        public void Remove(SceneObject obj)
        {
            var slot = obj.TagSlot;
            if (slot < 0 || slot >= Members.Count || Members[slot] != obj)
                return;
            obj.TagSlot = -1;
            Members[slot] = null;
            if (++_holes * 2 >= Members.Count)
                CloseHoles();
        }

        private void CloseHoles()
        {
            var write = 0;
            for (var read = 0; read < Members.Count; read++)
            {
                if (Members[read] is not { } member)
                    continue;
                member.TagSlot = write;
                Members[write++] = member;
            }
            Members.RemoveRange(write, Members.Count - write);
            _holes = 0;
        }
    }
}
