namespace Mechapolis.Engine.Core;

/// <summary>A running timed sequence; pass it to <see cref="Behaviour.StopSequence"/> to end it early.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; }
    internal long WaitFrame { get; set; }
    internal double WaitStartGame { get; set; }
    internal double WaitStartReal { get; set; }
    internal bool Advancing { get; set; }
    internal SequenceHandle? NextOfOwner { get; set; }
    internal SequenceHandle? PreviousOfOwner { get; set; }

    /// <summary>True until the sequence finishes, is stopped, or its object goes inactive or is destroyed.</summary>
    public bool IsRunning { get; internal set; } = true;
}
