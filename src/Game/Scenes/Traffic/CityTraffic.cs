using Mechapolis.Packages.Traffic;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Scenes.Traffic;

/// <summary>
/// What <see cref="CityTrafficBuilder"/> put in the gameplay scene: the traffic spawner (its registry
/// is set by the enemy registry's builder), the sky circuits and their waypoints, which serve the
/// flying spawner as spawn points.
/// </summary>
public sealed record CityTraffic(TrafficSpawner Spawner, IReadOnlyList<WaypointPath> SkyCircuits, IReadOnlyList<Waypoint> SkyWaypoints);
