using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

/// <summary>Where a ray or sphere cast of the <see cref="PhysicsWorld"/> struck.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        RigidBody = collider.AttachedRigidBody;
        Transform = RigidBody?.Transform ?? collider.Transform;
    }

    /// <summary>World point struck on the collider's surface (metres).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal there, pointing out of the collider (towards the caster).</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast's direction to the hit (metres).</summary>
    public float Distance { get; }

    /// <summary>The collider struck (null only in the default value a missed cast leaves).</summary>
    public Collider Collider { get; }

    /// <summary>The struck collider's rigid body, or null for static scenery.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The rigid body's transform when there is one, else the collider's.</summary>
    public Transform Transform { get; }
}
