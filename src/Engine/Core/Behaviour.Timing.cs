namespace Mechapolis.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait, then resumes once per frame
    /// after <see cref="Update"/> when its wait is over. It stops when this behaviour's object
    /// becomes inactive or is destroyed. On an inactive object nothing runs and the handle is stopped.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return Runtime.Sequences.Start(this, steps);
    }

    /// <summary>Ends a sequence started by this behaviour; a finished or null handle is ignored.</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null && handle.Owner == this)
            Runtime.Sequences.Stop(handle);
    }

    /// <summary>Ends every sequence this behaviour started.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time. Scheduled
    /// calls go on while the object is inactive and end when this behaviour is destroyed.
    /// </summary>
    public void Schedule(Action action, float delaySeconds) => Runtime.Scheduler.Add(this, action, delaySeconds, 0f);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delaySeconds"/>, then every
    /// <paramref name="intervalSeconds"/> of game time, until cancelled or destroyed.
    /// </summary>
    public void ScheduleRepeating(Action action, float delaySeconds, float intervalSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(intervalSeconds);
        Runtime.Scheduler.Add(this, action, delaySeconds, intervalSeconds);
    }

    /// <summary>Cancels this behaviour's pending calls of <paramref name="action"/> (the same method on the same object).</summary>
    public void CancelScheduled(Action action) => Runtime.Scheduler.Cancel(this, action);

    /// <summary>Cancels every pending call this behaviour scheduled.</summary>
    public void CancelAllScheduled() => Runtime.Scheduler.CancelAll(this);

    /// <summary>True while a call of <paramref name="action"/> by this behaviour is pending.</summary>
    public bool IsScheduled(Action action) => Runtime.Scheduler.Contains(this, action);
}
