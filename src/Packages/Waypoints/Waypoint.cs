using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Waypoints;

/// <summary>One point of a waypoint path; its position is its object's. Spawners mark it occupied while a flyer made on it lives.</summary>
public sealed class Waypoint : Behaviour
{
    public WaypointData currentState;
}
