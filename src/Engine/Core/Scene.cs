namespace Mechapolis.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    // A root removed from the middle leaves a hole that is closed the next time the roots are read,
    // so destroying many roots in one frame costs one pass, not one pass each.
    private readonly SlotList<SceneObject> _roots = new(static obj => ref obj.RootSlot);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name ("Menu", "Gameplay", ...).</summary>
    public string Name { get; }

    /// <summary>Position in the build order; -1 for the persistent set and the start-up scene.</summary>
    public int BuildIndex { get; }

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            _roots.Compact();
            return _roots;
        }
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
            _roots.TrimTail();
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({BuildIndex})";
}
