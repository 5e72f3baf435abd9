using System.Runtime.ExceptionServices;

namespace Mechapolis.Engine.Core;

/// <summary>
/// Calls the behaviours' hooks: creation and enable/disable as activation changes, Start before
/// the first update, and the per-frame passes over the live behaviours of each hook.
/// While a template or scene is being built, activation waits until the build is complete, so
/// hooks see the authored fields.
/// </summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private readonly List<SceneObject> _pendingBuild = [];
    private List<Behaviour> _pendingStart = [];
    private List<Behaviour> _startBatch = [];
    private int _buildDepth;

    public SlotList<Behaviour> UpdateList { get; } = new(static behaviour => ref behaviour.Slots.Update);
    public SlotList<Behaviour> PhysicsList { get; } = new(static behaviour => ref behaviour.Slots.Physics);
    public SlotList<Behaviour> LateList { get; } = new(static behaviour => ref behaviour.Slots.Late);

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Hooks may build further objects; those run at once since the build is over.
        for (var i = 0; i < _pendingBuild.Count; i++)
        {
            var obj = _pendingBuild[i];
            obj.PendingBuild = false;
            Refresh(obj);
        }
        _pendingBuild.Clear();
    }

    public void Refresh(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (Defer(obj))
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Refresh(behaviour);
                if (!obj.ActiveInHierarchy)
                    runtime.Sequences.StopAll(behaviour);
            }
        }
    }

    public void Refresh(Component component)
    {
        if (component is not Behaviour behaviour || behaviour.IsDestroyed || behaviour.Owner is not { } obj)
            return;
        if (Defer(obj))
            return;
        if (obj.ActiveInHierarchy && !behaviour.Created)
        {
            behaviour.Created = true;
            Call(behaviour, static b => b.CallOnCreated(), "OnCreated");
        }
        var live = behaviour.Enabled && obj.ActiveInHierarchy && !behaviour.IsDestroyed && !obj.IsDestroyed && !obj.DestroyPending;
        if (live == behaviour.Live)
            return;
        if (!live)
        {
            Disable(behaviour);
            return;
        }
        behaviour.Live = true;
        Register(behaviour);
        if (!behaviour.Started && !behaviour.StartPending)
        {
            behaviour.StartPending = true;
            _pendingStart.Add(behaviour);
        }
        Call(behaviour, static b => b.CallOnEnabled(), "OnEnabled");
    }

    /// <summary>Takes a behaviour out of play for good: disabled, destroyed hook, no sequences or calls.</summary>
    public void Retire(Behaviour behaviour)
    {
        Disable(behaviour);
        runtime.Sequences.StopAll(behaviour);
        runtime.Scheduler.CancelAll(behaviour);
        if (behaviour.Created)
            Call(behaviour, static b => b.CallOnDestroyed(), "OnDestroyed");
    }

    /// <summary>Takes a live behaviour out of the frame passes and tells it so.</summary>
    public void Disable(Behaviour behaviour)
    {
        if (!behaviour.Live)
            return;
        behaviour.Live = false;
        Unregister(behaviour);
        Call(behaviour, static b => b.CallOnDisabled(), "OnDisabled");
    }

    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startBatch) = (_startBatch, _pendingStart);
            foreach (var behaviour in _startBatch)
            {
                behaviour.StartPending = false;
                if (!behaviour.Live || behaviour.Started || behaviour.IsDestroyed)
                    continue;
                behaviour.Started = true;
                Call(behaviour, static b => b.CallStart(), "Start");
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdate() => RunPass(UpdateList, FrameHook.Update);

    public void RunPhysicsUpdate() => RunPass(PhysicsList, FrameHook.Physics);

    public void RunLateUpdate() => RunPass(LateList, FrameHook.Late);

    /// <summary>One frame hook on every started behaviour of its list, in the order they went live.</summary>
    private void RunPass(SlotList<Behaviour> list, FrameHook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.Started)
                continue;
            try
            {
                switch (hook)
                {
                    case FrameHook.Update:
                        behaviour.CallUpdate();
                        break;
                    case FrameHook.Physics:
                        behaviour.CallPhysicsUpdate();
                        break;
                    default:
                        behaviour.CallLateUpdate();
                        break;
                }
            }
            catch (Exception error)
            {
                Report(behaviour, HookName(hook), error);
            }
        }
        // Holes left by what the pass destroyed close only now, so the pass never skips or repeats one.
        list.Compact();
    }

    private static string HookName(FrameHook hook) => hook switch
    {
        FrameHook.Update => "Update",
        FrameHook.Physics => "PhysicsUpdate",
        _ => "LateUpdate",
    };

    /// <summary>Calls one hook of one behaviour, reporting instead of breaking the frame when it throws.</summary>
    public void Call(Behaviour behaviour, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception error)
        {
            Report(behaviour, hookName, error);
        }
    }

    /// <summary>A hook that throws is logged and the frame goes on, unless the runtime is set to rethrow (tests).</summary>
    public void Report(Behaviour behaviour, string hookName, Exception error)
    {
        runtime.Services.Log.Error($"{behaviour.GetType().Name}.{hookName} on '{behaviour.Owner?.Name}' failed: {error}");
        if (runtime.RethrowHookExceptions)
            ExceptionDispatchInfo.Capture(error).Throw();
    }

    private bool Defer(SceneObject obj)
    {
        if (_buildDepth == 0)
            return false;
        if (!obj.PendingBuild)
        {
            obj.PendingBuild = true;
            _pendingBuild.Add(obj);
        }
        return true;
    }

    private void Register(Behaviour behaviour)
    {
        var hooks = HookOverrides.Of(behaviour.GetType());
        if ((hooks & HookOverrides.Hooks.Update) != 0)
            UpdateList.Add(behaviour);
        if ((hooks & HookOverrides.Hooks.Physics) != 0)
            PhysicsList.Add(behaviour);
        if ((hooks & HookOverrides.Hooks.Late) != 0)
            LateList.Add(behaviour);
    }

    private void Unregister(Behaviour behaviour)
    {
        UpdateList.Remove(behaviour);
        PhysicsList.Remove(behaviour);
        LateList.Remove(behaviour);
    }
}
