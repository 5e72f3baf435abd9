namespace Mechapolis.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an activation switch, a <see cref="Transform"/>
/// and components. Created through <see cref="Runtime.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    /// <summary>The tag an object carries until it is given one.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(Runtime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    /// <summary>The runtime this object lives in.</summary>
    public Runtime Runtime { get; }

    /// <summary>The object's name, used by child look-ups.</summary>
    public string Name { get; set; }

    /// <summary>The object's pose and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the persistent set for objects kept across loads).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's tag ("Untagged" by default); <see cref="Runtime.FindWithTag"/> looks it up.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _tag)
                return;
            Runtime.Tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer 0 to 31; ray casts and overlaps filter by it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>The object's own activation switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Switches the object on or off. Turning it off disables its behaviours and those of its
    /// children (<see cref="Behaviour.OnDisabled"/>) and stops their timed sequences.
    /// </summary>
    public void SetActive(bool value)
    {
        if (value == _activeSelf || IsDestroyed)
            return;
        _activeSelf = value;
        HierarchyChanged();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed; no components can be added.");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.Refresh(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene? scene)
    {
        if (scene == Scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.MoveToScene(scene);
    }

    /// <summary>
    /// Recomputes activation down the subtree after a switch or a re-parenting. The whole subtree
    /// takes its new state before any hook runs, so a parent's OnEnabled already finds its children active.
    /// </summary>
    internal void HierarchyChanged()
    {
        var changed = Runtime.RentObjectList();
        CollectActivationChanges(changed);
        foreach (var obj in changed)
            Runtime.Lifecycle.Refresh(obj);
        Runtime.ReturnObjectList(changed);
    }

    private void CollectActivationChanges(List<SceneObject> changed)
    {
        var active = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.Add(this);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectActivationChanges(changed);
    }

    internal bool PendingBuild { get; set; }

    internal bool DestroyPending { get; set; }

    /// <summary>The pool this copy returns to when destroyed; null for an object that is really destroyed.</summary>
    internal TemplatePool? Pool { get; set; }

    /// <summary>True while parked in its pool.</summary>
    internal bool InPool { get; set; }

    /// <summary>How many times the pool has handed this copy out, so a removal timed for an earlier use misses this one.</summary>
    internal int PoolUse { get; set; }

    /// <summary>Where this object stands in its scene's list of roots; -1 when it is not a root.</summary>
    internal int RootSlot = -1;

    /// <summary>Where this object stands in the list of objects with its tag; -1 when untagged.</summary>
    internal int TagSlot = -1;

    internal void DetachFromScene() => Scene = null;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
