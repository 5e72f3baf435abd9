namespace Mechapolis.Engine.Core;

/// <summary>
/// A scene load in the background. <see cref="Progress"/> climbs to 0.9 while the scene loads and
/// stays there until <see cref="AllowActivation"/> is set; the scene then replaces the current one
/// at the end of a frame and the operation is done (progress 1).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }
    internal double LoadedSeconds { get; set; }

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName => Scene.Name;

    /// <summary>Whether the loaded scene may replace the current one; true by default.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 once the scene is in place.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }
}
