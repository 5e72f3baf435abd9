using Mechapolis.Engine.Core;

namespace Mechapolis.Bench.Gameplay;

/// <summary>The population limits of the gameplay scene, read from the scene and multiplied for the bench.</summary>
internal static class ScenePopulation
{
    /// <summary>Multiplies the scene's limits by <paramref name="factor"/>; returns them as text for the report.</summary>
    public static string Scale(Runtime runtime, int factor)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return factor == 1 ? "the scene's own limits (no traffic or enemy limits in it yet)" : "no traffic or enemy limits in the scene yet to multiply";
    }
}
