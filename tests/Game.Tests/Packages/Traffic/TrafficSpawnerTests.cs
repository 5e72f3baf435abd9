/*
 * Runs the traffic spawner in a small town and checks what it makes, keeps, moves on and removes
 * as the player and camera move. The registry's counts are shared: the spawner raises them when it
 * makes something and lowers them when it removes something living, while a death is taken off by
 * whoever caused it, here the Kill helper or the test itself. Most checks therefore compare the
 * counts with the spawner's lists and the objects that exist. Time passes only through town.Run,
 * so players, cameras and limits are set before it or inside its callback.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Packages.Traffic;

public sealed class TrafficSpawnerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_kills_and_despawns_the_counts_never_pass_the_limits_and_match_what_lives(bool pooled)
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        town.Registry.MaxVehicles = 6;
        town.Registry.MaxHumans = 5;
        if (pooled)
        {
            // These two calls are the only difference between the cases. They ask for no copies in
            // advance, so whatever is reused later was first made by the spawner.
            town.Runtime.Prewarm(TrafficTown.Car, 0);
            town.Runtime.Prewarm(TrafficTown.Pedestrian, 0);
        }
        // The fixed seed makes the same kills come up in each run.
        var random = new Random(7);
        // The sets hold objects by identity, so a pooled copy that is used again counts once and
        // the sizes tell how many different copies were made.
        var spawnedHumans = new HashSet<SceneObject>();
        var spawnedVehicles = new HashSet<SceneObject>();
        var kills = 0;
        var peakVehicles = 0;
        var peakHumans = 0;
        // The player runs laps round the town, so things fall behind and are made ahead all the time.
        town.Run(60f, () =>
        {
            var t = (float)town.Runtime.Time.Time;
            // A circle of 100 m radius at 0.3 radians a second is 30 m/s, nearly three laps in the
            // minute.
            town.Player.Transform.Position = new Vector3(100f * MathF.Cos(t * 0.3f), 0f, 100f * MathF.Sin(t * 0.3f));
            // The camera turns 40 degrees a second, a full turn in 9 s, so places keep going in
            // and out of view.
            town.Camera.Transform.SetPositionAndRotation(town.Player.Transform.Position + new Vector3(0f, 3f, 0f), Rotations.AngleAxis(t * 40f, Vector3.UnitY));
            spawnedHumans.UnionWith(town.Spawner.Humans);
            spawnedVehicles.UnionWith(town.Spawner.Vehicles);
            if (random.NextDouble() < 0.05)
                kills += Kill(town, random);
            peakVehicles = Math.Max(peakVehicles, town.Registry.CurrentVehicles);
            peakHumans = Math.Max(peakHumans, town.Registry.CurrentHumans);

            // Checked inside the callback, so a limit passed only for a moment still fails the
            // test.
            Assert.InRange(town.Registry.CurrentVehicles, 0, town.Registry.MaxVehicles);
            Assert.InRange(town.Registry.CurrentHumans, 0, town.Registry.MaxHumans);
            // Cars are looked up in the whole runtime and not in the spawner's list, so one that
            // the spawner had lost track of would show as a mismatch.
            Assert.Equal(town.Registry.CurrentVehicles, Living(town.Runtime.FindAll<TrafficVehicle>().Select(v => v.SceneObject)));
            Assert.Equal(town.Registry.CurrentHumans, Living(town.Spawner.Humans));
        });

        Assert.True(kills > 50, $"only {kills} kills");
        // The range check would pass in an empty town; reaching both limits shows that they were
        // really tested.
        Assert.Equal(town.Registry.MaxVehicles, peakVehicles);
        Assert.Equal(town.Registry.MaxHumans, peakHumans);
        // The registry may list a pooled human more than once, hence the set. Below, 11 is the two
        // limits together, 6 + 5, the fewest copies that can fill the town.
        Assert.Equal(spawnedHumans, town.Registry.Registered.ToHashSet());
        // Pooled, the dead and the removed come back: a few more copies than the limit serve the whole run.
        if (pooled)
            Assert.InRange(spawnedVehicles.Count + spawnedHumans.Count, 11, 22);
        else
            Assert.True(spawnedVehicles.Count + spawnedHumans.Count > 40);
    }

    [Fact]
    public void Everything_is_made_inside_the_ring_and_out_of_the_camera_view()
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        town.Camera.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -4f), Quaternion.Identity);
        var seen = new HashSet<SceneObject>();
        var made = 0;
        town.Run(20f, () =>
        {
            foreach (var list in new[] { town.Spawner.Vehicles, town.Spawner.Humans })
            {
                foreach (var obj in list)
                {
                    // Only the first sighting is judged, since a car or walker may properly move
                    // into view or out of the ring later on.
                    if (!seen.Add(obj))
                        continue;
                    made++;
                    var position = obj.Transform.Position;
                    var distance = new Vector2(position.X, position.Z).Length();
                    // Half a metre of slack allows for movement between being made and being
                    // looked at here.
                    Assert.InRange(distance, town.Spawner.SpawnDistanceMin - 0.5f, town.Spawner.SpawnDistanceMax + 0.5f);
                    // The camera looks along +Z with a 60° view: nothing appears in the cone ahead of it.
                    var fromCamera = position - town.Camera.Transform.Position;
                    // Things behind the camera pass at once. Ahead of it they must be more than 45
                    // degrees off the view line: at 10 m forward, more than 10 m to the side.
                    Assert.True(fromCamera.Z <= 0f || VectorMath.Angle(Vector3.UnitZ, fromCamera with { Y = 0f }) > 45f, $"{obj.Name} made in view at {position}");
                }
            }
        });
        // 16 is the registry's default limits together, 8 vehicles and 8 humans.
        Assert.True(made >= 16, $"only {made} made");
    }

    [Fact]
    public void Under_a_player_flying_at_the_ceiling_what_is_made_in_the_ring_stays()
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        // If height counted towards the distance, the 140 m alone would make things on the ring
        // look far away and they would be removed as soon as they were made.
        town.Player.Transform.Position = new Vector3(0f, 140f, 0f);
        town.Camera.Transform.Position = new Vector3(0f, 143f, 0f);
        var made = new HashSet<SceneObject>();
        town.Run(10f, () =>
        {
            made.UnionWith(town.Spawner.Humans);
            made.UnionWith(town.Spawner.Vehicles);
        });

        Assert.Equal((8, 8), (town.Registry.CurrentVehicles, town.Registry.CurrentHumans));
        // The set keeps whatever was ever seen, so 16 means that the first 8 and 8 stayed; a
        // removal and replacement would add to it.
        Assert.Equal(16, made.Count);
    }

    [Fact]
    public void Far_behind_the_player_things_are_removed_and_taken_off_the_counts_but_the_dead_are_left_to_the_game()
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        town.Run(10f);
        Assert.Equal(8, town.Registry.CurrentVehicles);
        Assert.Equal(8, town.Registry.CurrentHumans);
        var dying = town.Spawner.Vehicles[0];
        dying.AddComponent<Casualty>().IsDead = true;

        // Spawning is stopped before the jump, so the cars left behind are removed instead of
        // being moved on to the new ring.
        town.Registry.SpawningAllowed = false;
        town.Player.Transform.Position = new Vector3(1000f, 0f, 1000f);
        town.Run(0.1f);

        // The one left on the count is the dead car: the spawner neither removes it nor takes it
        // off.
        Assert.Equal(1, town.Registry.CurrentVehicles);
        Assert.Equal(0, town.Registry.CurrentHumans);
        Assert.Same(dying, Assert.Single(town.Spawner.Vehicles));
        Assert.Single(town.Runtime.FindAll<TrafficVehicle>());

        // The game's death handling takes its own count off and removes the body.
        town.Registry.CurrentVehicles -= 1;
        town.Runtime.Destroy(dying);
        // The spawner now drops the destroyed car from its list. It must not lower the count
        // again, or the zero below would be -1.
        town.Run(0.1f);
        Assert.Equal(0, town.Registry.CurrentVehicles);
        Assert.Empty(town.Spawner.Vehicles);
    }

    [Fact]
    public void While_spawning_goes_on_cars_left_behind_are_moved_on_to_the_ring_not_made_anew()
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        town.Registry.MaxHumans = 0;
        town.Run(5f);
        // A copy of the list, because the spawner's own list changes as the town runs.
        var cars = town.Spawner.Vehicles.ToHashSet();
        Assert.Equal(8, cars.Count);

        // The player crosses to the far corner, looking at the sky: every car is now behind.
        town.Player.Transform.Position = new Vector3(-150f, 0f, -150f);
        // Looking straight up keeps the cars and the ring out of view, so nothing holds up the
        // move. The up hint has to be Z here, since Y is the direction of view itself.
        town.Camera.Transform.SetPositionAndRotation(town.Player.Transform.Position, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        town.Run(2f);

        Assert.Equal(8, town.Registry.CurrentVehicles);
        // The same eight objects as before; the count alone could not tell a moved car from a new
        // one.
        Assert.True(cars.SetEquals(town.Spawner.Vehicles));
        Assert.Equal(8, town.Runtime.FindAll<TrafficVehicle>().Count);
        Assert.All(cars, car => Assert.InRange(Vector3.Distance(car.Transform.Position, town.Player.Transform.Position), 0f, town.Spawner.DespawnDistance));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_car_held_for_half_a_minute_by_something_parked_in_its_lane_is_moved_on_once_out_of_view(bool inView, bool movedOn)
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        town.Registry.MaxVehicles = 1;
        town.Registry.MaxHumans = 0;
        town.Run(0.5f);
        var car = Assert.Single(town.Spawner.Vehicles).GetComponent<TrafficVehicle>()!;
        // Aims 8 m ahead of the car but not past the end of its lane: at 46 m along a 50 m lane it
        // gives 50.
        car.Lane!.Sample(Math.Min(car.Lane.Length, car.Distance + 8f), out var ahead, out _);
        var parked = town.Runtime.CreateObject("Parked");
        parked.Transform.Position = ahead;
        // Kinematic, so the car cannot push the obstacle out of its way.
        parked.AddComponent<RigidBody>().IsKinematic = true;
        parked.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // The car's position serves as a view direction, which holds only while the player stands
        // at the origin; negated, it turns the camera's back on the car.
        town.Camera.Transform.SetPositionAndRotation(town.Player.Transform.Position, Rotations.LookRotation(inView ? car.Transform.Position : -car.Transform.Position, Vector3.UnitY));
        var stoodAt = car.Transform.Position;
        // Just short of half a minute, so the car must still be waiting where it stopped.
        town.Run(29f);
        Assert.True(car.IsWaiting);

        // 32 s in all, which leaves about 2 s for the car to reach the obstacle and stop before
        // its wait counts.
        town.Run(3f);
        Assert.Equal(movedOn, Vector3.Distance(stoodAt, car.Transform.Position) > 5f);
        Assert.Equal(1, town.Registry.CurrentVehicles);
        // Still the same car, so being moved on is not a removal followed by a new one.
        Assert.Same(car.SceneObject, Assert.Single(town.Spawner.Vehicles));
    }

    /// <summary>
    /// Out of view a car is kept at 140 m and gone at 200 m; in view it is kept at 200 m and gone
    /// at 320 m. The camera extends the range but does not remove the limit.
    /// </summary>
    [Theory]
    [InlineData(200f, true, true)]
    [InlineData(200f, false, false)]
    [InlineData(140f, false, true)]
    [InlineData(320f, true, false)]
    public void A_car_beyond_the_ring_is_kept_while_the_camera_sees_it_unless_it_is_very_far(float distance, bool inView, bool kept)
    {
        using var town = new TrafficTown();
        town.Registry.MaxVehicles = 1;
        town.Registry.MaxHumans = 0;
        town.Run(1f);
        // With spawning off, a car that is too far is destroyed instead of being moved on, so its
        // being alive answers the question.
        town.Registry.SpawningAllowed = false;
        var car = Assert.Single(town.Spawner.Vehicles);
        // Points from the car back through the origin. With the car at (60, 0, 0) and a distance
        // of 200 it is (-200, 0, 0), which puts the player at (-140, 0, 0), exactly 200 m from the
        // car. Looking along -away then faces the car.
        var away = VectorMath.Normalized(car.Transform.Position with { Y = 0f }) * -distance;
        town.Player.Transform.Position = car.Transform.Position + away;
        town.Camera.Transform.SetPositionAndRotation(town.Player.Transform.Position, Rotations.LookRotation(inView ? -away : away, Vector3.UnitY));
        // Kept short so that the car hardly moves from the distance under test.
        town.Run(0.05f);

        Assert.Equal(kept, car.Alive());
        Assert.Equal(kept ? 1 : 0, town.Registry.CurrentVehicles);
    }

    [Fact]
    public void At_its_limits_the_town_drives_on_without_allocating()
    {
        using var town = new TrafficTown(junctionsPerSide: 5);
        // Nothing may fall out of range during the measurement, because removing or moving a car
        // is not the steady state being tested.
        town.Spawner.DespawnDistance = 1000f;
        // Fills the town to its limits, and lets lists and caches grow to size before the counter
        // is read.
        town.Run(10f);
        Assert.Equal(town.Registry.MaxVehicles, town.Registry.CurrentVehicles);

        // Counts bytes for this thread only, so the frames have to run on it. Passing a callback
        // to Run here could add allocations of the test's own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        town.Run(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Nothing_is_made_while_spawning_is_held_or_without_a_player_or_a_place_to_put_it()
    {
        using var town = new TrafficTown();
        town.Registry.SpawningAllowed = false;
        town.Run(5f);
        Assert.Equal(0, town.Registry.CurrentVehicles + town.Registry.CurrentHumans);

        town.Registry.SpawningAllowed = true;
        // Spawning is allowed again but there is no lane or pavement to use; the spawner must cope
        // with empty maps without throwing.
        town.Spawner.Roads = RoadGraph.Build(new StreetMap([], [], LaneOffset: 2.5f, JunctionRadius: 6f));
        town.Spawner.PavementPoints = [];
        town.Run(1f);
        Assert.Equal(0, town.Registry.CurrentVehicles + town.Registry.CurrentHumans);
        town.Spawner.Roads = town.Roads;
        town.Spawner.PavementPoints = town.Pavements;

        town.Registry.SpawningAllowed = true;
        town.Registry.Player = null;
        town.Run(5f);
        Assert.Equal(0, town.Registry.CurrentVehicles + town.Registry.CurrentHumans);

        // With everything back in place the same town does fill, which shows that the zeros above
        // came from the missing piece and not from a broken setup.
        town.Registry.Player = town.Player.Transform;
        town.Run(5f);
        Assert.True(town.Registry.CurrentVehicles > 0 && town.Registry.CurrentHumans > 0);
    }

    [Theory]
    // Straight ahead in plain view: never; behind a building in view: yes; off to the side out of
    // view: inside the arc yes, beyond it no; behind the camera: not with a narrow arc.
    [InlineData(0f, false, 180f, false)]
    [InlineData(0f, true, 70f, true)]
    [InlineData(60f, false, 70f, true)]
    [InlineData(80f, false, 70f, false)]
    [InlineData(180f, false, 70f, false)]
    [InlineData(180f, false, 180f, true)]
    public void A_pedestrian_is_made_unseen_in_the_arc_ahead_out_of_view_or_behind_a_building(float bearing, bool wall, float arc, bool made)
    {
        using var town = new TrafficTown();
        town.Registry.MaxVehicles = 0;
        town.Camera.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -4f), Quaternion.Identity);
        town.Spawner.PedestrianArcDegrees = arc;
        // 60 m out, turned about the vertical axis: a bearing of 0 is straight ahead along +Z and
        // 180 gives z = -60.
        var spot = Vector3.Transform(new Vector3(0f, 0.15f, 60f), Rotations.AngleAxis(bearing, Vector3.UnitY));
        // Leaves one single place to choose, so whether a pedestrian appears depends on that spot
        // alone. The list is changed in place and not replaced.
        town.Pavements.Clear();
        town.Pavements.Add(spot);
        if (wall)
        {
            var building = town.Runtime.CreateObject("Building");
            // Four fifths of the way out, at 48 m, the building hides the spot from the camera
            // without covering it.
            building.Transform.Position = spot * 0.8f;
            building.AddComponent<BoxCollider>().Size = new Vector3(12f, 20f, 4f);
        }
        town.Run(0.5f);
        Assert.Equal(made, town.Registry.CurrentHumans > 0);
    }

    /// <summary>
    /// Leaves out destroyed objects, inactive ones such as copies resting in a pool, and the dead
    /// whose bodies are still there. An object without a Casualty counts as living.
    /// </summary>
    private static int Living(IEnumerable<SceneObject> objects) =>
        objects.Count(o => o.Alive() && o.ActiveSelf && o.GetComponent<Casualty>() is not { IsDead: true });

    // Kills one live thing the way the game's death handling does: the count first, then the body.
    private static int Kill(TrafficTown town, Random random)
    {
        var vehicle = random.Next(2) == 0;
        var tracked = vehicle ? town.Spawner.Vehicles : town.Spawner.Humans;
        if (tracked.Count == 0)
            return 0;
        var victim = tracked[random.Next(tracked.Count)];
        // A victim stays listed for a while after its death; killing it again would take it off
        // the count twice.
        if (!victim.Alive() || !victim.ActiveSelf || victim.GetComponent<Casualty>() is { IsDead: true })
            return 0;
        (victim.GetComponent<Casualty>() ?? victim.AddComponent<Casualty>()).IsDead = true;
        if (vehicle)
            town.Registry.CurrentVehicles -= 1;
        else
            town.Registry.CurrentHumans -= 1;
        // The quarter of a second leaves a dead body in the spawner's list for some frames, the
        // time in which it could wrongly be taken off the count again.
        town.Runtime.Destroy(victim, 0.25f);
        return 1;
    }

    /// <summary>Dead from the kill on; a copy reused from its pool lives again, as the game's enemies do.</summary>
    private sealed class Casualty : Behaviour, ITrafficCasualty
    {
        public bool IsDead { get; set; }

        /// <summary>
        /// Without the reset a reused copy would come back dead and be missing from Living. Kill
        /// sets the flag after adding the component, so enabling it on arrival does not undo the
        /// kill.
        /// </summary>
        protected override void OnEnabled() => IsDead = false;
    }
}
