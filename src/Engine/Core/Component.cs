using System.Numerics;

namespace Mechapolis.Engine.Core;

/// <summary>
/// A part attached to a scene object. Add one with <see cref="SceneObject.AddComponent{T}"/>;
/// the constructor sets only defaults, scene data sets the rest.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The attached object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime the attached object lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>The attached object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The attached object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True when the attached object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Builds a template into the current scene at a pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    /// <summary>A copy of a template at a pose, from its pool when the scene prewarmed one (see <see cref="Runtime.Spawn"/>).</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) => Runtime.Spawn(template, position, rotation);

    /// <summary>Builds a template into the current scene with its own pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    /// <summary>Removes an object at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    /// <summary>Removes a component at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(Component? target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    internal SceneObject? Owner => _sceneObject;

    /// <summary>True while the component waits in the end-of-frame destroy queue.</summary>
    internal bool DestroyQueued { get; set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <inheritdoc/>
    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
