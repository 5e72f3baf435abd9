using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// The game's side of the city traffic: the limits and live counts of vehicles and pedestrians,
/// the templates to copy, the player the spawn ring is centred on, and the switch that holds all
/// spawning. The traffic spawner reads it every physics step and keeps the counts right.
/// </summary>
public interface ITrafficRegistry
{
    /// <summary>False holds every spawn (before the run starts).</summary>
    bool SpawningAllowed { get; }

    int MaxVehicles { get; }

    int MaxHumans { get; }

    /// <summary>Vehicles alive now; the spawner adds one per vehicle made and takes one off per vehicle it removes.</summary>
    int CurrentVehicles { get; set; }

    /// <summary>Pedestrians alive now; the spawner adds one per pedestrian made and takes one off per pedestrian it removes.</summary>
    int CurrentHumans { get; set; }

    IReadOnlyList<Template> VehicleTemplates { get; }

    IReadOnlyList<Template> HumanTemplates { get; }

    /// <summary>Where the player stands for the spawn and removal distances; none holds spawning.</summary>
    Transform? Player { get; }

    /// <summary>Told of every pedestrian the spawner makes.</summary>
    void AddHuman(SceneObject human);
}
