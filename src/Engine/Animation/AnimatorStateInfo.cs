namespace Mechapolis.Engine.Animation;

/// <summary>
/// What a layer plays at the moment it was read: the state and how far its clip has got. Pose code
/// reads it after animation, in LateUpdate. A layer without states reads as an empty name.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, double normalizedTime)
    {
        _state = state;
        NormalizedTime = (float)normalizedTime;
    }

    /// <summary>The state's name ("" when the layer has no state).</summary>
    public string Name => _state?.Name ?? "";

    /// <summary>
    /// Progress through the clip: 0 at its start, 1 at its end. A looping clip keeps counting
    /// (2.25 is a quarter into the third play); a clip that holds stays at 1.
    /// </summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length => _state?.Length ?? 0f;

    /// <summary>True when the clip loops.</summary>
    public bool Loop => _state?.Loop ?? false;

    /// <summary>The state's speed multiplier.</summary>
    public float Speed => _state?.Speed ?? 0f;

    /// <summary>True when the state is called <paramref name="name"/> (exact match).</summary>
    public bool IsName(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
