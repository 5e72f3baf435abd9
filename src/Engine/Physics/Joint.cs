using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Mechapolis.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when there is
/// none) at <see cref="Anchor"/>. The tie is made at the first physics step at which both bodies are
/// live, from their poses then, and made again if a body leaves the simulation and comes back. A
/// tie pulled harder than <see cref="BreakForce"/> breaks for good.
/// </summary>
public abstract class Joint : Behaviour
{
    private float _breakForce = float.PositiveInfinity;

    /// <summary>The body this one is tied to; null ties it to a fixed point of the world.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The tie point in this object's local space (metres, before its scale).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Force in newtons above which the tie breaks, measured over one solver substep. Default infinite.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The force is negative or NaN.</exception>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A break force must not be negative.");
            _breakForce = value;
        }
    }

    /// <summary>True once the tie has broken; a broken joint holds nothing again.</summary>
    public bool IsBroken { get; internal set; }

    internal JitterJoint? Handle { get; set; }

    /// <summary>The point-to-point part of the tie, whose impulse tells how hard it is pulled.</summary>
    internal BallSocket? Socket { get; set; }

    /// <summary>The largest impulse the tie took in one substep of the current step.</summary>
    internal float PeakImpulse { get; set; }

    /// <summary>Builds the tie between the two simulated bodies at a world anchor.</summary>
    internal abstract JitterJoint Create(World world, JitterBody own, JitterBody connected, Vector3 worldAnchor);

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Physics.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Physics.Unregister(this);
}
