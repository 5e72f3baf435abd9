/*
 * Checks how an enemy chooses between attacking, hunting and wandering, how it spends and reloads
 * ammunition, and how it returns from a pool. Each test builds its own CombatArena, puts a
 * GenericAI on an arena enemy through Brain, steps a few frames and reads the public state back.
 * The arena's player stands at the origin, so an enemy's Z coordinate is also its distance from
 * its target. The pool test uses a shipped robot template instead of Brain.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class EnemyBrainTests
{
    /// <summary>
    /// The attack range is fixed at 10 here, and the distances chosen in the tests are meant
    /// against that number.
    /// </summary>
    private static GenericAI Brain(CombatArena arena, Vector3 feet)
    {
        var brain = arena.Enemy(feet).SceneObject.AddComponent<GenericAI>();
        brain.distanceToAttack = 10f;
        return brain;
    }

    /// <summary>
    /// The boundary is inclusive: 10 still attacks, while 10.05 already hunts.
    /// </summary>
    [Theory]
    [InlineData(10f, MyBehaviour.Attack)]
    [InlineData(9f, MyBehaviour.Attack)]
    [InlineData(10.05f, MyBehaviour.Find)]
    public void The_enemy_attacks_up_to_exactly_its_range_and_hunts_beyond(float distance, MyBehaviour expected)
    {
        using var arena = new CombatArena();
        var brain = Brain(arena, new Vector3(0f, 0f, distance));
        // The target is given by hand, so the outcome rests on the distance and not on the search
        // for a player.
        brain.target = arena.Player.Transform;
        arena.Frames(2);
        Assert.Equal(expected, brain.behavior);
    }

    [Fact]
    public void The_frame_that_finds_the_player_attacks_on_the_unmeasured_distance_then_hunts()
    {
        using var arena = new CombatArena();
        var brain = Brain(arena, new Vector3(0f, 0f, 40f));
        // The enemy stands at 40, four times its range, yet the first frame reports Attack because
        // the target was only just found. The second frame has a measured distance and switches to
        // Find.
        arena.Frames(1);
        Assert.Same(arena.Player.Transform, brain.target);
        Assert.Equal(MyBehaviour.Attack, brain.behavior);
        arena.Frames(1);
        Assert.Equal(MyBehaviour.Find, brain.behavior);
    }

    [Fact]
    public void Without_a_player_the_enemy_wanders_and_a_destroyed_target_counts_as_none()
    {
        using var arena = new CombatArena();
        var brain = Brain(arena, new Vector3(0f, 0f, 5f));
        var decoy = arena.Runtime.CreateObject("Decoy");
        brain.target = decoy.Transform;
        // Without its tag the player can't be found as a replacement, so once the decoy is
        // destroyed no target is left.
        arena.Player.Tag = SceneObject.Untagged;
        arena.Runtime.Destroy(decoy);
        arena.Frames(2);
        Assert.Null(brain.target);
        Assert.Equal(MyBehaviour.Wander, brain.behavior);
    }

    [Fact]
    public void Shots_spend_the_magazine_and_an_empty_one_reloads_on_real_time_even_while_paused()
    {
        using var arena = new CombatArena();
        var brain = Brain(arena, new Vector3(0f, 0f, 30f));
        brain.currentAmmo = 1;
        brain.maxAmmo = 30;
        arena.Frames(1);

        brain.Shoot();
        Assert.Equal(0, brain.currentAmmo);
        // The first call used the only round. This one finds the magazine empty, so it fires
        // nothing and starts the reload, which the sub-state flag shows.
        brain.Shoot();
        Assert.True(brain.inAttackSubState);
        Assert.Equal(0, brain.currentAmmo);

        arena.Runtime.Time.TimeScale = 0f;
        // With the time scale at 0 only real time moves. The magazine is still empty after 2.2 s
        // and full at 2.35 s, so the two checks pin the reload between those times.
        arena.Advance(2.2f);
        Assert.Equal(0, brain.currentAmmo);
        arena.Advance(0.15f);
        Assert.Equal(30, brain.currentAmmo);
        Assert.False(brain.inAttackSubState);

        arena.Runtime.Time.TimeScale = 1f;
        brain.Shoot();
        Assert.Equal(29, brain.currentAmmo);
    }

    [Fact]
    public void An_enemy_bullet_flies_to_the_player_and_costs_its_damage_once()
    {
        using var arena = new CombatArena();
        var brain = Brain(arena, new Vector3(0f, 0f, 30f));
        var muzzle = arena.Runtime.CreateObject("Muzzle", brain.Transform);
        // The enemy faces −Z, so a local offset of 0.5 forward puts the muzzle at about z = 29.5,
        // ahead of its body.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
        brain.bulletSpawnPoint = muzzle.Transform;
        brain.bulletPrefab = new Template("Bullet", runtime =>
        {
            var bullet = runtime.CreateObject("Bullet");
            var body = bullet.AddComponent<RigidBody>();
            // Gravity is off and the collider is a trigger, so the bullet keeps a straight line
            // and reports a hit without pushing the player.
            body.UseGravity = false;
            var sphere = bullet.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
            bullet.AddComponent<BulletDamage>().bulletDamage = 7f;
            bullet.AddComponent<BulletFlight>().speed = 30f;
            return bullet;
        });
        arena.Frames(1);

        brain.SpawnBullet();
        // At speed 30 the bullet needs about one second to cover the distance. The rest of the
        // time would reveal a second hit, as health would then read 86 instead of 93.
        arena.Advance(1.5f);

        Assert.Equal(93f, arena.Run!.hp);
        Assert.Null(arena.Runtime.FindByName("Bullet"));
    }

    [Fact]
    public void A_robot_reused_from_its_pool_comes_back_whole_and_fights_afresh()
    {
        using var arena = new CombatArena();
        var runtime = arena.Runtime;
        var template = EnemyTemplates.Robots[0];
        // The count of 0 asks for no copies in advance, yet the template is pooled from here on,
        // as the second Spawn returns the same robot.
        runtime.Prewarm(template, 0);
        var robot = runtime.Spawn(template, new Vector3(0f, 0f, 12f), Quaternion.Identity);
        arena.Frames(2);
        var brain = robot.GetComponent<GenericAI>()!;
        var health = robot.GetComponent<EnemyWrapper>()!;
        // The robot is left in a spoilt state before it dies: a foreign target, no ammunition and
        // a reload under way. None of it may survive into the next life.
        brain.target = runtime.CreateObject("Decoy").Transform;
        brain.currentAmmo = 0;
        brain.Reload();
        health.Damage(1000f);
        arena.Advance(0.5f);
        Assert.False(robot.ActiveSelf);

        Assert.Same(robot, runtime.Spawn(template, new Vector3(4f, 0f, 12f), Quaternion.Identity));
        Assert.Equal((health.maxHealth, false, false), (health.curentHealth, health.isDead, health.done));
        // These are read before any frame runs, so the reset must happen during Spawn itself. A
        // reload started in the previous life must not leave its flag set.
        Assert.Equal((null, brain.maxAmmo, false), (brain.target, brain.currentAmmo, brain.inAttackSubState));
        arena.Frames(2);
        Assert.Same(arena.Player.Transform, brain.target);
        Assert.Equal(MyBehaviour.Attack, brain.behavior);
        health.Damage(1000f);
        // The run's points are never reset in between, so the 100 covers both deaths and shows
        // that a reused robot scores again.
        Assert.Equal(100, arena.Run!.currentPoints);
    }
}
