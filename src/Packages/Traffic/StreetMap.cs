using System.Numerics;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// A city's streets in neutral terms, from which <see cref="RoadGraph.Build"/> lays the lanes: the
/// junctions (world positions on the road surface), the two-way streets between them, how far each
/// lane's centre lies to the right of a street's centreline, and how far from a junction's centre
/// its lanes stop (the half-width of the crossing road plus the stop line), all in metres.
/// </summary>
public sealed record StreetMap(IReadOnlyList<Vector3> Junctions, IReadOnlyList<Street> Streets, float LaneOffset, float JunctionRadius);
