using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Navigation;
using Mechapolis.Game.Scenes.City;

namespace Mechapolis.Game.Scenes.Traffic;

/// <summary>
/// Bakes the gameplay scene's navigation grid before its first frame, once every collider the scene
/// built is live: the streets, the pavements and the blocks between them, at a pedestrian's size.
/// Rays start below the lowest roof, so the tops of buildings never become walkable islands.
/// </summary>
public sealed class CityNavigation : Behaviour
{
    // The streets and the pavement round their outer edge.
    private const float Reach = CityGrid.HalfSize + (CityGrid.RoadWidth / 2f) + CityGrid.PavementWidth;

    /// <summary>What the city's grid covers and for which walker.</summary>
    public static NavBakeSettings Settings => new()
    {
        Min = new Vector3(-Reach, -3f, -Reach),
        Max = new Vector3(Reach, CityPlanner.MinBuildingHeight / 2f, Reach),
        CellSize = 1f,
        AgentRadius = 0.4f,
        AgentHeight = 1.8f,
        MaxStepHeight = 0.4f,
    };

    /// <inheritdoc/>
    protected override void Start() => Runtime.Navigation.Bake(Settings);
}
