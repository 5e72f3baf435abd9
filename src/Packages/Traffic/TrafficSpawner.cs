using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// Keeps the city populated around the player, every physics step: it makes vehicles on the lanes
/// of <see cref="Roads"/> and pedestrians on <see cref="PavementPoints"/>, at most one of each per
/// step, out of the active camera's view (a pedestrian may also be hidden in it behind a building,
/// and comes from the arc ahead of the camera, <see cref="PedestrianArcDegrees"/>) and between <see cref="SpawnDistanceMin"/> and
/// <see cref="SpawnDistanceMax"/> from the registry's player; it removes what falls beyond
/// <see cref="DespawnDistance"/> once it is out of view too, or beyond twice that in any case, so
/// nothing vanishes in plain sight down a long street; while spawning goes on, a vehicle left behind
/// is moved on to a fresh spot on the ring instead, keeping its count, and so is one that has stood
/// for half a minute out of view (something parked in its lane). The registry's limits and counts are kept exactly: nothing is made
/// while spawning is held; a vehicle only while the vehicle count is under its limit, adding one;
/// a pedestrian likewise, and the registry is told of it; one is taken off for each object removed
/// for distance. Objects the game has killed or destroyed have already left the counts and are
/// only forgotten. Copies come from the templates' pools where the scene keeps them
/// (<see cref="Runtime.Spawn"/>), so a removed one is parked and handed out again.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    private const int AttemptsPerStep = 4;
    private const float LaneEndClearance = 6f;
    private const float SpawnSpacing = 12f;
    private const float ViewMargin = 4f;
    // Far longer than any wait at a junction: something has parked in the lane.
    private const float StuckSeconds = 30f;
    // Where a pedestrian's head would be, for the test of whether a building hides the spot.
    private const float HeadHeight = 1.6f;

    private readonly List<SceneObject> _vehicles = [];
    private readonly List<TrafficVehicle> _drivers = [];
    private readonly List<SceneObject> _humans = [];

    /// <summary>The game's limits, counts, templates and player; without one the spawner does nothing.</summary>
    public ITrafficRegistry? Registry { get; set; }

    /// <summary>The lanes vehicles are made on and drive; without them no vehicle is made.</summary>
    public RoadGraph? Roads { get; set; }

    /// <summary>Where pedestrians may appear (points on the pavements).</summary>
    public IReadOnlyList<Vector3> PavementPoints { get; set; } = [];

    /// <summary>Nearest to the player that anything is made, in metres (default 45).</summary>
    public float SpawnDistanceMin { get; set; } = 45f;

    /// <summary>Farthest from the player that anything is made, in metres (default 110).</summary>
    public float SpawnDistanceMax { get; set; } = 110f;

    /// <summary>
    /// How far either side of the camera's heading pedestrians are made, in degrees (default 180:
    /// all round). Narrower, they come from ahead, where the player will meet them, instead of from behind.
    /// </summary>
    public float PedestrianArcDegrees { get; set; } = 180f;

    /// <summary>
    /// Beyond this distance from the player, in metres on the ground plane as the spawn ring is,
    /// vehicles and pedestrians out of view are removed (default 150).
    /// </summary>
    public float DespawnDistance { get; set; } = 150f;

    /// <summary>The vehicles this spawner made that are still alive and not yet removed.</summary>
    public IReadOnlyList<SceneObject> Vehicles => _vehicles;

    /// <summary>The pedestrians this spawner made that are still alive and not yet removed.</summary>
    public IReadOnlyList<SceneObject> Humans => _humans;

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (Registry is not { } registry)
            return;
        var player = registry.Player;
        var playerAlive = player is not null && player.SceneObject.Alive();
        var centre = playerAlive ? player!.Position : Vector3.Zero;
        // A vehicle left far behind is driven round to a fresh spot on the ring when it may be, rather
        // than destroyed and built anew: the same count, and no garbage from the churn.
        var relocate = playerAlive && registry.SpawningAllowed && registry.CurrentVehicles <= registry.MaxVehicles
            && Roads is { StreetLanes.Count: > 0 };
        registry.CurrentVehicles -= Prune(_vehicles, _drivers, centre, playerAlive, relocate);
        registry.CurrentHumans -= Prune(_humans, null, centre, playerAlive, relocate: false);
        if (!registry.SpawningAllowed || !playerAlive)
            return;
        if (registry.CurrentVehicles < registry.MaxVehicles && registry.VehicleTemplates.Count > 0 && Roads is { StreetLanes.Count: > 0 } roads)
            TrySpawnVehicle(registry, roads, centre);
        if (registry.CurrentHumans < registry.MaxHumans && registry.HumanTemplates.Count > 0 && PavementPoints.Count > 0)
            TrySpawnHuman(registry, centre);
    }

    // Forgets what is gone; removes, or moves on to the ring, the living that are too far away, and
    // moves on vehicles stuck out of view; returns how many it removed.
    private int Prune(List<SceneObject> tracked, List<TrafficVehicle>? drivers, Vector3 centre, bool playerAlive, bool relocate)
    {
        var removed = 0;
        var limit = DespawnDistance * DespawnDistance;
        var sightLimit = 4f * limit;
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            var obj = tracked[i];
            // Destroyed, or parked in its pool until the spawner hands it out again.
            if (!obj.Alive() || !obj.ActiveSelf)
            {
                Forget(tracked, drivers, i);
                continue;
            }
            if (!playerAlive)
                continue;
            var position = obj.Transform.Position;
            // On the ground plane, as the spawn ring is measured: under a flyer at the ceiling what was
            // just made in the ring would otherwise be beyond the removal distance at once.
            var distance = VectorMath.Horizontal(position - centre).LengthSquared();
            var far = distance > limit && (distance > sightLimit || !IsInView(Runtime.Rendering, position));
            var driver = drivers?[i];
            var stuck = !far && driver.Alive() && driver.WaitingSeconds >= StuckSeconds && !IsInView(Runtime.Rendering, position);
            if ((!far && !stuck) || obj.GetComponent<ITrafficCasualty>() is { IsDead: true })
                continue;
            if (relocate && driver.Alive())
            {
                // Without a free spot this step it drives on and tries again at the next.
                if (TryFindLaneSpot(Roads!, centre, out var lane, out var along))
                    driver.Place(Roads!, lane, along);
                continue;
            }
            if (!far)
                continue;
            Destroy(obj);
            Forget(tracked, drivers, i);
            removed++;
        }
        return removed;
    }

    private void TrySpawnVehicle(ITrafficRegistry registry, RoadGraph roads, Vector3 centre)
    {
        if (!TryFindLaneSpot(roads, centre, out var lane, out var distance))
            return;
        lane.Sample(distance, out var position, out var direction);
        var template = registry.VehicleTemplates[Runtime.Random.Range(0, registry.VehicleTemplates.Count)];
        var vehicle = Spawn(template, position, Rotations.LookRotation(direction, Vector3.UnitY));
        var driver = vehicle.GetComponent<TrafficVehicle>() ?? vehicle.AddComponent<TrafficVehicle>();
        driver.Place(roads, lane, distance);
        registry.CurrentVehicles += 1;
        _vehicles.Add(vehicle);
        _drivers.Add(driver);
    }

    // A few random places on street lanes: the first on the ring, out of view, with room in its lane.
    private bool TryFindLaneSpot(RoadGraph roads, Vector3 centre, out RoadLane lane, out float distance)
    {
        var random = Runtime.Random;
        for (var attempt = 0; attempt < AttemptsPerStep; attempt++)
        {
            lane = roads.StreetLanes[random.Range(0, roads.StreetLanes.Count)];
            if (lane.Length <= 2f * LaneEndClearance)
                continue;
            distance = random.Range(LaneEndClearance, lane.Length - LaneEndClearance);
            lane.Sample(distance, out var position, out _);
            if (IsSpawnSpot(position, centre) && HasRoom(lane, distance))
                return true;
        }
        lane = roads.StreetLanes[0];
        distance = 0f;
        return false;
    }

    private void TrySpawnHuman(ITrafficRegistry registry, Vector3 centre)
    {
        var random = Runtime.Random;
        for (var attempt = 0; attempt < AttemptsPerStep; attempt++)
        {
            var position = PavementPoints[random.Range(0, PavementPoints.Count)];
            if (!IsPedestrianSpot(position, centre))
                continue;
            var template = registry.HumanTemplates[random.Range(0, registry.HumanTemplates.Count)];
            var yaw = Rotations.AngleAxis(random.Range(0f, 360f), Vector3.UnitY);
            var human = Spawn(template, position, yaw);
            registry.CurrentHumans += 1;
            registry.AddHuman(human);
            _humans.Add(human);
            return;
        }
    }

    private bool IsSpawnSpot(Vector3 position, Vector3 centre) => InRing(position, centre) && !IsInView(Runtime.Rendering, position);

    private bool InRing(Vector3 position, Vector3 centre)
    {
        var distance = VectorMath.Horizontal(position - centre).Length();
        return distance >= SpawnDistanceMin && distance <= SpawnDistanceMax;
    }

    // In the ring and the arc ahead, and unseen: out of the view, or in it but behind a building.
    private bool IsPedestrianSpot(Vector3 position, Vector3 centre)
    {
        if (!InRing(position, centre))
            return false;
        if (Runtime.Rendering.ActiveCamera is not { } camera)
            return true;
        var eye = camera.Transform.Position;
        var heading = camera.Transform.Forward with { Y = 0f };
        var to = position - eye;
        to.Y = 0f;
        if (PedestrianArcDegrees < 180f && heading.LengthSquared() > 1e-6f && to.LengthSquared() > 1e-6f
            && VectorMath.Angle(heading, to) > PedestrianArcDegrees)
            return false;
        return !IsInView(Runtime.Rendering, position) || IsHidden(eye, position + (Vector3.UnitY * HeadHeight));
    }

    // Something that does not move (a building) stands between the eye and the point.
    private bool IsHidden(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        var distance = to.Length();
        return distance > 1f && Runtime.Physics.Raycast(eye, to / distance, distance - 1f, out RaycastHit hit) && hit.RigidBody is null;
    }

    private static bool HasRoom(RoadLane lane, float distance)
    {
        for (var vehicle = lane.First; vehicle is not null; vehicle = vehicle.Behind)
        {
            if (MathF.Abs(vehicle.Distance - distance) < SpawnSpacing)
                return false;
        }
        return true;
    }

    /// <summary>True when <paramref name="point"/> (with a few metres' margin for the object's size) lies inside the active camera's view.</summary>
    private static bool IsInView(RenderWorld world, Vector3 point)
    {
        if (world.ActiveCamera is not { } camera)
            return false;
        var local = camera.Transform.InverseTransformPoint(point);
        if (local.Z <= -ViewMargin)
            return false;
        var size = world.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        var halfHeight = (MathF.Max(0f, local.Z) * MathF.Tan(camera.VerticalFieldOfView(aspect) * GameMath.Deg2Rad / 2f)) + ViewMargin;
        return MathF.Abs(local.Y) <= halfHeight && MathF.Abs(local.X) <= (halfHeight * aspect) + ViewMargin;
    }

    private static void Forget(List<SceneObject> tracked, List<TrafficVehicle>? drivers, int index)
    {
        tracked[index] = tracked[^1];
        tracked.RemoveAt(tracked.Count - 1);
        if (drivers is null)
            return;
        drivers[index] = drivers[^1];
        drivers.RemoveAt(drivers.Count - 1);
    }
}
