/*
 * Checks the path from the fire button to an enemy's health. A WeaponShooter fires its launchers,
 * a Launcher spawns projectiles from a template, and EnemyHits.Shared, given to launcher and beam
 * as hit receiver, lets a hit reach the EnemyWrapper. The helpers build these pieces with the
 * layer masks and receiver already set, and each test then steps the arena and reads shot counts
 * or remaining health. The beam and the collision trigger are tested the same way, without a
 * launcher.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class PlayerWeaponTests
{
    /// <summary>
    /// Takes bit 8 out of the default mask, so that aiming and hits ignore objects on layer 8.
    /// </summary>
    private static readonly LayerMask NotPlayer = LayerMask.DefaultRaycastLayers & ~(1 << 8);

    /// <summary>
    /// Kind and the enemy flag together decide what a hit costs, so both can be chosen here. Each
    /// call makes a new template, so no two launchers share one.
    /// </summary>
    private static Template Shot(ProjectileKind kind, bool enemy = false, float speed = 90f) => new("Shot", runtime =>
    {
        var shot = runtime.CreateObject("Shot");
        var projectile = shot.AddComponent<Projectile>();
        projectile.Kind = kind;
        projectile.IsEnemyBullet = enemy;
        projectile.Speed = speed;
        projectile.HitLayers = NotPlayer;
        shot.AddComponent<LineStrip>();
        return shot;
    });

    /// <summary>
    /// The launcher is a child of the player and moves with it. Ammo is set along with the magazine
    /// size, so it starts full.
    /// </summary>
    private static Launcher Launcher(CombatArena arena, Template shot, int magazine = 12)
    {
        var launcher = arena.Runtime.CreateObject("Launcher", arena.Player.Transform);
        launcher.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.3f);
        var component = launcher.AddComponent<Launcher>();
        component.ProjectileTemplate = shot;
        component.MagazineSize = magazine;
        component.Ammo = magazine;
        component.AimLayers = NotPlayer;
        component.HitReceiver = EnemyHits.Shared;
        return component;
    }

    /// <summary>
    /// The launchers are added in the order given, which matters when an earlier one has been
    /// destroyed.
    /// </summary>
    private static WeaponShooter Shooter(CombatArena arena, params Launcher[] launchers)
    {
        var shooter = arena.Runtime.CreateObject("Fire Button").AddComponent<WeaponShooter>();
        shooter.weapon.AddRange(launchers);
        return shooter;
    }

    [Fact]
    public void Holding_fire_for_two_seconds_fires_volleys_at_0_0_75_and_1_5_seconds_and_none_after_release()
    {
        using var arena = new CombatArena();
        // A magazine of 100 keeps reloading out of the timing.
        var launcher = Launcher(arena, Shot(ProjectileKind.Bullet), magazine: 100);
        var shooter = Shooter(arena, launcher);
        var volleys = new List<float>();
        var start = arena.Runtime.Time.Time;

        shooter.OnPointerDown();
        // These 120 frames make up the two seconds of holding. With 0.75 s between volleys the
        // fourth would be due at 2.25 s, after the release.
        for (var frame = 0; frame < 120; frame++)
        {
            var before = launcher.ShotCount;
            arena.Frames(1);
            // A volley is noticed only once its frame has run, so the times asserted below allow
            // up to 0.02 s of delay.
            if (launcher.ShotCount != before)
                volleys.Add((float)(arena.Runtime.Time.Time - start));
        }
        shooter.OnPointerUp();
        // Waiting longer than the 0.75 s interval would reveal a volley still pending after the
        // release.
        arena.Advance(2f);

        Assert.Equal(3, launcher.ShotCount);
        Assert.Collection(
            volleys,
            at => Assert.InRange(at, 0f, 0.02f),
            at => Assert.InRange(at, 0.75f, 0.77f),
            at => Assert.InRange(at, 1.5f, 1.52f));
    }

    [Fact]
    public void Fire_pressed_after_the_run_is_over_fires_nothing_and_destroyed_launchers_are_skipped()
    {
        using var arena = new CombatArena();
        var gone = Launcher(arena, Shot(ProjectileKind.Bullet));
        var launcher = Launcher(arena, Shot(ProjectileKind.Bullet));
        var shooter = Shooter(arena, gone, launcher);
        // The destroyed launcher stays first in the shooter's list, so the shooter has to step
        // over it to reach the working one.
        arena.Runtime.Destroy(gone.SceneObject);
        arena.Frames(1);

        shooter.OnPointerDown();
        arena.Frames(1);
        Assert.Equal(1, launcher.ShotCount);
        shooter.OnPointerUp();

        arena.Run!.gameOver = true;
        shooter.OnPointerDown();
        // Two seconds leave room for several volleys, so a count that stays at 1 shows that none
        // was started.
        arena.Advance(2f);
        Assert.Equal(1, launcher.ShotCount);
    }

    [Fact]
    public void A_launcher_spends_its_magazine_then_reloads_before_it_fires_again_reusing_its_projectiles()
    {
        using var arena = new CombatArena();
        var launcher = Launcher(arena, Shot(ProjectileKind.Bullet), magazine: 3);
        launcher.ReloadSeconds = 1f;
        arena.Frames(1);

        // Three rounds allow three shots and the fourth call returns false. ToList matters because
        // Select is lazy: without it nothing would fire until the list was compared.
        var fired = Enumerable.Range(0, 4).Select(_ => launcher.FireOnce()).ToList();
        Assert.Equal([true, true, true, false], fired);
        Assert.True(launcher.IsReloading);
        var firstShots = arena.Runtime.FindAll<Projectile>();
        // After 0.9 s of a 1 s reload the launcher still refuses. The further 1.5 s complete the
        // reload and also outlast the projectiles in flight.
        arena.Advance(0.9f);
        Assert.False(launcher.FireOnce());
        arena.Advance(1.5f);
        Assert.Equal(3, launcher.Ammo);
        Assert.Empty(arena.Runtime.FindAll<Projectile>());

        Assert.True(launcher.FireOnce());
        // The new projectile must be one of the three already fired, which shows that they return
        // to a pool.
        Assert.Contains(Assert.Single(arena.Runtime.FindAll<Projectile>()), firstShots);
    }

    /// <summary>
    /// From 100 health, a player's bullet takes 10 and a missile 40. An enemy's bullet and a
    /// projectile of kind None take nothing.
    /// </summary>
    [Theory]
    [InlineData(ProjectileKind.Bullet, false, 90f)]
    [InlineData(ProjectileKind.Missile, false, 60f)]
    [InlineData(ProjectileKind.Bullet, true, 100f)]
    [InlineData(ProjectileKind.None, false, 100f)]
    public void A_projectile_under_the_crosshair_costs_the_enemy_the_amount_it_sets_for_that_kind(ProjectileKind kind, bool enemyBullet, float expectedHealth)
    {
        using var arena = new CombatArena();
        var enemy = arena.Enemy(new Vector3(0f, 0f, 40f));
        var launcher = Launcher(arena, Shot(kind, enemyBullet));
        // The launcher sits to the side of the player, so the camera is pointed at the enemy to
        // put it under the crosshair.
        arena.Runtime.Rendering.ActiveCamera!.Transform.LookAt(new Vector3(0f, 1f, 40f));
        arena.Frames(1);

        launcher.FireOnce();
        arena.Advance(1f);

        Assert.Equal(expectedHealth, enemy.curentHealth);
    }

    [Fact]
    public void A_fast_bullet_never_passes_through_a_thin_enemy_between_two_steps()
    {
        using var arena = new CombatArena();
        var wall = arena.Runtime.CreateObject("Thin Target");
        wall.Transform.Position = new Vector3(0f, 1.3f, 25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.05f);
        var enemy = arena.Runtime.Build(() =>
        {
            var health = wall.AddComponent<EnemyWrapper>();
            health.maxHealth = 100f;
            health.bulletDamage = 10f;
            return health;
        });
        // At 400 m/s a bullet covers about 6.7 m in a sixtieth of a second, while the target is
        // 0.05 m deep. Checking only where the bullet stands after each step would miss it.
        var launcher = Launcher(arena, Shot(ProjectileKind.Bullet, speed: 400f));
        arena.Frames(1);

        launcher.FireOnce();
        arena.Advance(0.5f);

        // One bullet costs 10 exactly once, so it neither passes through nor hits twice.
        Assert.Equal(90f, enemy.curentHealth);
    }

    [Fact]
    public void The_beam_costs_its_target_power_damage_each_frame_it_is_held_only_in_play()
    {
        using var arena = new CombatArena();
        var enemy = arena.Enemy(new Vector3(0f, 0f, 15f), health: 1000f);
        var beamObject = arena.Runtime.CreateObject("Beam", arena.Player.Transform);
        beamObject.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.4f);
        beamObject.AddComponent<LineStrip>();
        var beam = beamObject.AddComponent<Beam>();
        beam.HitLayers = NotPlayer;
        beam.HitReceiver = EnemyHits.Shared;
        beam.ChargeSeconds = 10f;
        var over = false;
        // The lambda reads the local variable on each call, so setting over later stops the beam
        // without touching the component.
        beam.CanFire = () => !over;
        arena.Runtime.Rendering.ActiveCamera!.Transform.LookAt(new Vector3(0f, 1f, 15f));
        arena.Frames(1);

        arena.Runtime.Input.Press(KeyCode.L);
        arena.Frames(4);
        // Four held frames take 1000 down to 900, which is 25 a frame.
        Assert.Equal(900f, enemy.curentHealth);
        Assert.True(beamObject.GetComponent<LineStrip>()!.Visible);

        // The key stays down throughout. Three frames pass with time stopped, then three with
        // CanFire false, and over is set before any frame runs at normal speed again. Neither
        // stretch may cost health.
        arena.Runtime.Time.TimeScale = 0f;
        arena.Frames(3);
        arena.Runtime.Time.TimeScale = 1f;
        over = true;
        arena.Frames(3);
        arena.Runtime.Input.Release(KeyCode.L);
        arena.Frames(1);

        Assert.Equal(900f, enemy.curentHealth);
        Assert.False(beamObject.GetComponent<LineStrip>()!.Visible);
    }

    [Fact]
    public void The_collision_trigger_damages_an_enemy_whose_health_sits_on_a_child_of_the_entering_body()
    {
        using var arena = new CombatArena();
        var trap = arena.Runtime.CreateObject("Trap");
        trap.Transform.Position = new Vector3(0f, 1f, 10f);
        var box = trap.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        trap.AddComponent<ColisionDamage>();
        var body = arena.Runtime.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 1f, 20f);
        body.AddComponent<RigidBody>().IsKinematic = true;
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        var health = arena.Runtime.Build(() =>
        {
            // The health sits on a child without a collider, so the trigger has to look below the
            // body that entered.
            var inner = arena.Runtime.CreateObject("Health", body.Transform).AddComponent<EnemyWrapper>();
            inner.maxHealth = 100f;
            inner.powerDamage = 30f;
            return inner;
        });
        arena.Frames(1);

        // The body starts 10 m away, outside the 3 m box, so this move counts as entering it.
        body.Transform.Position = new Vector3(0f, 1f, 10f);
        arena.Frames(3);

        // One entry costs 30 once, although the body stays inside for three frames.
        Assert.Equal(70f, health.curentHealth);
    }
}
