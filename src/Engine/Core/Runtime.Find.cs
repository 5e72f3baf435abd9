namespace Mechapolis.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The first active object carrying <paramref name="tag"/>, in any scene, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Tags.FirstActive(tag);

    /// <summary>Every active object carrying <paramref name="tag"/>, in any scene.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        Tags.AllActive(tag, results);
        return results;
    }

    /// <summary>The first active object named <paramref name="name"/>, searching every scene depth first.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[Scenes.Active, Scenes.Persistent])
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, name);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The components of type <typeparamref name="T"/> on active objects of every scene.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in (ReadOnlySpan<Scene>)[Scenes.Active, Scenes.Persistent])
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(results);
        }
        return results;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[Scenes.Active, Scenes.Persistent])
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
