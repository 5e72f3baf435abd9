namespace Mechapolis.Engine.Core;

/// <summary>
/// A component with an enabled switch and lifecycle hooks that the runtime calls at fixed moments
/// of the frame (see <see cref="Runtime.Frame"/>). Nothing but the runtime calls the hooks.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>
    /// The behaviour's own switch. A behaviour is live while it is enabled and its object is
    /// active in the hierarchy; only live behaviours get frame hooks.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed && Owner is { } owner)
                owner.Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal bool Created { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool StartPending { get; set; }
    internal HookSlots Slots = HookSlots.None;
    // The heads of this behaviour's own chains of pending calls and running sequences.
    internal ScheduledCall? FirstScheduled;
    internal SequenceHandle? FirstSequence;

    /// <summary>Once, the first time the object is active in the hierarchy (at creation for an active object).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time the behaviour becomes live (enabled and active in the hierarchy).</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the behaviour stops being live, and before it is destroyed.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, before the behaviour's first <see cref="Update"/>, at the start of a frame.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame while live, after the physics steps.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed physics step (0.02 s of game time) while live, before the world step.</summary>
    protected virtual void PhysicsUpdate() { }

    /// <summary>Every frame while live, after animation.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>When the object or this component is destroyed (only if <see cref="OnCreated"/> ran).</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Once, when the app is closing (see <see cref="Runtime.Shutdown"/>), on live behaviours.</summary>
    protected virtual void OnApplicationQuit() { }
}
