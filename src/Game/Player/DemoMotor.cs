using Mechapolis.Engine.Physics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Player;

/// <summary>A minimal walker's motor: each physics step a mass-independent pull matches the rigid body's velocity to the movement direction × <see cref="walkingSpeed"/>.</summary>
public sealed class DemoMotor : MovementMotor
{
    public float walkingSpeed = 5f;
    public float walkingSnappyness = 50f;

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (Body is not { } body)
            return;
        var change = (MovementDirection * walkingSpeed) - body.Velocity;
        // Gravity keeps the vertical motion of a falling walker.
        if (body.UseGravity)
            change.Y = 0f;
        body.AddForce(change * walkingSnappyness, ForceMode.Acceleration);
    }
}
