using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;

namespace Mechapolis.Game.Scenes.Droids;

/// <summary>
/// Puts droids in the gameplay scene: in free mode, and in the level whose objective sends the
/// player against them. The first post stands up the street the robot starts in, so a newcomer
/// meets a wheeled droid first, then a hovering one, then a turret at the crossing.
/// </summary>
public static class DroidPlacement
{
    /// <summary>Zero-based number of the level whose objective is the droids.</summary>
    public const int DroidLevel = 5;

    /// <summary>Height above the street at which a hovering droid waits, metres.</summary>
    private const float HoverHeight = 3.5f;

    /// <summary>Places the droids of the run that is about to start, if it has any.</summary>
    public static void Build(Runtime runtime, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        var freeMode = ModeSelection.modeNumber == 1;
        if (!freeMode && runtime.Services.Preferences.GetInt(PrefsKeys.CurrentLevel) != DroidLevel)
            return;
        var street = CityGrid.RoadCentre(CityPlanner.StartColumn);
        var start = plan.StartPosition;
        Post(runtime, new Vector3(street, 0f, start.Z + 26f), yaw: 180f);
        if (freeMode)
            Post(runtime, new Vector3(CityGrid.RoadCentre(CityPlanner.StartColumn + 1), 0f, start.Z + 40f), yaw: 180f);
        else
            Post(runtime, new Vector3(street, 0f, start.Z - 60f), yaw: 0f);
    }

    /// <summary>One of each droid along a street from <paramref name="first"/>, spaced out, facing <paramref name="yaw"/>.</summary>
    private static void Post(Runtime runtime, Vector3 first, float yaw)
    {
        var along = yaw == 0f ? -1f : 1f;
        DroidBuilder.Wheeler(runtime, first, yaw);
        DroidBuilder.Hover(runtime, first + new Vector3(-2f, HoverHeight, along * 16f), yaw);
        DroidBuilder.Turret(runtime, first + new Vector3(CityGrid.RoadWidth / 2f + 1.5f, CityGrid.KerbHeight, along * 34f), yaw);
    }
}
