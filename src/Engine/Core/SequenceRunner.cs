/*
 * Holds each running handle in two places: the list that RunDue walks and a linked chain headed by
 * the owner's FirstSequence. Advance runs one step and records the yielded wait with its starting
 * frame and times; RunDue resumes the handle once IsOver finds that wait finished. Stop unlinks a
 * handle from the chain at once but only marks it in the list, which RunDue sweeps after its walk,
 * so steps may start or stop sequences during the walk.
 */
namespace Mechapolis.Engine.Core;

/// <summary>
/// Advances the running timed sequences once per frame, after the scheduled calls. Each owner
/// chains its own sequences, so stopping them (as deactivating or destroying it does) costs only their number.
/// </summary>
internal sealed class SequenceRunner(Runtime runtime)
{
    private const double Tolerance = 1e-6;

    private readonly List<SequenceHandle> _running = [];
    private bool _hasFinished;

    public SequenceHandle Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var handle = new SequenceHandle(owner, steps);
        if (owner.IsDestroyed || owner.Owner is not { ActiveInHierarchy: true })
        {
            runtime.Services.Log.Warning($"{owner.GetType().Name} on '{owner.Owner?.Name}' started a sequence while inactive; it does not run.");
            handle.IsRunning = false;
            return handle;
        }
        handle.NextOfOwner = owner.FirstSequence;
        if (owner.FirstSequence is { } first)
            first.PreviousOfOwner = handle;
        owner.FirstSequence = handle;
        _running.Add(handle);
        // The first step runs before Start returns. The handle is already listed and chained, so a
        // step that ends or stops its owner's sequences finds it.
        Advance(handle);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        if (!handle.IsRunning)
            return;
        handle.IsRunning = false;
        Unchain(handle);
        _hasFinished = true;
        // A step that stops its own sequence is still inside MoveNext, so Advance disposes the
        // iterator once that call returns.
        if (!handle.Advancing)
            handle.Steps.Dispose();
    }

    public void StopAll(Behaviour owner)
    {
        while (owner.FirstSequence is { } handle)
            Stop(handle);
    }

    public void RunDue()
    {
        var time = runtime.Time;
        // Sequences started during the walk land beyond this count and are first checked next
        // frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (handle.IsRunning && IsOver(handle, time))
                Advance(handle);
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static h => !h.IsRunning);
            _hasFinished = false;
        }
    }

    private static void Unchain(SequenceHandle handle)
    {
        if (handle.PreviousOfOwner is { } previous)
            previous.NextOfOwner = handle.NextOfOwner;
        else
            handle.Owner.FirstSequence = handle.NextOfOwner;
        if (handle.NextOfOwner is { } next)
            next.PreviousOfOwner = handle.PreviousOfOwner;
        handle.NextOfOwner = null;
        handle.PreviousOfOwner = null;
    }

    private bool IsOver(SequenceHandle handle, GameTime time)
    {
        // A wait lasts at least until the next frame, even with a duration of zero.
        if (time.FrameCount <= handle.WaitFrame)
            return false;
        var wait = handle.Current;
        switch (wait.WaitKind)
        {
            case Wait.Kind.GameSeconds:
                // The tolerance absorbs rounding: 0.4999995 seconds elapsed counts as a full 0.5
                // second wait.
                return time.Time - handle.WaitStartGame + Tolerance >= wait.Duration;
            case Wait.Kind.RealSeconds:
                return time.RealTime - handle.WaitStartReal + Tolerance >= wait.Duration;
            case Wait.Kind.Until:
                try
                {
                    return wait.Condition!();
                }
                catch (Exception error)
                {
                    runtime.Lifecycle.Report(handle.Owner, "sequence condition", error);
                    // A condition that throws ends its sequence, so the error is reported once,
                    // not every frame.
                    Stop(handle);
                    return false;
                }
            default:
                return true;
        }
    }

    private void Advance(SequenceHandle handle)
    {
        bool more;
        handle.Advancing = true;
        try
        {
            more = handle.Steps.MoveNext();
        }
        catch (Exception error)
        {
            more = false;
            runtime.Lifecycle.Report(handle.Owner, "sequence", error);
        }
        finally
        {
            handle.Advancing = false;
        }
        if (!handle.IsRunning)
        {
            handle.Steps.Dispose();
            return;
        }
        if (!more)
        {
            Stop(handle);
            return;
        }
        var time = runtime.Time;
        handle.Current = handle.Steps.Current;
        // Waits are timed from the moment of the yield, so overshoot from the previous wait is not
        // carried over.
        handle.WaitFrame = time.FrameCount;
        handle.WaitStartGame = time.Time;
        handle.WaitStartReal = time.RealTime;
    }
}
