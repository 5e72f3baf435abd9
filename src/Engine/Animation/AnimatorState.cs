namespace Mechapolis.Engine.Animation;

/// <summary>
/// A state of a layer: the clip it plays (length, loop, speed), the clip's events and the
/// transitions that leave it, checked in the order they were added.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = [];
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, float length, bool loop, float speed)
    {
        Layer = layer;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorLayer Layer { get; }

    /// <summary>The state's name, which game code plays and tests.</summary>
    public string Name { get; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>Playback speed multiplier of the clip.</summary>
    public float Speed { get; }

    /// <summary>The clip's events in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The transitions out of this state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Event times as fractions of the clip (0 to 1), sorted; equal times keep their order.</summary>
    internal double[] EventTimes { get; private set; } = [];

    internal string[] EventNames { get; private set; } = [];

    /// <summary>
    /// Adds an event at <paramref name="timeSeconds"/> from the clip's start (0 to <see cref="Length"/>)
    /// calling the public parameterless method <paramref name="functionName"/>.
    /// </summary>
    public AnimatorState Event(float timeSeconds, string functionName)
    {
        Layer.Controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        if (!(timeSeconds >= 0f && timeSeconds <= Length))
            throw new ArgumentOutOfRangeException(nameof(timeSeconds), timeSeconds, $"Event '{functionName}' of state '{Name}': the time is within the clip, 0 to {Length} s.");
        _events.Add(new AnimationEvent(timeSeconds, functionName));
        return this;
    }

    /// <summary>Adds a transition to <paramref name="target"/> of the same layer, blending over <paramref name="durationSeconds"/>.</summary>
    public AnimatorTransition To(string target, float durationSeconds = 0f)
    {
        var transition = new AnimatorTransition(Layer.Controller, target, durationSeconds);
        _transitions.Add(transition);
        return transition;
    }

    internal void Resolve()
    {
        // OrderBy is stable, so events authored at the same time fire in the order they were added.
        var order = _events.OrderBy(e => e.Time).ToArray();
        EventTimes = Array.ConvertAll(order, e => (double)e.Time / Length);
        EventNames = Array.ConvertAll(order, e => e.FunctionName);
        foreach (var transition in _transitions)
            transition.Resolve(Layer, $"layer '{Layer.Name}', state '{Name}'");
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
