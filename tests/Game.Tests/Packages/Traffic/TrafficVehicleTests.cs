/*
 * Drives cars along the lanes of a small TrafficTown and checks that they queue, stop and set off
 * again without meeting. Each test clears the spawner's registry, puts its own cars on street
 * lanes with PlaceCar, lets Run step the town in 60 Hz frames, then reads speeds, waiting flags
 * and distances from the drivers. Casualty gives one test a flag with which to kill a car mid-run.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Packages.Traffic;

public sealed class TrafficVehicleTests
{
    [Fact]
    public void A_car_stops_short_of_a_body_in_its_lane_the_car_behind_keeps_its_gap_and_both_go_on_when_it_leaves()
    {
        using var town = new TrafficTown(junctionsPerSide: 2);
        town.Spawner.Registry = null;
        var lane = town.Roads.StreetLanes[0];
        var front = town.PlaceCar(lane, 20f);
        var back = town.PlaceCar(lane, 5f);
        lane.Sample(50f, out var blockPoint, out _);
        var obstacle = town.Runtime.CreateObject("Pedestrian");
        obstacle.Transform.Position = blockPoint;
        obstacle.AddComponent<RigidBody>().IsKinematic = true;
        obstacle.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 0.9f, 0f);
        town.Run(8f);

        Assert.True(front.IsWaiting && back.IsWaiting);
        var frontBumper = front.Distance + (front.Length / 2f);
        // The 0.5 m taken off 50 allows for the obstacle's own body. With a 4.5 m car, a Distance
        // of 46 puts the bumper at 48.25 and leaves 1.25 m, inside the range.
        Assert.InRange(50f - 0.5f - frontBumper, 0.5f, 3f);
        // Distances run to the middle of each car, so half of both lengths comes off: 4.5 m cars
        // at 46 and 39.5 are 2 m apart.
        var gap = front.Distance - back.Distance - ((front.Length + back.Length) / 2f);
        Assert.InRange(gap, back.MinGap - 0.1f, back.MinGap + 0.5f);

        town.Runtime.Destroy(obstacle);
        town.Run(3f);
        Assert.True(front.Speed > 3f && back.Speed > 3f);
    }

    [Fact]
    public void A_killed_car_stops_where_it_dies_and_the_car_behind_waits_until_it_is_gone()
    {
        using var town = new TrafficTown(junctionsPerSide: 2);
        town.Spawner.Registry = null;
        var lane = town.Roads.StreetLanes[0];
        // Builds on the ordinary car, so Casualty is already attached when PlaceCar calls Place on
        // the driver.
        var killable = new Template("Killable Car", runtime =>
        {
            var car = runtime.Instantiate(TrafficTown.Car);
            car.AddComponent<Casualty>();
            return car;
        });
        var front = town.PlaceCar(lane, 25f, killable);
        var casualty = front.GetComponent<Casualty>()!;
        var back = town.PlaceCar(lane, 5f);
        town.Run(1.5f);
        Assert.True(front.Speed > 2f);

        casualty.IsDead = true;
        // 0.02 s rounds to a single frame, which lets the driver meet the flag before the resting
        // place is recorded.
        town.Run(0.02f);
        var diedAt = front.Transform.Position;
        town.Run(4f);
        Assert.Equal(0f, front.Speed);
        Assert.True(Vector3.Distance(diedAt, front.Transform.Position) < 0.01f);
        Assert.True(back.IsWaiting);
        Assert.True(front.Distance - back.Distance >= ((front.Length + back.Length) / 2f) + back.MinGap - 0.1f);

        town.Runtime.Destroy(front.SceneObject);
        town.Run(2f);
        Assert.True(back.Speed > 2f);
    }

    [Fact]
    public void A_busy_town_keeps_moving_without_two_cars_ever_meeting()
    {
        using var town = new TrafficTown(junctionsPerSide: 3);
        town.Spawner.Registry = null;
        var cars = new List<TrafficVehicle>();
        for (var i = 0; i < town.Roads.StreetLanes.Count; i += 2)
            cars.Add(town.PlaceCar(town.Roads.StreetLanes[i], 20f));
        var travelled = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var closest = float.MaxValue;

        town.Run(90f, () =>
        {
            for (var i = 0; i < cars.Count; i++)
            {
                var position = cars[i].Transform.Position;
                // Adds up the path frame by frame, because a car that laps the town may end close
                // to where it began.
                travelled[i] += Vector3.Distance(position, last[i]);
                last[i] = position;
                // Starting at i + 1 compares each pair once per frame; all positions were read
                // after the same frame.
                for (var j = i + 1; j < cars.Count; j++)
                    closest = MathF.Min(closest, Vector3.Distance(position, cars[j].Transform.Position));
            }
        });

        Assert.True(closest > 2.5f, $"two cars came {closest:0.00} m apart");
        // 90 s at up to 11 m/s: every car keeps getting round the town, none is stuck at a junction.
        Assert.All(travelled, distance => Assert.True(distance > 300f, $"a car drove only {distance:0} m"));
    }

    /// <summary>
    /// Marks a car as dead only when a test sets the flag; until then it drives normally.
    /// </summary>
    private sealed class Casualty : Behaviour, ITrafficCasualty
    {
        public bool IsDead { get; set; }
    }
}
