using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Enemies;

/// <summary>An enemy bullet: touching the player costs <see cref="bulletDamage"/> health and ends the bullet; anything else it passes.</summary>
public sealed class BulletDamage : Behaviour
{
    public float bulletDamage;

    // Parked at the end of the frame; a second contact in the same step must not cost twice. Each use starts unspent.
    private bool _spent;

    /// <inheritdoc/>
    protected override void OnEnabled() => _spent = false;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => Hit(other.SceneObject);

    /// <inheritdoc/>
    protected override void OnCollisionEnter(Collision collision) => Hit(collision.SceneObject);

    private void Hit(SceneObject other)
    {
        if (_spent || !other.CompareTag(SceneTags.Player) || !GameManager.instance.Alive())
            return;
        _spent = true;
        GameManager.instance.UpdateHealth(bulletDamage, HealthMode.subtract);
        Destroy(SceneObject);
    }
}
