namespace Mechapolis.Engine.Animation;

/// <summary>
/// One layer of an <see cref="AnimatorController"/>: its states, the state it starts in, and the
/// transitions that may leave any of its states. Each layer plays one state at a time.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private string? _defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    /// <summary>The layer's name (see <see cref="Animator.GetLayerIndex"/>).</summary>
    public string Name { get; }

    /// <summary>The weight an animator starts with on this layer (0 to 1; ignored for the base layer).</summary>
    public float DefaultWeight { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked before the current state's own, whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added when not set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            Controller.ThrowIfFrozen();
            _defaultState = value;
        }
    }

    internal AnimatorController Controller { get; }

    internal int DefaultStateIndex { get; private set; } = -1;

    /// <summary>
    /// Adds a state playing a clip of <paramref name="length"/> seconds at <paramref name="speed"/>
    /// times normal speed; a looping clip starts over at its end, another one holds its last pose.
    /// </summary>
    public AnimatorState State(string name, float length, bool loop = false, float speed = 1f)
    {
        Controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' of layer '{Name}': a clip lasts a positive number of seconds.");
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' of layer '{Name}': the speed is zero or more.");
        if (!_stateIndex.TryAdd(name, _states.Count))
            throw new ArgumentException($"Layer '{Name}' of '{Controller.Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, length, loop, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>
    /// Adds a transition from whatever state plays to <paramref name="target"/>, blending over
    /// <paramref name="durationSeconds"/>. It is not taken while <paramref name="target"/> already plays.
    /// </summary>
    public AnimatorTransition FromAnyState(string target, float durationSeconds = 0f)
    {
        var transition = new AnimatorTransition(Controller, target, durationSeconds);
        _anyState.Add(transition);
        return transition;
    }

    internal bool TryGetStateIndex(string name, out int index) => _stateIndex.TryGetValue(name, out index);

    internal void Resolve()
    {
        if (DefaultState is { } name)
        {
            if (!_stateIndex.TryGetValue(name, out var index))
                throw new InvalidOperationException($"Animator controller '{Controller.Name}', layer '{Name}': default state '{name}' is not a state of the layer.");
            DefaultStateIndex = index;
        }
        foreach (var transition in _anyState)
            transition.Resolve(this, $"layer '{Name}', any state");
        foreach (var state in _states)
            state.Resolve();
    }
}
