using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The enemy registry of the gameplay scene: the limits and live counts of city vehicles and
/// pedestrian enemies that the traffic spawner keeps, the templates it copies, the player it spawns
/// around, and every pedestrian enemy made so far, so a change of form can turn them all on the new body.
/// </summary>
public sealed class AIContoller : Behaviour, ITrafficRegistry
{
    public static AIContoller? manager;
    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public SceneObject? playerCamera;
    public List<Template> vehiclesPrefabs = [];
    public List<Template> humansPrefabs = [];
    public int currentVehicles;
    public int currentHumans;
    public Transform? player;
    public List<SceneObject> enemiesSpawnned = [];

    // Dead entries are dropped once the list has doubled since the last sweep, so a long free run
    // does not keep every despawned enemy's hierarchy alive; the live ones keep their order.
    private int _sweepAt = 64;

    bool ITrafficRegistry.SpawningAllowed => GameManager.instance.Alive() && GameManager.instance.startSpawning;

    int ITrafficRegistry.MaxVehicles => maxVehicles;

    int ITrafficRegistry.MaxHumans => maxHumans;

    int ITrafficRegistry.CurrentVehicles { get => currentVehicles; set => currentVehicles = value; }

    int ITrafficRegistry.CurrentHumans { get => currentHumans; set => currentHumans = value; }

    IReadOnlyList<Template> ITrafficRegistry.VehicleTemplates => vehiclesPrefabs;

    IReadOnlyList<Template> ITrafficRegistry.HumanTemplates => humansPrefabs;

    Transform? ITrafficRegistry.Player => player;

    void ITrafficRegistry.AddHuman(SceneObject human) => AddToList(human);

    /// <inheritdoc/>
    /// <remarks>The newest registry wins: a reloaded scene's replaces the last one's.</remarks>
    protected override void OnCreated()
    {
        player = playerCamera?.Transform;
        manager = this;
    }

    /// <summary>Registers a pedestrian enemy the traffic spawner made.</summary>
    public void AddToList(SceneObject g)
    {
        // A copy reused from its pool is listed once.
        if (enemiesSpawnned.Contains(g))
            return;
        enemiesSpawnned.Add(g);
        if (enemiesSpawnned.Count < _sweepAt)
            return;
        enemiesSpawnned.RemoveAll(static enemy => !enemy.Alive());
        _sweepAt = Math.Max(64, enemiesSpawnned.Count * 2);
    }

    /// <summary>Turns every live registered enemy on <paramref name="t"/>, the body the player now controls.</summary>
    public void ChangeTarget(Transform t)
    {
        foreach (var enemy in enemiesSpawnned)
        {
            if (enemy.Alive() && enemy.GetComponent<GenericAI>() is { } brain)
                brain.target = t;
        }
    }
}
