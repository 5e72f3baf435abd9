using System.Numerics;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// The lanes traffic drives: one lane each way along every street, driven on the right, and at every
/// junction a turn from each lane that arrives to each lane that leaves along another street (left,
/// right and straight on; a U-turn only at a dead end). The graph also keeps who holds each junction,
/// so crossing traffic waits instead of driving through itself.
/// </summary>
public sealed class RoadGraph
{
    private const int TurnSamples = 8;

    private readonly List<RoadLane> _lanes = [];
    private readonly List<RoadLane> _streetLanes = [];
    private readonly RoadLane?[] _junctionHolder;
    private readonly int[] _junctionUsers;

    private RoadGraph(int junctions)
    {
        _junctionHolder = new RoadLane?[junctions];
        _junctionUsers = new int[junctions];
    }

    /// <summary>Every lane: street lanes and junction turns.</summary>
    public IReadOnlyList<RoadLane> Lanes => _lanes;

    /// <summary>The lanes along streets, where vehicles are placed.</summary>
    public IReadOnlyList<RoadLane> StreetLanes => _streetLanes;

    /// <summary>Lays the lanes and turns of <paramref name="map"/>.</summary>
    /// <exception cref="ArgumentException">A street names a junction that does not exist or joins a junction to itself, or is too short for its junctions.</exception>
    public static RoadGraph Build(StreetMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var graph = new RoadGraph(map.Junctions.Count);
        var arriving = new List<RoadLane>[map.Junctions.Count];
        var leaving = new List<RoadLane>[map.Junctions.Count];
        for (var i = 0; i < arriving.Length; i++)
        {
            arriving[i] = [];
            leaving[i] = [];
        }
        for (var index = 0; index < map.Streets.Count; index++)
        {
            var street = map.Streets[index];
            if ((uint)street.From >= (uint)map.Junctions.Count || (uint)street.To >= (uint)map.Junctions.Count || street.From == street.To)
                throw new ArgumentException($"Street {street.From}-{street.To} does not join two junctions of the map.", nameof(map));
            graph.AddStreetLane(map, index, street.From, street.To, arriving, leaving);
            graph.AddStreetLane(map, index, street.To, street.From, arriving, leaving);
        }
        for (var junction = 0; junction < arriving.Length; junction++)
        {
            foreach (var incoming in arriving[junction])
            {
                foreach (var outgoing in leaving[junction])
                {
                    if (outgoing.Street == incoming.Street && leaving[junction].Count > 1)
                        continue;
                    var turn = graph.Add(junction, -1, TurnPoints(incoming, outgoing));
                    incoming.Connect(turn);
                    turn.Connect(outgoing);
                }
            }
        }
        return graph;
    }

    /// <summary>Lets a vehicle arriving from <paramref name="from"/> into junction <paramref name="junction"/>: the junction is free, or already held by that same lane.</summary>
    internal bool TryEnter(int junction, RoadLane from)
    {
        var holder = _junctionHolder[junction];
        if (holder is not null && holder != from)
            return false;
        _junctionHolder[junction] = from;
        _junctionUsers[junction]++;
        return true;
    }

    internal void Leave(int junction)
    {
        if (--_junctionUsers[junction] <= 0)
        {
            _junctionUsers[junction] = 0;
            _junctionHolder[junction] = null;
        }
    }

    private void AddStreetLane(StreetMap map, int street, int from, int to, List<RoadLane>[] arriving, List<RoadLane>[] leaving)
    {
        var a = map.Junctions[from];
        var b = map.Junctions[to];
        var along = b - a;
        along.Y = 0f;
        var length = along.Length();
        if (length <= 2f * map.JunctionRadius)
            throw new ArgumentException($"Street {from}-{to} is too short for its junctions.", nameof(map));
        along /= length;
        var offset = Vector3.Cross(Vector3.UnitY, along) * map.LaneOffset;
        var lane = Add(-1, street, [a + (along * map.JunctionRadius) + offset, b - (along * map.JunctionRadius) + offset]);
        _streetLanes.Add(lane);
        leaving[from].Add(lane);
        arriving[to].Add(lane);
    }

    private RoadLane Add(int junction, int street, Vector3[] points)
    {
        var lane = new RoadLane(_lanes.Count, junction, street, points);
        _lanes.Add(lane);
        return lane;
    }

    // A quadratic curve from the stop line to the next lane's start, bent round where the two lanes' lines cross.
    private static Vector3[] TurnPoints(RoadLane incoming, RoadLane outgoing)
    {
        incoming.Sample(incoming.Length, out var p0, out var d0);
        outgoing.Sample(0f, out var p2, out var d2);
        var control = Crossing(p0, d0, p2, d2) ?? ((p0 + p2) / 2f);
        var points = new Vector3[TurnSamples + 1];
        for (var i = 0; i <= TurnSamples; i++)
        {
            var t = i / (float)TurnSamples;
            var u = 1f - t;
            points[i] = (u * u * p0) + (2f * u * t * control) + (t * t * p2);
        }
        return points;
    }

    private static Vector3? Crossing(Vector3 p0, Vector3 d0, Vector3 p2, Vector3 d2)
    {
        var denominator = (d0.X * d2.Z) - (d0.Z * d2.X);
        if (MathF.Abs(denominator) < 0.1f)
            return null;
        var delta = p2 - p0;
        var t = ((delta.X * d2.Z) - (delta.Z * d2.X)) / denominator;
        if (t <= 0f)
            return null;
        var point = p0 + (d0 * t);
        point.Y = (p0.Y + p2.Y) / 2f;
        return point;
    }
}
