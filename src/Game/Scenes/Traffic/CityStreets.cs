using System.Numerics;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Scenes.Traffic;

/// <summary>
/// The city's streets as the traffic package reads them: a junction at every crossing of the grid's
/// roads, a two-way street between neighbouring crossings, lanes a quarter of the road's width from
/// its centreline; and the pavement spots where pedestrians may appear, between the house fronts and
/// the street lights of every block's pavement ring.
/// </summary>
public static class CityStreets
{
    private const float PavementSpacing = 12f;
    // Between the house fronts (at the block's edge) and the street lights (half a metre from the kerb).
    private const float PavementInset = 1.2f;
    // The stop line stands a metre back from the crossing road's edge.
    private const float StopLine = 1f;

    /// <summary>The street map of the grid; the same for every plan, since every road of the grid is built.</summary>
    public static StreetMap Map()
    {
        var roads = CityGrid.BlocksPerSide + 1;
        var junctions = new List<Vector3>(roads * roads);
        var streets = new List<Street>();
        for (var row = 0; row < roads; row++)
        {
            for (var column = 0; column < roads; column++)
            {
                var index = junctions.Count;
                junctions.Add(new Vector3(CityGrid.RoadCentre(column), 0f, CityGrid.RoadCentre(row)));
                if (column > 0)
                    streets.Add(new Street(index - 1, index));
                if (row > 0)
                    streets.Add(new Street(index - roads, index));
            }
        }
        return new StreetMap(junctions, streets, CityGrid.RoadWidth / 4f, (CityGrid.RoadWidth / 2f) + StopLine);
    }

    /// <summary>Pedestrian spots every few metres round the pavement of each block of <paramref name="plan"/>.</summary>
    public static List<Vector3> PavementPoints(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var points = new List<Vector3>();
        foreach (var block in plan.Blocks)
        {
            var ring = block.Area.Expand(PavementInset);
            Vector3[] corners = [new(ring.MinX, 0f, ring.MinZ), new(ring.MaxX, 0f, ring.MinZ), new(ring.MaxX, 0f, ring.MaxZ), new(ring.MinX, 0f, ring.MaxZ)];
            for (var side = 0; side < corners.Length; side++)
            {
                var from = corners[side];
                var to = corners[(side + 1) % corners.Length];
                var steps = (int)MathF.Floor(Vector3.Distance(from, to) / PavementSpacing);
                for (var step = 0; step < steps; step++)
                    points.Add(Vector3.Lerp(from, to, (step + 0.5f) / steps) + (Vector3.UnitY * CityGrid.KerbHeight));
            }
        }
        return points;
    }
}
