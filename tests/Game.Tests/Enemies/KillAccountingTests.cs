/*
 * Checks what an enemy's death changes around it: the points on the run, the human or vehicle
 * count in the registry, the effect left in the scene and the removal of the body. Each test
 * builds its own CombatArena, places a registry or enemies in it, and steps frames or seconds
 * between the damage and the asserts. Run and registry are both optional, so deaths are also tried
 * with one of them absent. The last two tests use the registry itself, for retargeting and through
 * ITrafficRegistry.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class KillAccountingTests
{
    /// <summary>
    /// The spawned object carries the name that the tests pass to FindByName, so finding "Smoke"
    /// means the effect was created.
    /// </summary>
    private static readonly Template Smoke = new("Smoke", runtime => runtime.CreateObject("Smoke"));

    /// <summary>
    /// Sets the counts directly, without spawning anything, so that a later death has a number to
    /// take one from.
    /// </summary>
    private static AIContoller Registry(CombatArena arena, int humans = 0, int vehicles = 0)
    {
        var registry = arena.Runtime.CreateObject("AI Controller").AddComponent<AIContoller>();
        registry.currentHumans = humans;
        registry.currentVehicles = vehicles;
        return registry;
    }

    [Fact]
    public void A_robot_dies_once_pays_once_frees_its_count_and_leaves_its_effect_and_then_its_body()
    {
        using var arena = new CombatArena();
        var registry = Registry(arena, humans: 8);
        var robot = arena.Enemy(new Vector3(0f, 0f, 20f));
        robot.destroyParticle = Smoke;
        arena.Frames(1);

        // Health goes 100, 40, -20. The third hit and the direct OnDeath come after death and must
        // change nothing: health stays at -20, the pay at 50 and the count at 7.
        robot.Damage(60f);
        Assert.False(robot.isDead);
        robot.Damage(60f);
        robot.Damage(60f);
        robot.OnDeath();

        Assert.True(robot.done);
        Assert.Equal(-20f, robot.curentHealth);
        Assert.Equal(50, arena.Run!.currentPoints);
        Assert.Equal(7, registry.currentHumans);
        Assert.Equal(new Vector3(0f, 0f, 20f), arena.Runtime.FindByName("Smoke")!.Transform.Position);
        // The body is still there 0.2 s after death and gone by 0.3 s, while the effect was
        // already present before any time passed.
        arena.Advance(0.2f);
        Assert.True(robot.SceneObject.Alive());
        arena.Advance(0.1f);
        Assert.False(robot.SceneObject.Alive());
    }

    [Fact]
    public void A_car_dying_without_a_registry_pays_and_goes_after_a_quarter_second_without_effect()
    {
        using var arena = new CombatArena();
        var car = arena.Enemy(new Vector3(0f, 0f, 20f), AIType.Car);
        car.destroyParticle = Smoke;
        arena.Frames(1);

        car.Damage(500f);

        Assert.Equal(50, arena.Run!.currentPoints);
        // The effect template is set, yet with no registry in the arena the car leaves nothing
        // behind. The pay does not depend on the registry.
        Assert.Null(arena.Runtime.FindByName("Smoke"));
        arena.Advance(0.3f);
        Assert.False(car.SceneObject.Alive());
    }

    [Fact]
    public void A_car_with_a_registry_leaves_its_wreck_a_metre_up_and_frees_its_vehicle_count()
    {
        using var arena = new CombatArena();
        var registry = Registry(arena, vehicles: 3);
        var car = arena.Enemy(new Vector3(4f, 0f, 20f), AIType.Car);
        car.destroyParticle = Smoke;
        arena.Frames(1);

        car.Damage(500f);

        Assert.Equal(2, registry.currentVehicles);
        // The wreck appears 1 m above the car's position, from y 0 to y 1, whereas a robot's
        // effect appears exactly where it stood.
        Assert.Equal(new Vector3(4f, 1f, 20f), arena.Runtime.FindByName("Smoke")!.Transform.Position);
    }

    [Fact]
    public void Without_a_run_a_death_pays_nothing_and_is_not_marked_done()
    {
        using var arena = new CombatArena(withRun: false);
        var robot = arena.Enemy(new Vector3(0f, 0f, 20f));
        arena.Frames(1);
        robot.Damage(500f);
        // Death is recorded in isDead, but done stays false and the body outlasts the 0.3 s in
        // which it would go if there were a run.
        Assert.True(robot.isDead);
        Assert.False(robot.done);
        arena.Advance(1f);
        Assert.True(robot.SceneObject.Alive());
    }

    [Fact]
    public void Retargeting_turns_the_live_registered_enemies_and_passes_over_the_destroyed()
    {
        using var arena = new CombatArena();
        var registry = Registry(arena);
        var brains = new List<GenericAI>();
        for (var i = 0; i < 3; i++)
        {
            var brain = arena.Enemy(new Vector3(i * 3f, 0f, 30f)).SceneObject.AddComponent<GenericAI>();
            registry.AddToList(brain.SceneObject);
            brains.Add(brain);
        }
        // This entry has no GenericAI, so retargeting must also get past an object without a brain
        // to turn.
        registry.AddToList(arena.Runtime.CreateObject("Bystander"));
        arena.Frames(1);
        // The test does not take the destroyed enemy off the registry's list, so ChangeTarget
        // meets it between two live ones.
        arena.Runtime.Destroy(brains[1].SceneObject);
        arena.Frames(1);
        var car = arena.Runtime.CreateObject("Car Body").Transform;

        registry.ChangeTarget(car);

        Assert.Same(car, brains[0].target);
        Assert.Same(car, brains[2].target);
    }

    [Fact]
    public void The_traffic_spawner_sees_the_registrys_limits_counts_and_the_runs_start()
    {
        using var arena = new CombatArena(withRun: false);
        var registry = Registry(arena);
        registry.maxHumans = 5;
        ITrafficRegistry traffic = registry;
        Assert.False(traffic.SpawningAllowed);

        traffic.CurrentHumans += 2;
        traffic.CurrentVehicles += 1;
        traffic.AddHuman(arena.Runtime.CreateObject("Walker"));

        // The 8 is the registry's own default, as only maxHumans is set here. AddHuman puts the
        // walker on the list but leaves currentHumans at 2.
        Assert.Equal((5, 8, 2, 1, 1), (traffic.MaxHumans, traffic.MaxVehicles, registry.currentHumans, registry.currentVehicles, registry.enemiesSpawnned.Count));
    }
}
