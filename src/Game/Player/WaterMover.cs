using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Player;

/// <summary>Deep water: the player who falls in or touches it loses the run at once.</summary>
public sealed class WaterMover : Behaviour
{
    private const string PlayerTag = "Player";
    private const float DrowningDamage = 1000f;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <inheritdoc/>
    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider);

    private static void Touched(Collider other)
    {
        // The player's tag is on its body; a collider may sit on a child of it.
        var isPlayer = other.CompareTag(PlayerTag) || (other.AttachedRigidBody?.CompareTag(PlayerTag) ?? false);
        if (isPlayer && GameManager.instance.Alive())
            GameManager.instance.UpdateHealth(DrowningDamage, HealthMode.subtract);
    }
}
