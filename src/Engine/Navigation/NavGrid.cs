using System.Numerics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// The walkable grid of a scene, as baked by <see cref="NavigationWorld.Bake"/>: square cells on
/// the XZ plane, each with its ground height and whether an agent may stand there. Read-only; the
/// minimap and debug drawing read it cell by cell. Cell (0, 0) is the one at the lowest X and Z.
/// A cell holds one surface, the highest one under it: the ground beneath a bridge or an awning is
/// not walked.
/// </summary>
public sealed partial class NavGrid
{
    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly byte[] _links;
    private readonly int[] _regions;

    internal NavGrid(int width, int depth, float cellSize, Vector2 origin, float agentRadius, float agentHeight, float maxStepHeight)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        MaxStepHeight = maxStepHeight;
        var count = width * depth;
        _heights = new float[count];
        _walkable = new bool[count];
        _links = new byte[count];
        _regions = new int[count];
    }

    /// <summary>Number of cells along X.</summary>
    public int Width { get; }

    /// <summary>Number of cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Edge of one cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>World X (in X) and Z (in Y) of the grid's lowest corner, in metres.</summary>
    public Vector2 Origin { get; }

    /// <summary>Clearance in metres the grid keeps from obstacles (the bake's agent radius).</summary>
    public float AgentRadius { get; }

    /// <summary>Headroom in metres the grid was baked for.</summary>
    public float AgentHeight { get; }

    /// <summary>Highest ledge in metres between neighbouring cells that agents step over.</summary>
    public float MaxStepHeight { get; }

    /// <summary>Number of cells an agent may stand on.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>True when an agent may stand on cell (x, z); false outside the grid.</summary>
    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[Index(x, z)];

    /// <summary>Ground height in metres under the centre of cell (x, z); NaN where the bake found no ground or outside the grid.</summary>
    public float GetHeight(int x, int z) => Contains(x, z) ? _heights[Index(x, z)] : float.NaN;

    /// <summary>The cell under a world point; false when the point lies outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return float.IsFinite(point.X) && float.IsFinite(point.Z) && Contains(x, z);
    }

    /// <summary>The centre of cell (x, z) on its ground (height 0 where there is none).</summary>
    public Vector3 GetCellCentre(int x, int z)
    {
        var height = GetHeight(x, z);
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), float.IsNaN(height) ? 0f : height, Origin.Y + ((z + 0.5f) * CellSize));
    }

    internal int CellCount => _heights.Length;

    internal bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    internal int Index(int x, int z) => x + (z * Width);

    internal int CellIndexOf(Vector3 point) => TryGetCell(point, out var x, out var z) ? Index(x, z) : -1;

    internal bool Walkable(int cell) => _walkable[cell];

    internal float Height(int cell) => _heights[cell];

    /// <summary>Bit d set: an agent can move from the cell to its neighbour in direction d (see <see cref="NavDirections"/>).</summary>
    internal byte Links(int cell) => _links[cell];

    /// <summary>Cells with the same non-zero region reach one another; 0 for cells no agent stands on.</summary>
    internal int Region(int cell) => _regions[cell];

    internal void SetGround(int cell, float height, bool walkable)
    {
        _heights[cell] = height;
        _walkable[cell] = walkable;
        if (walkable)
            WalkableCount++;
    }

    internal void SetLinks(int cell, byte links) => _links[cell] = links;

    internal void SetRegion(int cell, int region) => _regions[cell] = region;
}
