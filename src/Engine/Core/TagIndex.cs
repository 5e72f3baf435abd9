namespace Mechapolis.Engine.Core;

/// <summary>The tagged objects by tag, in the order they were tagged, for look-ups by tag.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Move(SceneObject obj, string from, string to)
    {
        if (from != SceneObject.Untagged && _byTag.TryGetValue(from, out var old))
            old.Remove(obj);
        if (to == SceneObject.Untagged)
            return;
        if (!_byTag.TryGetValue(to, out var list))
            _byTag[to] = list = [];
        list.Add(obj);
    }

    public void Remove(SceneObject obj) => Move(obj, obj.Tag, SceneObject.Untagged);

    public SceneObject? FirstActive(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            return null;
        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                return obj;
        }
        return null;
    }

    public void AllActive(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            return;
        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                results.Add(obj);
        }
    }
}
