namespace Mechapolis.Engine.Core;

/// <summary>
/// Delayed and repeating calls in game time. They run after <see cref="Behaviour.Update"/>, go
/// on while their owner's object is inactive, and end when the owner is destroyed. Each owner
/// chains its own calls, so cancelling them (as destroying the owner does) costs only their number.
/// </summary>
internal sealed class Scheduler(Runtime runtime)
{
    private readonly List<ScheduledCall> _calls = [];
    private readonly Stack<ScheduledCall> _free = new();
    private bool _hasCancelled;

    public void Add(Behaviour owner, Action action, float delaySeconds, float intervalSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed)
            return;
        var call = _free.TryPop(out var reused) ? reused : new ScheduledCall();
        call.Owner = owner;
        call.Action = action;
        call.Due = runtime.Time.Time + Math.Max(0f, delaySeconds);
        call.Interval = intervalSeconds;
        call.Cancelled = false;
        call.PreviousOfOwner = null;
        call.NextOfOwner = owner.FirstScheduled;
        if (owner.FirstScheduled is { } first)
            first.PreviousOfOwner = call;
        owner.FirstScheduled = call;
        _calls.Add(call);
    }

    public void Cancel(Behaviour owner, Action action)
    {
        for (var call = owner.FirstScheduled; call is not null;)
        {
            var next = call.NextOfOwner;
            if (call.Action!.Equals(action))
                CancelCall(call);
            call = next;
        }
    }

    public void CancelAll(Behaviour owner)
    {
        while (owner.FirstScheduled is { } call)
            CancelCall(call);
    }

    public bool Contains(Behaviour owner, Action action)
    {
        for (var call = owner.FirstScheduled; call is not null; call = call.NextOfOwner)
        {
            if (call.Action!.Equals(action))
                return true;
        }
        return false;
    }

    /// <summary>Runs every call that has fallen due; a repeating call runs at most once per frame.</summary>
    public void RunDue()
    {
        var now = runtime.Time.Time + 1e-6;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Due > now)
                continue;
            var owner = call.Owner!;
            var action = call.Action!;
            if (owner.IsDestroyed)
            {
                CancelCall(call);
                continue;
            }
            if (call.Interval <= 0f)
                CancelCall(call);
            else
                call.Due += call.Interval;
            try
            {
                action();
            }
            catch (Exception error)
            {
                runtime.Lifecycle.Report(owner, action.Method.Name, error);
            }
        }
        if (_hasCancelled)
            RemoveCancelled();
    }

    private void CancelCall(ScheduledCall call)
    {
        call.Cancelled = true;
        _hasCancelled = true;
        var owner = call.Owner!;
        if (call.PreviousOfOwner is { } previous)
            previous.NextOfOwner = call.NextOfOwner;
        else
            owner.FirstScheduled = call.NextOfOwner;
        if (call.NextOfOwner is { } next)
            next.PreviousOfOwner = call.PreviousOfOwner;
        call.NextOfOwner = null;
        call.PreviousOfOwner = null;
    }

    // One pass over the list, keeping the order; finished calls go back to the pool.
    private void RemoveCancelled()
    {
        var write = 0;
        for (var read = 0; read < _calls.Count; read++)
        {
            var call = _calls[read];
            if (!call.Cancelled)
            {
                _calls[write++] = call;
                continue;
            }
            call.Owner = null;
            call.Action = null;
            _free.Push(call);
        }
        _calls.RemoveRange(write, _calls.Count - write);
        _hasCancelled = false;
    }
}
