using System.Numerics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// A path over the walkable grid: its corners in world space (metres, on the ground), from the start
/// to the end, and how far it gets. Filled by <see cref="NavigationWorld.CalculatePath"/>; one
/// instance can be reused for many queries without allocating.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    /// <summary>Whether the path reaches its destination.</summary>
    public NavPathStatus Status { get; private set; }

    /// <summary>The corners from start to end; straight lines join them. Empty for an invalid path.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _count);

    /// <summary>Number of corners.</summary>
    public int CornerCount => _count;

    /// <summary>The grid cell the path ends in (-1 when empty).</summary>
    internal int EndCell { get; private set; } = -1;

    internal Vector3 this[int index] => _corners[index];

    internal void Clear()
    {
        _count = 0;
        Status = NavPathStatus.Invalid;
        EndCell = -1;
    }

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length)
            Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }

    internal void Finish(NavPathStatus status, int endCell)
    {
        Status = status;
        EndCell = endCell;
    }

    internal void MoveEnd(Vector3 corner, int endCell)
    {
        _corners[_count - 1] = corner;
        EndCell = endCell;
    }
}
