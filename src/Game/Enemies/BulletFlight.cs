using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Sends an enemy bullet straight along its forward axis at <see cref="speed"/> m/s from its first
/// frame, and ends it where it would enter a wall or the street (static scenery), so an enemy
/// behind a building cannot shoot through it.
/// </summary>
public sealed class BulletFlight : Behaviour
{
    public float speed = 30f;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GetComponent<RigidBody>() is { } body)
            body.Velocity = Transform.Forward * speed;
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        var step = speed * Runtime.Time.DeltaTime;
        if (Runtime.Physics.Raycast(Transform.Position, Transform.Forward, step, CharacterLayers.AllButPlayer, out RaycastHit hit) && hit.RigidBody is null)
            Destroy(SceneObject);
    }
}
