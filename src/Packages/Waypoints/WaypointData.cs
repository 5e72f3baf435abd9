namespace Mechapolis.Packages.Waypoints;

/// <summary>Whether a waypoint used as a spawn point holds a flyer now.</summary>
public enum WaypointData
{
    free = 0,
    occupied = 1,
}
