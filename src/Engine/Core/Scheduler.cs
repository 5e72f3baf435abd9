namespace Mechapolis.Engine.Core;

/// <summary>
/// Delayed and repeating calls in game time. They run after <see cref="Behaviour.Update"/>, go
/// on while their owner's object is inactive, and end when the owner is destroyed.
/// </summary>
internal sealed class Scheduler(Runtime runtime)
{
    private struct Call
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Call> _calls = [];
    private bool _hasCancelled;

    public void Add(Behaviour owner, Action action, float delaySeconds, float intervalSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed)
            return;
        _calls.Add(new Call
        {
            Owner = owner,
            Action = action,
            Due = runtime.Time.Time + Math.Max(0f, delaySeconds),
            Interval = intervalSeconds,
        });
    }

    public void Cancel(Behaviour owner, Action action)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.Cancelled && call.Owner == owner && call.Action.Equals(action))
                CancelAt(i);
        }
    }

    public void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (!_calls[i].Cancelled && _calls[i].Owner == owner)
                CancelAt(i);
        }
    }

    public bool Contains(Behaviour owner, Action action)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.Action.Equals(action))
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
            if (call.Owner.IsDestroyed)
            {
                CancelAt(i);
                continue;
            }
            if (call.Interval <= 0f)
                CancelAt(i);
            else
                Reschedule(i, call.Due + call.Interval);
            try
            {
                call.Action();
            }
            catch (Exception error)
            {
                runtime.Lifecycle.Report(call.Owner, call.Action.Method.Name, error);
            }
        }
        if (_hasCancelled)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _hasCancelled = false;
        }
    }

    private void Reschedule(int index, double due)
    {
        var call = _calls[index];
        call.Due = due;
        _calls[index] = call;
    }

    private void CancelAt(int index)
    {
        var call = _calls[index];
        call.Cancelled = true;
        _calls[index] = call;
        _hasCancelled = true;
    }
}
