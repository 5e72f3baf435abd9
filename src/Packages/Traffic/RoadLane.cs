using System.Numerics;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// One way through the road graph that a vehicle drives from start to end: a lane of a street or a
/// turn across a junction. Its centre line is a polyline; <see cref="Next"/> lists the lanes a
/// vehicle may take on from its end. The lane also keeps, in driving order, the vehicles on it.
/// </summary>
public sealed class RoadLane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly List<RoadLane> _next = [];

    internal RoadLane(int index, int junction, int street, Vector3[] points)
    {
        Index = index;
        Junction = junction;
        Street = street;
        _points = points;
        _distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _distances[^1];
    }

    /// <summary>The lane's place in <see cref="RoadGraph.Lanes"/>.</summary>
    public int Index { get; }

    /// <summary>The junction this turn crosses; -1 for a street lane.</summary>
    public int Junction { get; }

    /// <summary>The index in <see cref="StreetMap.Streets"/> of the street this lane runs along; -1 for a turn.</summary>
    internal int Street { get; }

    /// <summary>True for a lane along a street, false for a turn across a junction.</summary>
    public bool IsStreet => Junction < 0;

    /// <summary>Length of the centre line in metres.</summary>
    public float Length { get; }

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    /// <summary>The lanes that continue from this one's end.</summary>
    public IReadOnlyList<RoadLane> Next => _next;

    /// <summary>The vehicle furthest along this lane.</summary>
    internal TrafficVehicle? First { get; set; }

    /// <summary>The vehicle last to enter (or nearest the start of) this lane.</summary>
    internal TrafficVehicle? Last { get; set; }

    /// <summary>The point <paramref name="distance"/> metres along the centre line (clamped to the lane) and the driving direction there.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var segment = 1;
        while (segment < _points.Length - 1 && _distances[segment] < distance)
            segment++;
        var from = _points[segment - 1];
        var to = _points[segment];
        var span = _distances[segment] - _distances[segment - 1];
        var t = span > 0f ? (distance - _distances[segment - 1]) / span : 0f;
        position = Vector3.Lerp(from, to, t);
        direction = span > 0f ? (to - from) / span : Vector3.UnitZ;
    }

    internal void Connect(RoadLane next) => _next.Add(next);
}
