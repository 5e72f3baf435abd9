using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The single spawner of flying enemies: once the run has started it tries every 2 s of game time
/// to put one flyer on a free spawn point, up to <see cref="max"/> alive at once, and sets it flying
/// the path its spawn point belongs to.
/// </summary>
public sealed class FlyingSpawnner : Behaviour
{
    private const float FirstSpawnSeconds = 1f;
    private const float SpawnIntervalSeconds = 2f;

    public int max;
    public int current;
    public Template? dragon;
    public List<Waypoint> spawnPoints = [];
    public List<SceneObject> enemiesSpawnned = [];
    public static FlyingSpawnner? instance;

    private readonly Action _spawn;

    public FlyingSpawnner() => _spawn = Spawn;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    /// <inheritdoc/>
    protected override void Start() => ScheduleRepeating(_spawn, FirstSpawnSeconds, SpawnIntervalSeconds);

    /// <summary>One spawn attempt: a random spawn point, used only when it is free.</summary>
    public void Spawn()
    {
        // Without a run there is nothing to spawn for (a scene without a run controller).
        if (!GameManager.instance.Alive() || !GameManager.instance.startSpawning || current >= max)
            return;
        if (spawnPoints.Count == 0 || dragon is null)
            return;
        var index = Runtime.Random.Range(0, spawnPoints.Count);
        var point = spawnPoints[index];
        if (!point.Alive() || point.currentState == WaypointData.occupied)
            return;
        point.currentState = WaypointData.occupied;
        var flyer = Spawn(dragon, point.Transform.Position, point.Transform.Rotation);
        if (flyer.GetComponent<SpawnInformation>() is { } information)
            information.wayPointIndex = index;
        if (flyer.GetComponent<WaypointMover>() is { } mover)
            mover.Path = point.GetComponentInParent<WaypointPath>();
        // A flyer reused from its pool is listed once.
        if (!enemiesSpawnned.Contains(flyer))
            enemiesSpawnned.Add(flyer);
        current += 1;
    }

    /// <summary>A flyer made at spawn point <paramref name="no"/> died: the point is free again.</summary>
    public void OnDeath(int no)
    {
        current -= 1;
        if (no >= 0 && no < spawnPoints.Count && spawnPoints[no].Alive())
            spawnPoints[no].currentState = WaypointData.free;
    }
}
