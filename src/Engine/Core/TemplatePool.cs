using System.Numerics;

namespace Mechapolis.Engine.Core;

/// <summary>
/// The copies of one template kept for reuse: destroying a copy switches it off and parks it here,
/// and the next <see cref="Runtime.Spawn"/> of the template hands it out again, reset, so effects and
/// shots made all through a fight cost no new objects once the pool has grown to the fight's peak.
/// </summary>
public sealed class TemplatePool
{
    private readonly Runtime _runtime;
    private readonly Stack<SceneObject> _idle = new();
    private readonly List<Behaviour> _behaviours = [];

    internal TemplatePool(Runtime runtime, Template template)
    {
        _runtime = runtime;
        Template = template;
    }

    public Template Template { get; }

    /// <summary>Copies parked and waiting to be handed out.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Builds copies, switched off before any of their hooks run, until <paramref name="count"/> are idle.</summary>
    internal void Warm(int count)
    {
        // Copies parked in a scene that has since been unloaded are gone; drop them first.
        if (_idle.Count > 0 && _idle.Any(copy => !copy.Alive()))
        {
            var live = _idle.Where(copy => copy.Alive()).Reverse().ToArray();
            _idle.Clear();
            foreach (var copy in live)
                _idle.Push(copy);
        }
        while (_idle.Count < count)
        {
            var copy = _runtime.Build(() =>
            {
                var root = Template.Build(_runtime);
                root.SetActive(false);
                return root;
            });
            copy.Pool = this;
            _idle.Push(copy);
        }
    }

    /// <summary>A live copy at the pose: an idle one reset as if new, else a fresh one that joins the pool.</summary>
    internal SceneObject Take(Vector3 position, Quaternion rotation)
    {
        while (_idle.TryPop(out var copy))
        {
            if (!copy.Alive())
                continue;
            copy.InPool = false;
            copy.PoolUse++;
            copy.Transform.SetPositionAndRotation(position, rotation);
            // Each use starts over: Start runs again before the copy's first update.
            copy.GetComponentsInChildren(_behaviours, includeInactive: true);
            foreach (var behaviour in _behaviours)
                behaviour.Started = false;
            _behaviours.Clear();
            copy.SetActive(true);
            return copy;
        }
        var fresh = _runtime.Instantiate(Template, position, rotation);
        fresh.Pool = this;
        return fresh;
    }

    /// <summary>Switches a spent copy off and parks it: no hooks, sequences or calls run for it until it is taken again.</summary>
    internal void Park(SceneObject copy)
    {
        copy.DestroyPending = false;
        if (copy.InPool)
            return;
        copy.InPool = true;
        copy.SetActive(false);
        copy.GetComponentsInChildren(_behaviours, includeInactive: true);
        foreach (var behaviour in _behaviours)
            _runtime.Scheduler.CancelAll(behaviour);
        _behaviours.Clear();
        _idle.Push(copy);
    }
}
