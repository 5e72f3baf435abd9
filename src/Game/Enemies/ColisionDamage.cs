using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Enemies;

/// <summary>A trigger volume that costs every enemy entering it its power damage, on every entry.</summary>
public sealed class ColisionDamage : Behaviour
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyHits.HealthOf(other.SceneObject) is { } enemy)
            enemy.Damage(enemy.powerDamage);
    }
}
