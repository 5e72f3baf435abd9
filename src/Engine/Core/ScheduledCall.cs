namespace Mechapolis.Engine.Core;

/// <summary>
/// One pending delayed or repeating call. Besides the scheduler's list it sits in its owner's own
/// chain of calls, so cancelling an owner's calls never looks at anyone else's.
/// </summary>
internal sealed class ScheduledCall
{
    public Behaviour? Owner;
    public Action? Action;
    public double Due;
    public float Interval;
    public bool Cancelled;
    public ScheduledCall? NextOfOwner;
    public ScheduledCall? PreviousOfOwner;
}
