/*
 * Feeds hits straight into EnemyHits.Shared and reads the droid's health afterwards, so no shot
 * has to fly or be aimed. Each test builds one droid in a DroidArena whose player stands 20 units
 * away, and runs 1.1 s of frames before the first hit.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Tests.Droids;

public sealed class PlayerWeaponHitTests
{
    /// <summary>
    /// From 100 health a missile takes 35 and a bullet 10, while a missile marked as an enemy's
    /// takes nothing.
    /// </summary>
    [Theory]
    [InlineData(ProjectileKind.Missile, false, 65f)]
    [InlineData(ProjectileKind.Bullet, false, 90f)]
    [InlineData(ProjectileKind.None, false, 100f)]
    [InlineData(ProjectileKind.Missile, true, 100f)]
    public void The_players_shots_hurt_a_droid_by_kind_and_enemy_shots_do_not(ProjectileKind kind, bool enemyShot, float healthAfter)
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 20f));
        var droid = DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f);
        arena.Run(1.1f);
        var shot = arena.Runtime.CreateObject("Shot").AddComponent<Projectile>();
        shot.Kind = kind;
        shot.IsEnemyBullet = enemyShot;

        EnemyHits.Shared.OnProjectileHit(shot, droid.GetComponent<Collider>()!);

        Assert.Equal(healthAfter, droid.GetComponent<DroidHealth>()!.CurrentHealth);
    }

    [Fact]
    public void The_beam_held_on_a_droid_for_five_seconds_destroys_it()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 20f));
        var droid = DroidBuilder.Turret(arena.Runtime, Vector3.Zero, yaw: 0f);
        arena.Run(1.1f);
        var beam = arena.Runtime.CreateObject("Beam").AddComponent<Beam>();
        var health = droid.GetComponent<DroidHealth>()!;

        // One beam hit follows each frame: 294 frames must leave the droid alive and 12 more, 306
        // in all or 5.1 s, must destroy it, which brackets the five seconds.
        arena.Run(4.9f, () => EnemyHits.Shared.OnBeamHit(beam, droid.GetComponent<Collider>()!));
        Assert.False(health.IsDead);
        arena.Run(0.2f, () => EnemyHits.Shared.OnBeamHit(beam, droid.GetComponent<Collider>()!));
        Assert.True(health.IsDead);
    }
}
