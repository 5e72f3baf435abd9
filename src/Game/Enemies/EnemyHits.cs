using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Where the player's weapons meet the enemies: each hit a launcher's projectile or the beam
/// reports costs the enemy struck the amount it sets for that kind of hit.
/// </summary>
public sealed class EnemyHits : IWeaponHitReceiver
{
    /// <summary>The one receiver the scene's weapons report to.</summary>
    public static EnemyHits Shared { get; } = new();

    /// <summary>
    /// A player's bullet costs its bulletDamage, a missile its rocketDamage; an enemy's own
    /// projectile costs nothing. A droid struck takes the hit as a damage record instead.
    /// </summary>
    public void OnProjectileHit(Projectile projectile, Collider struck)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        ArgumentNullException.ThrowIfNull(struck);
        if (projectile.IsEnemyBullet)
            return;
        if (HealthOf(struck.SceneObject) is not { } enemy)
        {
            DroidHits.Shot(struck, projectile.Kind == ProjectileKind.Missile, projectile.Kind == ProjectileKind.Bullet, projectile.Transform.Position);
            return;
        }
        if (projectile.Kind == ProjectileKind.Missile)
            enemy.Damage(enemy.rocketDamage);
        else if (projectile.Kind == ProjectileKind.Bullet)
            enemy.Damage(enemy.bulletDamage);
    }

    /// <summary>Every frame the beam touches an enemy costs it its powerDamage; a droid burns for its share of the frame.</summary>
    public void OnBeamHit(Beam beam, Collider struck)
    {
        ArgumentNullException.ThrowIfNull(beam);
        ArgumentNullException.ThrowIfNull(struck);
        if (HealthOf(struck.SceneObject) is { } enemy)
            enemy.Damage(enemy.powerDamage);
        else
            DroidHits.Burn(struck, beam.Transform.Position, beam.Runtime.Time.DeltaTime);
    }

    /// <summary>The enemy health on <paramref name="struck"/>, else the first in its children.</summary>
    public static AIDamage? HealthOf(SceneObject struck)
    {
        ArgumentNullException.ThrowIfNull(struck);
        return struck.GetComponent<AIDamage>() ?? struck.GetComponentInChildren<AIDamage>();
    }
}
