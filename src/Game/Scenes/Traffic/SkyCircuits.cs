using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Scenes.Traffic;

/// <summary>
/// Lays closed waypoint circuits through the sky over the streets: rings above roads of the grid at
/// different heights, with a waypoint over every crossing they pass, so drones follow the streets
/// between the towers. Each waypoint is a child of its circuit's <see cref="WaypointPath"/>.
/// </summary>
public static class SkyCircuits
{
    // Rings by the indices of the roads they run over (first and last along both axes) and their height in metres.
    private static readonly (int First, int Last, float Height)[] Rings =
    [
        (0, CityGrid.BlocksPerSide, 28f),
        (1, CityGrid.BlocksPerSide - 1, 40f),
        (2, CityGrid.BlocksPerSide - 2, 52f),
    ];

    /// <summary>Builds the circuits into the current scene and returns them, outermost first.</summary>
    public static List<WaypointPath> Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var circuits = new List<WaypointPath>(Rings.Length);
        foreach (var (first, last, height) in Rings)
        {
            var path = runtime.CreateObject($"Sky Circuit {height:0} m").AddComponent<WaypointPath>();
            var spots = Ring(first, last, height).ToList();
            for (var i = 0; i < spots.Count; i++)
            {
                // Each waypoint faces along its leg, so a flyer made on it sets off the way the circuit goes.
                var point = runtime.CreateObject("Sky Waypoint", path.Transform);
                point.Transform.SetPositionAndRotation(spots[i], Rotations.LookRotation(spots[(i + 1) % spots.Count] - spots[i], Vector3.UnitY));
                path.Add(point.AddComponent<Waypoint>());
            }
            circuits.Add(path);
        }
        return circuits;
    }

    // Over every crossing round the ring, anticlockwise seen from above.
    private static IEnumerable<Vector3> Ring(int first, int last, float height)
    {
        for (var i = first; i < last; i++)
            yield return At(i, first, height);
        for (var i = first; i < last; i++)
            yield return At(last, i, height);
        for (var i = last; i > first; i--)
            yield return At(i, last, height);
        for (var i = last; i > first; i--)
            yield return At(first, i, height);
    }

    private static Vector3 At(int column, int row, float height) => new(CityGrid.RoadCentre(column), height, CityGrid.RoadCentre(row));
}
