using System.Numerics;

namespace Mechapolis.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(EngineObject Target, int Use, double Due)> _delayedDestroys = [];
    private readonly Dictionary<Template, TemplatePool> _pools = [];
    private readonly List<SceneObject> _subtree = [];
    private readonly Stack<List<SceneObject>> _objectLists = new();

    /// <summary>
    /// Creates an active, empty object in the current scene (or under <paramref name="parent"/>).
    /// Outside a build its behaviours' hooks run as components are added.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, Scenes.Active);
        Scenes.Active.AddRoot(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with activation held back, then activates what it built, so
    /// every behaviour sees its authored fields in <see cref="Behaviour.OnCreated"/>. Scene loads
    /// and <see cref="Instantiate(Template, Transform?)"/> build this way.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Lifecycle.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Builds a fresh copy of a template at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }

    /// <summary>Builds a fresh copy of a template with its own pose, local to <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        });
    }

    /// <summary>
    /// Keeps <paramref name="count"/> switched-off copies of <paramref name="template"/> ready (scene
    /// builds call this), and from then on <see cref="Spawn"/> reuses them and destroying one parks it.
    /// </summary>
    public TemplatePool Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_pools.TryGetValue(template, out var pool))
            _pools.Add(template, pool = new TemplatePool(this, template));
        pool.Warm(count);
        return pool;
    }

    /// <summary>
    /// A copy of a template at a world pose: from its pool, reset as if new, when the template was
    /// prewarmed, else built fresh as <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/> does.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _pools.TryGetValue(template, out var pool) ? pool.Take(position, rotation) : Instantiate(template, position, rotation);
    }

    /// <summary>
    /// Removes an object and its children at the end of this frame, or once
    /// <paramref name="delaySeconds"/> of game time have passed. Null or destroyed objects are ignored.
    /// </summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (!target.Alive() || target.InPool)
            return;
        if (delaySeconds > 0f)
            _delayedDestroys.Add((target, target.PoolUse, Time.Time + delaySeconds));
        else if (!target.DestroyPending)
        {
            target.DestroyPending = true;
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Removes a component at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (!target.Alive())
            return;
        if (delaySeconds > 0f)
            _delayedDestroys.Add((target, 0, Time.Time + delaySeconds));
        else if (!target.DestroyQueued)
        {
            target.DestroyQueued = true;
            _componentDestroyQueue.Add(target);
        }
    }

    private void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // One pass that keeps what is not yet due, so many removals due together cost no more than one each.
            var now = Time.Time + 1e-6;
            var kept = 0;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var (target, use, due) = _delayedDestroys[i];
                if (due > now)
                {
                    _delayedDestroys[kept++] = _delayedDestroys[i];
                    continue;
                }
                // A pooled copy timed for an earlier use has since been parked and handed out again.
                if (target is SceneObject obj && obj.PoolUse == use)
                    Destroy(obj);
                else if (target is Component component)
                    Destroy(component);
            }
            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        }
        // Destroy hooks may destroy more; keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
                DestroyNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var obj = _destroyQueue[i];
                if (obj.Pool is { } pool && !obj.IsDestroyed)
                    pool.Park(obj);
                else
                    DestroyNow(obj);
            }
            _destroyQueue.Clear();
        }
    }

    internal void DestroyNow(Component component)
    {
        if (component.IsDestroyed || component.Owner is not { } owner)
            return;
        if (component is Behaviour behaviour)
            Lifecycle.Retire(behaviour);
        component.IsDestroyed = true;
        owner.RemoveComponent(component);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var subtree = _subtree;
        subtree.Clear();
        CollectSubtree(obj, subtree);
        foreach (var member in subtree)
            member.DestroyPending = true;
        // Everything is disabled before anything hears it is destroyed, as the genre's engines do.
        foreach (var member in subtree)
        {
            foreach (var component in member.Components)
            {
                if (component is Behaviour behaviour)
                    Lifecycle.Disable(behaviour);
            }
        }
        foreach (var member in subtree)
        {
            foreach (var component in member.Components)
            {
                if (component is Behaviour behaviour)
                    Lifecycle.Retire(behaviour);
                component.IsDestroyed = true;
            }
            Tags.Remove(member);
            member.IsDestroyed = true;
        }
        var parent = obj.Transform.Parent;
        if (parent is not null && !parent.SceneObject.IsDestroyed)
            parent.Children.Remove(obj.Transform);
        else if (parent is null)
            obj.Scene?.RemoveRoot(obj);
        foreach (var member in subtree)
            member.DetachFromScene();
        subtree.Clear();
    }

    // Activation changes nest (a hook may switch other objects), so each gets its own list from a small pool.
    internal List<SceneObject> RentObjectList() => _objectLists.TryPop(out var list) ? list : [];

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
            CollectSubtree(child.SceneObject, into);
    }
}
