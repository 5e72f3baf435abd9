using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// The base of every movement motor: the direction to move in (world space; its length is the
/// share of full speed), the direction to face, and the rigid body on the same object that the
/// motor drives.
/// </summary>
public abstract class MovementMotor : Behaviour
{
    /// <summary>Where to move, world space; length 1 is full speed, zero stands.</summary>
    public Vector3 MovementDirection { get; set; }

    /// <summary>Where to face, world space; zero keeps the present heading.</summary>
    public Vector3 FacingDirection { get; set; }

    /// <summary>The rigid body on this object, found when the motor is created.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>Stops moving (the heading is kept).</summary>
    public void Stop() => MovementDirection = Vector3.Zero;

    /// <inheritdoc/>
    protected override void OnCreated() => Body = GetComponent<RigidBody>();
}
