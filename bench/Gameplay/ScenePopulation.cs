using Mechapolis.Engine.Core;
using Mechapolis.Game.Enemies;

namespace Mechapolis.Bench.Gameplay;

/// <summary>The population limits of the gameplay scene, read from its enemy registry and flying spawner and multiplied for the bench.</summary>
internal static class ScenePopulation
{
    /// <summary>Multiplies the scene's limits by <paramref name="factor"/>; returns them as text for the report.</summary>
    public static string Scale(int factor)
    {
        var limits = new List<string>();
        if (AIContoller.manager.Alive() && AIContoller.manager is { } registry)
        {
            registry.maxVehicles *= factor;
            registry.maxHumans *= factor;
            limits.Add($"{registry.maxVehicles} vehicles, {registry.maxHumans} pedestrian enemies");
        }
        if (FlyingSpawnner.instance.Alive() && FlyingSpawnner.instance is { } flyers)
        {
            flyers.max *= factor;
            limits.Add($"{flyers.max} flyers");
        }
        return limits.Count == 0 ? "no population limits in the scene" : string.Join(", ", limits);
    }
}
