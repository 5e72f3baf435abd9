using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// Moves a droid's rigid body freely: each physics step its velocity is pulled towards
/// <see cref="MovementMotor.MovementDirection"/> × <see cref="Speed"/> (not vertically when gravity
/// pulls the body), and it turns about the vertical towards the facing direction while staying
/// upright. It stands still until its brain is ready.
/// </summary>
public class FreeMovementMotor : MovementMotor
{
    private const float TurnGain = 4f;
    private const float UprightGain = 8f;

    /// <summary>Full speed, m/s. Default 4.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>How hard the velocity is pulled to the target, per second. Default 6.</summary>
    public float Snappiness { get; set; } = 6f;

    /// <summary>Fastest turn, degrees per second. Default 180.</summary>
    public float TurnSpeed { get; set; } = 180f;

    /// <summary>The droid's brain, found above the motor when it is created.</summary>
    public DroidBrain? Brain { get; private set; }

    /// <summary>The droid's animator, if its model has one.</summary>
    public Animator? Animator { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        Brain = GetComponentInParent<DroidBrain>();
        Animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (Body is not { IsKinematic: false } body)
            return;
        var ready = Brain is null || Brain.IsReady;
        var target = ready ? MovementDirection * Speed : Vector3.Zero;
        var change = target - body.Velocity;
        if (body.UseGravity)
            change.Y = 0f;
        body.AddForce(change * Snappiness, ForceMode.Acceleration);
        body.AngularVelocity = Steering(ready ? FacingDirection : Vector3.Zero);
    }

    /// <summary>The turn rate (rad/s) that heads for <paramref name="facing"/> and rights the body.</summary>
    private Vector3 Steering(Vector3 facing)
    {
        var transform = Transform;
        var up = transform.Up;
        var upright = Vector3.Cross(up, Vector3.UnitY) * UprightGain;
        var flatFacing = VectorMath.Horizontal(facing);
        if (flatFacing.LengthSquared() < 1e-8f)
            return upright;
        var error = VectorMath.SignedAngle(VectorMath.Horizontal(transform.Forward), flatFacing, Vector3.UnitY);
        var rate = Math.Clamp(error * TurnGain, -TurnSpeed, TurnSpeed);
        return upright + (Vector3.UnitY * rate * GameMath.Deg2Rad);
    }
}
