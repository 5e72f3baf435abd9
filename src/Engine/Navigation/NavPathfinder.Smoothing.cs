using System.Numerics;

namespace Mechapolis.Engine.Navigation;

internal sealed partial class NavPathfinder
{
    // A line through a cell corner within this many cells passes diagonally.
    private const float CornerTolerance = 1e-5f;

    /// <summary>
    /// String pulling: keeps a corner only where the straight line from the last kept corner to the
    /// next cell of the route would leave the linked cells, so agents walk straight across open
    /// ground instead of zigzagging from cell centre to cell centre.
    /// </summary>
    private void Pull(int count, Vector3 start, Vector3 end, NavPath path)
    {
        path.Add(start);
        var anchor = start;
        for (var i = 2; i < count; i++)
        {
            if (Visible(anchor, PointOf(i, count, end)))
                continue;
            anchor = PointOf(i - 1, count, end);
            path.Add(anchor);
        }
        path.Add(end);
    }

    private Vector3 PointOf(int i, int count, Vector3 end)
    {
        if (i == count - 1)
            return end;
        var cell = _cells[i];
        return _grid.GetCellCentre(cell % _grid.Width, cell / _grid.Width);
    }

    /// <summary>
    /// True when the straight line from <paramref name="from"/> to <paramref name="to"/> crosses only
    /// linked cells: walks every cell the line touches (a corner crossing counts as a diagonal move,
    /// which needs the diagonal link and so both cells beside it).
    /// </summary>
    public bool Visible(Vector3 from, Vector3 to)
    {
        var a = _grid.ToGrid(from);
        var b = _grid.ToGrid(to);
        var x = (int)MathF.Floor(a.X);
        var z = (int)MathF.Floor(a.Y);
        var endX = (int)MathF.Floor(b.X);
        var endZ = (int)MathF.Floor(b.Y);
        if (!_grid.Contains(x, z) || !_grid.Contains(endX, endZ))
            return false;
        var dx = b.X - a.X;
        var dz = b.Y - a.Y;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - a.X) * deltaX : stepX < 0 ? (a.X - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - a.Y) * deltaZ : stepZ < 0 ? (a.Y - z) * deltaZ : float.PositiveInfinity;
        var moves = Math.Abs(endX - x) + Math.Abs(endZ - z);
        var cell = _grid.Index(x, z);
        while ((x != endX || z != endZ) && moves-- > 0)
        {
            int direction;
            if (MathF.Abs(nextX - nextZ) <= CornerTolerance)
            {
                direction = NavDirections.Of(stepX, stepZ);
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                moves--;
            }
            else if (nextX < nextZ)
            {
                direction = NavDirections.Of(stepX, 0);
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                direction = NavDirections.Of(0, stepZ);
                z += stepZ;
                nextZ += deltaZ;
            }
            if ((_grid.Links(cell) & (1 << direction)) == 0)
                return false;
            cell = _grid.Index(x, z);
        }
        return x == endX && z == endZ;
    }
}
