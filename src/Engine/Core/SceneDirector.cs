namespace Mechapolis.Engine.Core;

/// <summary>
/// The build order of scenes, the scene in play and the objects kept across loads. Every load
/// replaces the whole current scene at the end of a frame: its objects are destroyed (hooks run)
/// and the new scene's builder creates the new ones.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private SceneLoadOperation? _pending;

    internal SceneDirector(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("Start", -1);
        Persistent = new Scene("KeptAcrossLoads", -1);
    }

    /// <summary>The scene in play.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>
    /// Real seconds a background load takes before it can activate. Scene builders run in one go
    /// at activation; this gives loading bars something to show, as loading from storage would.
    /// </summary>
    public float LoadSeconds { get; set; } = 0.6f;

    /// <summary>Adds a scene to the build order.</summary>
    public void Register(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_byName.TryAdd(scene.Name, scene))
            throw new ArgumentException($"A scene named '{scene.Name}' is registered already.", nameof(scene));
        if (!_byIndex.TryAdd(scene.BuildIndex, scene))
        {
            _byName.Remove(scene.Name);
            throw new ArgumentException($"Build index {scene.BuildIndex} is taken by '{_byIndex[scene.BuildIndex].Name}'.", nameof(scene));
        }
    }

    /// <summary>Replaces the current scene with the named one at the end of this frame.</summary>
    public void Load(string name) => Queue(Find(name), immediate: true);

    /// <summary>Replaces the current scene with the one at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void Load(int buildIndex) => Queue(Find(buildIndex), immediate: true);

    /// <summary>Starts loading the named scene in the background (see <see cref="SceneLoadOperation"/>).</summary>
    public SceneLoadOperation LoadAsync(string name) => Queue(Find(name), immediate: false);

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/> in the background.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex) => Queue(Find(buildIndex), immediate: false);

    /// <summary>
    /// Moves the root of <paramref name="obj"/> into the persistent set, so that it survives every
    /// later scene load.
    /// </summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent || root.IsDestroyed)
            return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    internal void AdvanceLoad(float realSeconds)
    {
        if (_pending is not { } load)
            return;
        load.LoadedSeconds += realSeconds;
        load.Progress = LoadSeconds <= 0f ? 0.9f : (float)Math.Min(0.9, 0.9 * load.LoadedSeconds / LoadSeconds);
    }

    /// <summary>At the end of a frame: swaps in the pending scene when it is loaded and allowed.</summary>
    internal void EndOfFrame()
    {
        if (_pending is not { } load || load.LoadedSeconds < LoadSeconds || !load.AllowActivation)
            return;
        _pending = null;
        Replace(load.Scene);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void Replace(SceneDefinition definition)
    {
        var old = Active;
        for (var i = old.Roots.Count - 1; i >= 0; i--)
            _runtime.DestroyNow(old.Roots[i]);
        Active = new Scene(definition.Name, definition.BuildIndex);
        _runtime.Services.Log.Info($"Scene '{definition.Name}' ({definition.BuildIndex}) loaded.");
        _runtime.Lifecycle.BeginBuild();
        try
        {
            definition.Build(_runtime);
        }
        finally
        {
            _runtime.Lifecycle.EndBuild();
        }
    }

    private SceneLoadOperation Queue(SceneDefinition scene, bool immediate)
    {
        var load = new SceneLoadOperation(scene);
        if (immediate)
            load.LoadedSeconds = double.PositiveInfinity;
        _pending = load;
        return load;
    }

    private SceneDefinition Find(string name) =>
        _byName.TryGetValue(name, out var scene) ? scene : throw new ArgumentException($"No scene named '{name}' is in the build order.", nameof(name));

    private SceneDefinition Find(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var scene) ? scene : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
}
