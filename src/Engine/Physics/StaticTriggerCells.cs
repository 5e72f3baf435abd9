using Jitter2.LinearMath;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// The ground cells (squares of <see cref="CellSize"/> metres) that static triggers' boxes reach
/// into, so a body standing in none of them is known to touch no static trigger without a walk of
/// the broad phase's tree. A box too wide (or not finite) to list its cells makes every body near.
/// </summary>
internal sealed class StaticTriggerCells
{
    private const float CellSize = 16f;
    private const int MostCells = 64;

    private readonly HashSet<long> _cells = [];
    private bool _everywhere;

    public void Clear()
    {
        _cells.Clear();
        _everywhere = false;
    }

    public void Add(in JBoundingBox box)
    {
        if (_everywhere)
            return;
        if (!CellsOf(box, out var first, out var last))
        {
            _everywhere = true;
            return;
        }
        for (var x = first.X; x <= last.X; x++)
        {
            for (var z = first.Z; z <= last.Z; z++)
                _cells.Add(Key(x, z));
        }
    }

    /// <summary>Whether a trigger added may reach <paramref name="box"/>: they share a cell, or either is too wide to tell.</summary>
    public bool Near(in JBoundingBox box)
    {
        if (_everywhere || !CellsOf(box, out var first, out var last))
            return true;
        if (_cells.Count == 0)
            return false;
        for (var x = first.X; x <= last.X; x++)
        {
            for (var z = first.Z; z <= last.Z; z++)
            {
                if (_cells.Contains(Key(x, z)))
                    return true;
            }
        }
        return false;
    }

    private static bool CellsOf(in JBoundingBox box, out (int X, int Z) first, out (int X, int Z) last)
    {
        var minX = MathF.Floor(box.Min.X / CellSize);
        var minZ = MathF.Floor(box.Min.Z / CellSize);
        var maxX = MathF.Floor(box.Max.X / CellSize);
        var maxZ = MathF.Floor(box.Max.Z / CellSize);
        first = last = default;
        // Written so that NaN fails it too.
        if (!((maxX - minX + 1f) * (maxZ - minZ + 1f) <= MostCells) || !(MathF.Abs(minX) < int.MaxValue / 2) || !(MathF.Abs(minZ) < int.MaxValue / 2))
            return false;
        first = ((int)minX, (int)minZ);
        last = ((int)maxX, (int)maxZ);
        return true;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
