using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Enemies;

/// <summary>Sends an enemy bullet straight along its forward axis at <see cref="speed"/> m/s from its first frame.</summary>
public sealed class BulletFlight : Behaviour
{
    public float speed = 30f;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GetComponent<RigidBody>() is { } body)
            body.Velocity = Transform.Forward * speed;
    }
}
