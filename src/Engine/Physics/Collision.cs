using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// What <see cref="Behaviour"/>'s OnCollisionEnter hears: the other collider of a pair of solid
/// colliders that began touching in the last physics step, and how they met. Each side gets its own.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        Collider = other;
        RigidBody = other.AttachedRigidBody;
        SceneObject = RigidBody?.SceneObject ?? other.SceneObject;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null for static scenery.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The other side's object: its rigid body's object when it has one, else its collider's.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Where the two touch, one to four points; normals point from the other side towards this one.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>The other side's linear velocity minus this side's as they met (m/s, world).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>
    /// The push this side got from the contact during the step (N·s, world, along the contact normal):
    /// the solver's last sub-step impulse times the sub-steps; zero when the contact broke within the step.
    /// </summary>
    public Vector3 Impulse { get; }
}
