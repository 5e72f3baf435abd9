/*
 * Covers the life of flying enemies: spawning on free waypoints, halting for a near dragon,
 * falling when shot, and coming back from a pool. Spawner builds a circuit and a FlyingSpawnner
 * whose points are the circuit's own waypoints, and Flyer supplies a simple flyer that one test
 * swaps for the shipped drone. Spawning happens only as arena time advances, so each test first
 * waits for a flyer and then acts on it.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class FlyingEnemyTests
{
    /// <summary>
    /// The flyer has 50 health and is worth 75 points, so the 100 damage dealt in the tests kills
    /// it with one hit.
    /// </summary>
    private static Template Flyer(CombatArena arena) => new("Flyer", runtime =>
    {
        var flyer = runtime.CreateObject("Flyer");
        flyer.AddComponent<RigidBody>().IsKinematic = true;
        flyer.AddComponent<SphereCollider>().Radius = 0.8f;
        var health = flyer.AddComponent<EnemyWrapper>();
        health.type = AIType.Drone;
        health.maxHealth = 50f;
        health.points = 75;
        health.onDeath.AddListener(health.OnDeath);
        flyer.AddComponent<SpawnInformation>();
        flyer.AddComponent<WaypointMover>().Speed = 5f;
        flyer.AddComponent<PlayerDistanceCheck>();
        return flyer;
    });

    /// <summary>
    /// The number of points and the maximum are separate limits, and the tests vary them to show
    /// which one binds.
    /// </summary>
    private static FlyingSpawnner Spawner(CombatArena arena, int points, int max)
    {
        var path = arena.Runtime.CreateObject("Circuit").AddComponent<WaypointPath>();
        var spawner = arena.Runtime.CreateObject("Flying Spawner").AddComponent<FlyingSpawnner>();
        spawner.max = max;
        spawner.dragon = Flyer(arena);
        for (var i = 0; i < points; i++)
        {
            var point = arena.Runtime.CreateObject("Point " + i, path.Transform);
            // The points lie 30 apart at height 25, well above the ground, so a falling flyer has
            // a real drop.
            point.Transform.Position = new Vector3(i * 30f, 25f, 60f);
            var waypoint = point.AddComponent<Waypoint>();
            // The same waypoint goes to the path that flyers follow and to the list that the
            // spawner takes free points from.
            path.Add(waypoint);
            spawner.spawnPoints.Add(waypoint);
        }
        return spawner;
    }

    [Fact]
    public void Flyers_spawn_only_on_free_points_so_three_points_hold_at_most_three_and_a_death_frees_one()
    {
        using var arena = new CombatArena();
        var spawner = Spawner(arena, points: 3, max: 5);
        // Far longer than three spawns need, so the count stays at 3 because the points ran out
        // and not the time; the maximum of 5 is never reached.
        arena.Advance(40f);

        Assert.Equal(3, spawner.current);
        Assert.All(spawner.spawnPoints, point => Assert.Equal(WaypointData.occupied, point.currentState));
        var flyer = spawner.enemiesSpawnned[0];
        // The index is read while the flyer lives, so that its point can be found after the death.
        var index = flyer.GetComponent<SpawnInformation>()!.wayPointIndex;
        Assert.NotNull(flyer.GetComponent<WaypointMover>()!.Path);

        flyer.GetComponent<EnemyWrapper>()!.Damage(100f);
        // No frame runs after the damage, so the count, the point and the score must change within
        // the Damage call.
        Assert.Equal(2, spawner.current);
        Assert.Equal(WaypointData.free, spawner.spawnPoints[index].currentState);
        Assert.Equal(75, arena.Run!.currentPoints);
    }

    [Fact]
    public void Nothing_spawns_before_the_run_starts_or_without_a_run()
    {
        using var arena = new CombatArena(withRun: false);
        var spawner = Spawner(arena, points: 3, max: 5);
        arena.Advance(10f);
        Assert.Equal(0, spawner.current);
    }

    [Fact]
    public void A_dead_flyer_falls_and_lands_on_the_street_instead_of_through_it()
    {
        using var arena = new CombatArena();
        var spawner = Spawner(arena, points: 1, max: 1);
        // Just over a second is enough for the first spawn, and with a maximum of 1 there can be
        // no second.
        arena.Advance(1.1f);
        var flyer = Assert.Single(spawner.enemiesSpawnned);

        flyer.GetComponent<EnemyWrapper>()!.Damage(100f);
        arena.Advance(5f);

        Assert.True(flyer.Alive());
        // The ground's top is at y = 0 and the collider's radius is 0.8, so a body at rest has its
        // centre within this band, while one that fell through would be below it.
        Assert.InRange(flyer.Transform.Position.Y, 0f, 1.5f);
        Assert.False(flyer.GetComponent<WaypointMover>()!.Enabled);
        // This brings the time since death to 10.1 s, by which the body has been removed.
        arena.Advance(5.1f);
        Assert.False(flyer.Alive());
    }

    [Fact]
    public void A_flyer_halts_facing_a_near_dragon_stays_halted_when_it_changes_form_and_flies_on_once_a_far_dragon()
    {
        using var arena = new CombatArena();
        var spawner = Spawner(arena, points: 2, max: 1);
        arena.Advance(1.1f);
        var flyer = Assert.Single(spawner.enemiesSpawnned);
        var mover = flyer.GetComponent<WaypointMover>()!;
        var run = arena.Run!;
        run.currentPlayer = arena.Player;

        run.playerState = MyPlayerState.Dragon;
        // The dragon is placed level with the flyer and 20 units to its −Z side, so facing it
        // means a forward vector close to −Z. The 0.99 below allows about eight degrees.
        arena.Player.Transform.Position = flyer.Transform.Position + new Vector3(0f, 0f, -20f);
        arena.Frames(2);
        Assert.False(mover.Enabled);
        Assert.True(Vector3.Dot(flyer.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        run.playerState = MyPlayerState.Walk;
        // The player is now far away but no longer a dragon. Distance alone doesn't release the
        // flyer; it moves on only once the player is a dragon again and far.
        arena.Player.Transform.Position = new Vector3(0f, 0f, -300f);
        arena.Advance(1f);
        Assert.False(mover.Enabled);

        run.playerState = MyPlayerState.Dragon;
        arena.Frames(2);
        Assert.True(mover.Enabled);
    }

    [Fact]
    public void Drones_shot_down_come_back_from_their_pool_whole_and_flying_the_circuit()
    {
        using var arena = new CombatArena();
        var spawner = Spawner(arena, points: 2, max: 1);
        // Set before any time passes, so the hand-built flyer is never spawned in this test.
        spawner.dragon = EnemyTemplates.Drone;
        arena.Runtime.Prewarm(EnemyTemplates.Drone, 2);
        const int Kills = 6;
        // −1 means not yet known: the first drone's layer is recorded, and later ones must have it
        // again after their fall.
        int layer = -1;
        for (var kill = 0; kill < Kills; kill++)
        {
            // The next one comes up to 2 s after a death, while the last falls for 10 s.
            arena.Advance(6f);
            // The list also holds drones that are still falling or back in the pool, so the live
            // one is picked by being active and not dead.
            var drone = Assert.Single(spawner.enemiesSpawnned, d => d.ActiveSelf && d.GetComponent<EnemyWrapper>() is { isDead: false });
            var health = drone.GetComponent<EnemyWrapper>()!;
            layer = layer < 0 ? drone.Layer : layer;
            Assert.Equal((health.maxHealth, false, layer), (health.curentHealth, health.done, drone.Layer));
            // Death lets the drone fall, so a reused one must be kinematic again with its mover
            // running, or it would drop from the circuit.
            Assert.True(drone.GetComponent<RigidBody>()!.IsKinematic);
            Assert.True(drone.GetComponent<WaypointMover>()!.Enabled);
            Assert.InRange(drone.Transform.Position.Y, 20f, 30f);
            health.Damage(1000f);
        }

        // One flying and up to two falling at a time: the rest of the kills were made by reuse.
        Assert.InRange(spawner.enemiesSpawnned.Count, 2, 3);
        Assert.Equal(0, spawner.current);
    }
}
