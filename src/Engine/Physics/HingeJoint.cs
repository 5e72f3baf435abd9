using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JitterJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Mechapolis.Engine.Physics;

/// <summary>Lets the body turn freely about one axis through the anchor (a wheel on its axle, a flap on its hinge).</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;

    /// <summary>The turning axis in this object's local space. Default +X.</summary>
    /// <exception cref="ArgumentException">The axis is zero or not finite.</exception>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.LengthSquared()))
                throw new ArgumentException("A hinge axis must be a finite, non-zero direction.", nameof(value));
            _axis = Vector3.Normalize(value);
        }
    }

    internal override JitterJoint Create(World world, JitterBody own, JitterBody connected, Vector3 worldAnchor) =>
        new JitterHinge(world, connected, own, worldAnchor, Transform.TransformDirection(_axis), JointDrive.None);
}
