namespace Mechapolis.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    // A root removed from the middle leaves a hole (null) that is closed the next time the roots are
    // read, so destroying many roots in one frame costs one pass, not one pass each.
    private readonly List<SceneObject> _roots = [];
    private int _holes;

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
            if (_holes > 0)
                CloseHoles();
            return _roots;
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.RootSlot = _roots.Count;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        var slot = obj.RootSlot;
        if (slot < 0 || slot >= _roots.Count || _roots[slot] != obj)
            return;
        obj.RootSlot = -1;
        if (slot < _roots.Count - 1)
        {
            _roots[slot] = null!;
            _holes++;
            return;
        }
        _roots.RemoveAt(slot);
        while (_roots.Count > 0 && _roots[^1] is null)
        {
            _roots.RemoveAt(_roots.Count - 1);
            _holes--;
        }
    }

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < _roots.Count; read++)
        {
            var root = _roots[read];
            if (root is null)
                continue;
            root.RootSlot = write;
            _roots[write++] = root;
        }
        _roots.RemoveRange(write, _roots.Count - write);
        _holes = 0;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({BuildIndex})";
}
