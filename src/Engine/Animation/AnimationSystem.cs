using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Animation;

/// <summary>
/// Advances every live <see cref="Animator"/> once per frame, after the timed sequences and before
/// LateUpdate, by the frame's game time, and delivers their animation events.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    private readonly ComponentSet<Animator> _animators = new();
    private readonly HashSet<(AnimatorController, AnimatorWarning, string?, int)> _warned = [];
    // Each event name is hashed once per firing, not once per behaviour it is offered to.
    private readonly Dictionary<string, Dictionary<Type, Action<Behaviour>?>> _receivers = new(StringComparer.Ordinal);
    private Animator?[] _pass = new Animator?[16];

    internal AnimationSystem(Runtime runtime) => _runtime = runtime;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Advance(float gameDelta)
    {
        if (!(gameDelta > 0f))
            return;
        // Event calls may switch animators on or off; the pass works on the set as the frame found it.
        var count = _animators.Count;
        if (_pass.Length < count)
            Array.Resize(ref _pass, Math.Max(count, _pass.Length * 2));
        for (var i = 0; i < count; i++)
            _pass[i] = _animators[i];
        for (var i = 0; i < count; i++)
        {
            var animator = _pass[i]!;
            _pass[i] = null;
            if (animator.IsActiveAndEnabled)
                animator.Advance(gameDelta);
        }
    }

    /// <summary>Calls <paramref name="functionName"/> on every live game behaviour of the animator's receiving object.</summary>
    internal void Fire(Animator animator, string functionName)
    {
        var target = animator.EventReceiver.Alive() ? animator.EventReceiver : animator.SceneObject;
        var components = target.Components;
        if (!_receivers.TryGetValue(functionName, out var byType))
            _receivers[functionName] = byType = [];
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
                continue;
            var type = behaviour.GetType();
            if (!byType.TryGetValue(type, out var receiver))
                byType[type] = receiver = EventReceivers.Find(type, functionName);
            if (receiver is null)
                continue;
            received = true;
            try
            {
                receiver(behaviour);
            }
            catch (Exception error)
            {
                _runtime.Lifecycle.Report(behaviour, functionName, error);
            }
        }
        if (!received)
            Warn(animator, AnimatorWarning.MissingReceiver, functionName, 0, "");
    }

    /// <summary>Logs a fault of an animator's use once per controller and subject, then stays quiet about it.</summary>
    internal void Warn(Animator animator, AnimatorWarning kind, string? name, int index, string call)
    {
        var controller = animator.ControllerInUse;
        if (!_warned.Add((controller, kind, name, index)))
            return;
        var where = $"Animator on '{animator.Owner?.Name}' (controller '{controller.Name}')";
        _runtime.Services.Log.Warning(kind switch
        {
            AnimatorWarning.UnknownParameter => $"{where}: {call} names no parameter '{name}'; ignored.",
            AnimatorWarning.WrongParameterType => $"{where}: {call} does not fit parameter '{name}', which is a {controller.Parameters[controller.ParameterIndex[name!]].Type}; ignored.",
            AnimatorWarning.UnknownState => $"{where}: {call} names no state '{name}'{(index >= 0 ? $" on layer {index}" : "")}; ignored.",
            AnimatorWarning.UnknownLayer => $"{where}: {call} names layer {index}, but there are {controller.Layers.Count}; ignored.",
            _ => $"{where}: animation event '{name}' has no receiver: no live behaviour of the object has a public parameterless method of that name.",
        });
    }
}
