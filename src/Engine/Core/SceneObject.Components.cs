namespace Mechapolis.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or below it, depth first;
    /// inactive objects are searched only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }
}
