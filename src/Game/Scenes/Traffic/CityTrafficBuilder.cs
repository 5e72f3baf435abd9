using Mechapolis.Engine.Core;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Scenes.Traffic;

/// <summary>
/// Puts the city's traffic into the gameplay scene: the spawner over the streets and pavements, the
/// sky circuits, and the navigation grid the pedestrians walk.
/// </summary>
public static class CityTrafficBuilder
{
    public static CityTraffic Build(Runtime runtime, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        var spawner = runtime.CreateObject("City Traffic").AddComponent<TrafficSpawner>();
        spawner.Roads = RoadGraph.Build(CityStreets.Map());
        spawner.PavementPoints = CityStreets.PavementPoints(plan);
        // Enemies on foot come from round the corners ahead, so a newcomer sees them coming.
        spawner.PedestrianArcDegrees = 70f;
        runtime.CreateObject("City Navigation").AddComponent<CityNavigation>();
        var circuits = SkyCircuits.Build(runtime);
        return new CityTraffic(spawner, circuits, [.. circuits.SelectMany(c => c.Waypoints)]);
    }
}
