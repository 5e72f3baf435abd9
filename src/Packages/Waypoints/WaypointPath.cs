using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Waypoints;

/// <summary>
/// An ordered list of waypoints that a <see cref="WaypointMover"/> flies along. A closed path is a
/// circuit: after the last waypoint the mover heads for the first again. Waypoints are usually the
/// path's children, so a spawner can find the path from a waypoint by walking up its parents.
/// </summary>
public sealed class WaypointPath : Behaviour
{
    private readonly List<Waypoint> _waypoints = [];

    /// <summary>Whether the last waypoint leads back to the first (default true).</summary>
    public bool Closed { get; set; } = true;

    /// <summary>The waypoints in flying order.</summary>
    public IReadOnlyList<Waypoint> Waypoints => _waypoints;

    /// <summary>Appends a waypoint to the end of the path.</summary>
    public void Add(Waypoint waypoint)
    {
        ArgumentNullException.ThrowIfNull(waypoint);
        _waypoints.Add(waypoint);
    }

    /// <summary>The index of the waypoint after <paramref name="index"/>; -1 past the end of an open path.</summary>
    public int Next(int index)
    {
        var next = index + 1;
        if (next < _waypoints.Count)
            return next;
        return Closed && _waypoints.Count > 0 ? 0 : -1;
    }

    /// <summary>The index of the live waypoint nearest to <paramref name="position"/>; -1 when there is none.</summary>
    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _waypoints.Count; i++)
        {
            if (!_waypoints[i].Alive())
                continue;
            var distance = Vector3.DistanceSquared(_waypoints[i].Transform.Position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }
}
