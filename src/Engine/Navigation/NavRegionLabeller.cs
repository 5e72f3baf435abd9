namespace Mechapolis.Engine.Navigation;

/// <summary>
/// Numbers the connected parts of a linked grid (flood fill over the straight links; a diagonal
/// link always has straight ones beside it), so a path query knows at once whether a goal can be
/// reached at all.
/// </summary>
internal static class NavRegionLabeller
{
    public static void Label(NavGrid grid)
    {
        var queue = new int[grid.CellCount];
        var stepX = NavDirections.StepX;
        var stepZ = NavDirections.StepZ;
        var region = 0;
        for (var seed = 0; seed < grid.CellCount; seed++)
        {
            if (!grid.Walkable(seed) || grid.Region(seed) != 0)
                continue;
            region++;
            grid.SetRegion(seed, region);
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            while (head < tail)
            {
                var cell = queue[head++];
                var links = grid.Links(cell);
                for (var d = 0; d < NavDirections.FirstDiagonal; d++)
                {
                    if ((links & (1 << d)) == 0)
                        continue;
                    var next = cell + stepX[d] + (stepZ[d] * grid.Width);
                    if (grid.Region(next) != 0)
                        continue;
                    grid.SetRegion(next, region);
                    queue[tail++] = next;
                }
            }
        }
    }
}
