/*
 * Checks that what moves through the city keeps clear of its buildings: cars, enemies on the
 * navigation grid and drones on the sky circuits. Each test starts its own GameplayScene and then
 * questions its runtime, the first two against a plan they get from CityPlanner themselves. The
 * traffic and drone tests step the runtime frame by frame and assert inside the loop, so even a
 * contact lasting one frame fails.
 */
using System.Numerics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Game.Scenes.Traffic;
using Mechapolis.Game.Tests.Packages.Traffic;
using Mechapolis.Packages.Traffic;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Tests.Scenes;

public sealed class CityTrafficTests
{
    [Fact]
    public void Cars_made_for_a_registry_drive_the_city_streets_and_never_enter_a_block()
    {
        using var scene = new GameplayScene();
        var spawner = scene.Runtime.FindFirst<TrafficSpawner>()!;
        var registry = new TestRegistry { Player = scene.Player.Transform };
        registry.Vehicles.Add(TrafficTown.Car);
        registry.Humans.Add(TrafficTown.Pedestrian);
        // The scene has already run two frames, so the spawner gets its registry while running; it
        // is filled first and handed over complete.
        spawner.Registry = registry;
        // Growing a block by the pavement width less 0.5 m lets a car stray half a metre over the
        // kerb, no further. The number given to Plan must yield the city the scene was built from,
        // or the cars would be held against other streets.
        var blocks = CityPlanner.Plan(1207).Blocks.Select(b => b.Area.Expand(CityGrid.PavementWidth - 0.5f)).ToList();
        var driven = 0f;

        for (var frame = 0; frame < 60 * 30; frame++)
        {
            scene.Runtime.Frame(1f / 60f);
            foreach (var car in scene.Runtime.FindAll<TrafficVehicle>())
            {
                var position = car.Transform.Position;
                Assert.DoesNotContain(blocks, block => block.Contains(position));
                Assert.InRange(position.Y, -0.05f, 0.05f);
                // Speed times 1/60 s is the distance for this frame. Passing 800 m in 30 s takes
                // about 27 m/s summed over the cars, so standing traffic fails.
                driven += car.Speed / 60f;
            }
        }

        Assert.Equal(registry.MaxVehicles, registry.CurrentVehicles);
        Assert.Equal(registry.MaxHumans, registry.CurrentHumans);
        Assert.True(driven > 8 * 100f, $"the cars drove only {driven:0} m between them");
    }

    [Fact]
    public void Streets_and_pavements_are_walkable_for_the_enemies_and_the_inside_of_buildings_is_not()
    {
        using var scene = new GameplayScene();
        // The grid is baked before the scene's first frame.
        scene.Run(1f / 60f);
        var navigation = scene.Runtime.Navigation;
        var plan = CityPlanner.Plan(1207);
        var pavements = CityStreets.PavementPoints(plan);

        Assert.All(pavements, point => Assert.True(navigation.SamplePosition(point, 0.75f, out _), $"pavement {point} is not walkable"));
        // Both searches write into this one path, so the first status is asserted before the
        // second call replaces it.
        var path = new NavPath();
        Assert.True(navigation.CalculatePath(pavements[0], pavements[^1], path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(navigation.CalculatePath(new Vector3(CityGrid.RoadCentre(0), 0f, 0f), new Vector3(CityGrid.RoadCentre(5), 0f, 0f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var building = plan.Buildings[0];
        Assert.False(navigation.SamplePosition(building.Footprint.Centre(0.2f), 0.5f, out _));
    }

    [Fact]
    public void The_sky_circuits_are_closed_rings_clear_of_every_building()
    {
        using var scene = new GameplayScene();
        var circuits = scene.Runtime.FindAll<WaypointPath>();

        Assert.Equal(3, circuits.Count);
        foreach (var circuit in circuits)
        {
            Assert.True(circuit.Closed);
            Assert.True(circuit.Waypoints.Count >= 4);
            foreach (var waypoint in circuit.Waypoints)
                Assert.Same(circuit, waypoint.GetComponentInParent<WaypointPath>());
        }

        // Drones flown round every circuit, made on a waypoint as the flying spawner makes them, at
        // the mover's pace and at a wider-turning one, never touch a tower, corners included.
        var drones = circuits.SelectMany(circuit => new[] { (8f, 90f), (9f, 60f) }.Select(pace =>
        {
            // This lambda creates objects, so the closing ToList matters: it runs once, giving 3
            // circuits x 2 paces = 6 drones, where a lazy query would make new ones on each
            // enumeration.
            var start = circuit.Waypoints[0].Transform;
            var drone = scene.Runtime.CreateObject("Drone");
            drone.Transform.SetPositionAndRotation(start.Position, start.Rotation);
            var mover = drone.AddComponent<WaypointMover>();
            (mover.Speed, mover.TurnSpeed) = pace;
            mover.Path = circuit;
            return mover;
        })).ToList();
        var laps = new HashSet<WaypointMover>();
        var touching = new List<Collider>();
        // Stops once each drone has been seen targeting waypoint 0, or after 12,000 frames (200
        // s), when the count below fails.
        for (var frame = 0; frame < 60 * 200 && laps.Count < drones.Count; frame++)
        {
            scene.Runtime.Frame(1f / 60f);
            foreach (var drone in drones)
            {
                // Only the city's static scenery counts: the scene's own drones share the circuits.
                scene.Runtime.Physics.OverlapSphere(drone.Transform.Position, 2f, -1, touching);
                // A collider without a rigid body counts as scenery. An empty list passes, since
                // All is true of nothing.
                Assert.True(touching.All(c => c.AttachedRigidBody is not null), $"a drone hit {touching.FirstOrDefault(c => c.AttachedRigidBody is null)?.SceneObject.Name} at {drone.Transform.Position}");
                if (drone.TargetIndex == 0)
                    laps.Add(drone);
            }
        }
        Assert.Equal(drones.Count, laps.Count);
    }
}
