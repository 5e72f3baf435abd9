/*
 * Measures how the car drives: top speed, braking, steering, sliding and climbing a kerb. Each
 * test starts a FormsRun, switches to the car form and places the car at a known spot before
 * giving input. Most input goes through the run's axes, as steering and throttle, with the
 * handbrake and one steering value set on the vehicle directly. Results are checked against ranges
 * instead of exact values, since they come out of the physics simulation.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Game.Tests.Run;
using Mechapolis.Packages.Vehicles;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Forms;

public sealed class CarTests
{
    // The long strip of open grass east of the city, clear of traffic: 550 m straight north.
    private static readonly Vector3 LongStraight = new(255f, CityGrid.KerbHeight, -280f);
    // The open grass beyond the city's eastern road.
    private static readonly Vector3 OpenGrass = new(CityGrid.RoadCentre(5) + 12f, CityGrid.KerbHeight, -120f);

    [Fact]
    public void The_car_reaches_its_top_speed_and_brakes_to_a_stop_on_a_straight()
    {
        using var run = new FormsRun();
        // Done before the car is placed, because a collision with traffic would spoil the speeds
        // and the straight line measured here.
        EmptyStreets(run);
        run.Become(MyPlayerState.Car);
        run.PlaceCar(LongStraight, yaw: 0f);
        var vehicle = run.Vehicle;
        Assert.Equal(4, vehicle.GroundedWheels);
        var engine = run.Car.GetComponent<AudioSource>()!;
        // Taken at rest, as the reference for the rise in pitch at top speed.
        var idle = engine.Pitch;
        Assert.True(engine.IsPlaying);
        // The arrival's thump and rev played once, when the car first stood on its wheels.
        Assert.Equal(1, engine.OneShotCount);

        run.Axes(0f, 1f);
        run.Game.Run(3f);
        var early = vehicle.ForwardSpeed;
        run.Game.Run(9f);
        var top = vehicle.ForwardSpeed;
        run.Game.Run(1f);
        // After 3 s the car must be moving well yet still be at least 3 m/s short of its speed at
        // 12 s, so it gains speed gradually.
        Assert.InRange(early, 12f, top - 3f);
        Assert.InRange(top, 0.85f * vehicle.TopSpeed, vehicle.TopSpeed);
        // One more second changes the speed by less than 0.5 m/s downwards and never beyond
        // TopSpeed, so the car has levelled off.
        Assert.InRange(vehicle.ForwardSpeed, top - 0.5f, vehicle.TopSpeed);
        Assert.True(engine.Pitch > idle + 0.8f, $"The engine's pitch went from {idle} to {engine.Pitch}.");
        Assert.Equal(0, Smoke(run));
        // It kept straight.
        Assert.InRange(run.Car.Transform.Position.X, LongStraight.X - 1f, LongStraight.X + 1f);

        // Full backward input brakes a car that is rolling forward. The loop ends just above
        // standstill, before the same input could drive it backwards, and the 6 s limit keeps a
        // failure from hanging.
        run.Axes(0f, -1f);
        var from = run.Car.Transform.Position.Z;
        var seconds = 0f;
        while (vehicle.ForwardSpeed > 0.5f && seconds < 6f)
        {
            run.Game.Frames(1);
            seconds += RunGame.Frame;
        }
        run.Axes(0f, 0f);
        run.Game.Run(1f);
        Assert.InRange(seconds, 1.5f, 4f);
        Assert.InRange(run.Car.Transform.Position.Z - from, 20f, 60f);
        Assert.InRange(run.Car.GetComponent<Engine.Physics.RigidBody>()!.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void The_car_turns_with_steering_that_narrows_with_speed()
    {
        using var run = new FormsRun();
        run.Become(MyPlayerState.Car);
        run.PlaceCar(OpenGrass, yaw: 0f);
        var vehicle = run.Vehicle;
        // Set on the vehicle directly, so the steering lock is read before the car has picked up
        // speed.
        vehicle.Steer = 1f;
        run.Game.Frames(1);
        var lockAtRest = vehicle.SteerAngle;

        run.Axes(0f, 0.6f);
        run.Game.Run(2.5f);
        run.Axes(1f, 0.3f);
        run.Game.Run(1.5f);
        var lockAtSpeed = vehicle.SteerAngle;
        var heading = run.Car.Transform.EulerAngles.Y;

        Assert.Equal(vehicle.MaxSteerAngle, lockAtRest, 0.01f);
        // At speed the wheels may turn only 30 to 80 percent as far as they do at rest.
        Assert.InRange(lockAtSpeed, 0.3f * lockAtRest, 0.8f * lockAtRest);
        Assert.InRange(heading, 30f, 180f);
        // Up.Y is the cosine of the lean, so 0.95 allows about 18 degrees.
        Assert.True(run.Car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Full_lock_at_speed_skids_a_little_but_never_flips_the_car()
    {
        using var run = new FormsRun();
        run.Become(MyPlayerState.Car);
        run.PlaceCar(OpenGrass, yaw: 0f);
        var vehicle = run.Vehicle;
        run.Axes(0f, 1f);
        run.Game.Run(3f);
        // Without this speed the rest of the test would prove little about sliding or tipping.
        Assert.True(vehicle.ForwardSpeed > 14f);

        var leastUp = 1f;
        var mostSlide = 0f;
        var mostSmoke = 0;
        run.Axes(1f, 1f);
        for (var frame = 0; frame < 240; frame++)
        {
            run.Game.Frames(1);
            leastUp = MathF.Min(leastUp, run.Car.Transform.Up.Y);
            // Takes the worst slide of any wheel in either direction, since SlipSpeed can be
            // negative.
            foreach (var wheel in vehicle.Wheels)
                mostSlide = MathF.Max(mostSlide, MathF.Abs(wheel.SlipSpeed));
            mostSmoke = Math.Max(mostSmoke, Smoke(run));
        }
        // Swings to the opposite lock with the handbrake on, right out of the first turn, which is
        // a harder test of the car's balance.
        run.Axes(-1f, 0f);
        vehicle.Handbrake = true;
        for (var frame = 0; frame < 120; frame++)
        {
            run.Game.Frames(1);
            leastUp = MathF.Min(leastUp, run.Car.Transform.Up.Y);
        }

        // An Up.Y of 0.85 is a lean of about 32 degrees, and it is the lowest value from both
        // turns.
        Assert.True(leastUp > 0.85f, $"The car leaned to {leastUp}.");
        Assert.InRange(mostSlide, 0.5f, 8f);
        Assert.True(mostSmoke > 0, "The sliding tyres smoke.");
        Assert.True(vehicle.GroundedWheels == 4);
    }

    [Fact]
    public void The_car_climbs_a_kerb_onto_the_grass()
    {
        using var run = new FormsRun();
        run.Become(MyPlayerState.Car);
        // Starts 2 m west of the road's centre and faces east, so the car meets the kerb head on.
        var road = new Vector3(CityGrid.RoadCentre(5) - 2f, 0f, -100f);
        run.PlaceCar(road, yaw: 90f);
        var resting = run.Car.Transform.Position.Y;

        run.Axes(0f, 0.5f);
        run.Game.Run(4f);
        run.Axes(0f, 0f);
        // Lets the car roll out and settle, since its height is compared to within 5 cm.
        run.Game.Run(3f);

        Assert.True(run.Car.Transform.Position.X > CityGrid.RoadCentre(5) + 12f);
        // Both heights are measured on the car itself, so their difference is the kerb alone.
        Assert.Equal(resting + CityGrid.KerbHeight, run.Car.Transform.Position.Y, 0.05f);
    }

    private static int Smoke(FormsRun run) =>
        run.Car.GetComponent<SkidSmoke>()!.Puffs.Sum(puffs => puffs!.ParticleCount);
    // A measurement of the car alone: city traffic crossing the street's junctions would knock it off its line.
    private static void EmptyStreets(FormsRun run)
    {
        // The limits go to zero before the existing traffic is destroyed, so the spawner has no
        // room to replace it.
        AIContoller.manager!.maxVehicles = 0;
        AIContoller.manager.maxHumans = 0;
        var traffic = run.Runtime.FindFirst<TrafficSpawner>()!;
        foreach (var spawned in traffic.Vehicles.Concat(traffic.Humans))
            run.Runtime.Destroy(spawned);
    }
}
