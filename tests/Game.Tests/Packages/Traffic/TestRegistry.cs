/*
 * Keeps limits, counts, templates and the player as plain settable values. It enforces nothing:
 * the spawner and the tests adjust the counts themselves, so a wrong count shows up in a test
 * instead of being corrected here.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Packages.Traffic;

/// <summary>A registry as the game keeps one, with the spawner's duties recorded for the tests.</summary>
internal sealed class TestRegistry : ITrafficRegistry
{
    public bool SpawningAllowed { get; set; } = true;

    public int MaxVehicles { get; set; } = 8;

    public int MaxHumans { get; set; } = 8;

    public int CurrentVehicles { get; set; }

    public int CurrentHumans { get; set; }

    public List<Template> Vehicles { get; } = [];

    public List<Template> Humans { get; } = [];

    public IReadOnlyList<Template> VehicleTemplates => Vehicles;

    public IReadOnlyList<Template> HumanTemplates => Humans;

    public Transform? Player { get; set; }

    public List<SceneObject> Registered { get; } = [];

    /// <summary>
    /// Records the human without touching CurrentHumans; one that is registered twice appears twice
    /// in the list.
    /// </summary>
    public void AddHuman(SceneObject human) => Registered.Add(human);
}
