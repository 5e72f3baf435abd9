namespace Mechapolis.Engine.Animation;

/// <summary>
/// A blend in progress on one layer: the state being left still plays, and pose code mixes its pose
/// with the current state's by <see cref="Progress"/>.
/// </summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(AnimatorStateInfo from, float progress, float durationSeconds)
    {
        IsActive = true;
        From = from;
        Progress = progress;
        DurationSeconds = durationSeconds;
    }

    /// <summary>True while a blend runs; otherwise the other members are defaults.</summary>
    public bool IsActive { get; }

    /// <summary>The state being left.</summary>
    public AnimatorStateInfo From { get; }

    /// <summary>The current state's share of the pose, 0 at the blend's start to 1 at its end; the state being left has the rest.</summary>
    public float Progress { get; }

    /// <summary>The blend's full length in game seconds.</summary>
    public float DurationSeconds { get; }
}
