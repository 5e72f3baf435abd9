using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Mechapolis.Engine.Physics;

/// <summary>Holds the two bodies together as one piece, keeping their relative pose, until it breaks.</summary>
public sealed class FixedJoint : Joint
{
    internal override JitterJoint Create(World world, JitterBody own, JitterBody connected, Vector3 worldAnchor) =>
        new WeldJoint(world, connected, own, worldAnchor);
}
