using System.Numerics;

namespace Mechapolis.Engine.Navigation;

public sealed partial class NavGrid
{
    // Points placed in a cell stay this far (in cells) inside its edges, so rounding never moves them to a neighbour.
    private const float EdgeInset = 1e-3f;

    /// <summary>
    /// Ground height under a world point inside <paramref name="cell"/>, blended between the centres
    /// of the cell and the linked neighbours around it, so agents glide up a ramp instead of stepping
    /// cell by cell. Neighbours across a ledge are left out of the blend.
    /// </summary>
    internal float GroundHeight(float worldX, float worldZ, int cell)
    {
        var own = _heights[cell];
        var ownX = cell % Width;
        var ownZ = cell / Width;
        var u = ((worldX - Origin.X) / CellSize) - 0.5f;
        var v = ((worldZ - Origin.Y) / CellSize) - 0.5f;
        var x0 = (int)MathF.Floor(u);
        var z0 = (int)MathF.Floor(v);
        var fx = Math.Clamp(u - x0, 0f, 1f);
        var fz = Math.Clamp(v - z0, 0f, 1f);
        var links = _links[cell];
        var h00 = LinkedHeight(links, ownX, ownZ, x0, z0, own);
        var h10 = LinkedHeight(links, ownX, ownZ, x0 + 1, z0, own);
        var h01 = LinkedHeight(links, ownX, ownZ, x0, z0 + 1, own);
        var h11 = LinkedHeight(links, ownX, ownZ, x0 + 1, z0 + 1, own);
        var low = h00 + ((h10 - h00) * fx);
        var high = h01 + ((h11 - h01) * fx);
        return low + ((high - low) * fz);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (3D distance, at most
    /// <paramref name="maxDistance"/>), searching outward ring by ring; with a non-zero
    /// <paramref name="region"/> only cells of that region count.
    /// </summary>
    internal bool TryFindNearest(Vector3 point, float maxDistance, int region, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0f))
            return false;
        var cx = Math.Clamp((int)MathF.Floor(Math.Clamp((point.X - Origin.X) / CellSize, -1f, Width)), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(Math.Clamp((point.Z - Origin.Y) / CellSize, -1f, Depth)), 0, Depth - 1);
        var best = maxDistance;
        var rings = Math.Max(Width, Depth);
        for (var k = 0; k <= rings; k++)
        {
            // Every cell of ring k lies at least k - 1 cells away across the plan.
            if ((k - 1) * CellSize > best)
                break;
            var zLow = cz - k;
            var zHigh = cz + k;
            var xFrom = Math.Max(0, cx - k);
            var xTo = Math.Min(Width - 1, cx + k);
            for (var x = xFrom; x <= xTo; x++)
            {
                Consider(x, zLow, point, region, ref best, ref cell, ref nearest);
                if (k > 0)
                    Consider(x, zHigh, point, region, ref best, ref cell, ref nearest);
            }
            if (k == 0)
                continue;
            var zFrom = Math.Max(0, zLow + 1);
            var zTo = Math.Min(Depth - 1, zHigh - 1);
            for (var z = zFrom; z <= zTo; z++)
            {
                Consider(cx - k, z, point, region, ref best, ref cell, ref nearest);
                Consider(cx + k, z, point, region, ref best, ref cell, ref nearest);
            }
        }
        return cell >= 0;
    }

    /// <summary>The point of <paramref name="cell"/>'s square nearest to <paramref name="point"/>, on the cell's ground.</summary>
    internal Vector3 ClampIntoCell(int cell, Vector3 point)
    {
        var x = cell % Width;
        var z = cell / Width;
        var inset = EdgeInset * CellSize;
        var minX = Origin.X + (x * CellSize);
        var minZ = Origin.Y + (z * CellSize);
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            _heights[cell],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>A world point in grid units: X and Z over the cell size, from the grid's origin.</summary>
    internal Vector2 ToGrid(Vector3 point) => new((point.X - Origin.X) / CellSize, (point.Z - Origin.Y) / CellSize);

    private float LinkedHeight(byte links, int ownX, int ownZ, int x, int z, float own)
    {
        var stepX = x - ownX;
        var stepZ = z - ownZ;
        if (stepX == 0 && stepZ == 0)
            return own;
        return (links & (1 << NavDirections.Of(stepX, stepZ))) != 0 ? _heights[Index(x, z)] : own;
    }

    private void Consider(int x, int z, Vector3 point, int region, ref float best, ref int cell, ref Vector3 nearest)
    {
        if (!Contains(x, z))
            return;
        var index = Index(x, z);
        if (!_walkable[index] || (region != 0 && _regions[index] != region))
            return;
        var candidate = ClampIntoCell(index, point);
        var distance = Vector3.Distance(candidate, point);
        if (distance < best || (cell < 0 && distance <= best))
        {
            best = distance;
            cell = index;
            nearest = candidate;
        }
    }
}
