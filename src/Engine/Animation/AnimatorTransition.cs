namespace Mechapolis.Engine.Animation;

/// <summary>
/// A move to another state of the same layer, taken when all its conditions hold and, with an
/// exit time, once the playing clip has reached that point. A trigger it tests is reset when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, string target, float durationSeconds)
    {
        controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(target);
        if (!(durationSeconds >= 0f) || float.IsInfinity(durationSeconds))
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, $"Transition to '{target}': the blend lasts zero or more seconds.");
        _controller = controller;
        Target = target;
        DurationSeconds = durationSeconds;
    }

    /// <summary>The state this transition goes to.</summary>
    public string Target { get; }

    /// <summary>Game seconds over which the pose blends from the old state to the new one (0: at once).</summary>
    public float DurationSeconds { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Point of the clip (normalised: 1 is one full play) from which the transition may be taken.
    /// A looping clip offers it once per loop, at that fraction; a clip that holds offers it from
    /// then on (a point past 1 counts as its end).
    /// </summary>
    public float ExitTime { get; private set; }

    internal int TargetIndex { get; private set; } = -1;

    internal int[] ConditionParameters { get; private set; } = [];

    /// <summary>Requires bool <paramref name="parameter"/> to be true, or trigger <paramref name="parameter"/> to be set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Requires bool <paramref name="parameter"/> to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot, 0f);

    /// <summary>Requires <paramref name="parameter"/> to compare with <paramref name="threshold"/> as <paramref name="mode"/> says.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes the transition wait until the clip reaches <paramref name="normalizedTime"/> (see <see cref="ExitTime"/>).</summary>
    public AnimatorTransition ExitAt(float normalizedTime)
    {
        _controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Transition to '{Target}': the exit time is zero or more.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    internal void Resolve(AnimatorLayer layer, string where)
    {
        if (!layer.TryGetStateIndex(Target, out var target))
            throw new InvalidOperationException($"Animator controller '{_controller.Name}', {where}: transition to '{Target}', which is not a state of the layer.");
        TargetIndex = target;
        ConditionParameters = _conditions.ConvertAll(c => _controller.ResolveParameter(c.Parameter, c.Mode, where)).ToArray();
    }
}
