using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Packages.Traffic;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Packages.Traffic;

/// <summary>
/// A headless town: a ground, a grid of streets (junctions every <see cref="Pitch"/> metres), a box
/// car and a capsule pedestrian as templates, a player marker and a camera, and the spawner over a
/// <see cref="TestRegistry"/>.
/// </summary>
internal sealed class TrafficTown : IDisposable
{
    public const float Pitch = 80f;

    private readonly TestGame _game = new();

    public TrafficTown(int junctionsPerSide = 4)
    {
        var half = (junctionsPerSide - 1) * Pitch / 2f;
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * half + 100f, 1f, 2f * half + 100f);

        var junctions = new List<Vector3>();
        var streets = new List<Street>();
        for (var row = 0; row < junctionsPerSide; row++)
        {
            for (var column = 0; column < junctionsPerSide; column++)
            {
                var index = junctions.Count;
                junctions.Add(new Vector3(-half + (column * Pitch), 0f, -half + (row * Pitch)));
                if (column > 0)
                    streets.Add(new Street(index - 1, index));
                if (row > 0)
                    streets.Add(new Street(index - junctionsPerSide, index));
            }
        }
        Roads = RoadGraph.Build(new StreetMap(junctions, streets, LaneOffset: 2.5f, JunctionRadius: 6f));
        Pavements = [.. junctions.Select(j => j + new Vector3(8f, 0.15f, 8f))];

        Player = Runtime.CreateObject("Player");
        Player.AddComponent<RigidBody>().IsKinematic = true;
        Player.AddComponent<CapsuleCollider>();
        Registry.Player = Player.Transform;
        Registry.Vehicles.Add(Car);
        Registry.Humans.Add(Pedestrian);

        Camera = Runtime.CreateObject("Camera").AddComponent<Camera>();

        Spawner = Runtime.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        Spawner.Registry = Registry;
        Spawner.Roads = Roads;
        Spawner.PavementPoints = Pavements;
    }

    public Runtime Runtime => _game.Runtime;

    public RoadGraph Roads { get; }

    public List<Vector3> Pavements { get; }

    public TestRegistry Registry { get; } = new();

    public SceneObject Player { get; }

    public Camera Camera { get; }

    public TrafficSpawner Spawner { get; }

    /// <summary>A 2 × 1.5 × 4.5 m box on a kinematic body, driven by its own <see cref="TrafficVehicle"/>.</summary>
    public static Template Car { get; } = new("Box Car", runtime =>
    {
        var car = runtime.CreateObject("Box Car");
        car.AddComponent<RigidBody>();
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.5f, 4.5f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<TrafficVehicle>();
        return car;
    });

    /// <summary>A standing capsule on a kinematic body.</summary>
    public static Template Pedestrian { get; } = new("Capsule Pedestrian", runtime =>
    {
        var human = runtime.CreateObject("Capsule Pedestrian");
        human.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = human.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return human;
    });

    /// <summary>Runs 60 Hz frames for <paramref name="seconds"/> of game time, calling <paramref name="eachFrame"/> after each.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(1f / 60f);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Puts a car (by default the <see cref="Car"/>) on <paramref name="lane"/> at <paramref name="distance"/> metres, outside the spawner's bookkeeping.</summary>
    public TrafficVehicle PlaceCar(RoadLane lane, float distance, Template? template = null)
    {
        var car = Runtime.Instantiate(template ?? Car);
        var driver = car.GetComponent<TrafficVehicle>()!;
        driver.Place(Roads, lane, distance);
        return driver;
    }

    public void Dispose() => _game.Dispose();
}
