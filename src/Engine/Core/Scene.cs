namespace Mechapolis.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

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
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({BuildIndex})";
}
