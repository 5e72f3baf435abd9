using System.Numerics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// A* over one grid's links (8 neighbours, octile distance), then string pulling into a few
/// corners. Its arrays are sized to the grid once and reused by every search; a search stamp
/// marks which entries belong to the current search, so nothing is cleared between searches.
/// </summary>
internal sealed partial class NavPathfinder
{
    private const float DiagonalCost = 1.41421356f;
    // A slightly greedy heuristic breaks the many ties of open ground towards the goal.
    private const float HeuristicWeight = 1.001f;
    private const int Closed = -1;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly float[] _score;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly int[] _heapSlot;
    private readonly int[] _heap;
    private readonly int[] _cells;
    private readonly int[] _neighbourOffset = new int[NavDirections.Count];
    private int _heapCount;
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var count = grid.CellCount;
        _cost = new float[count];
        _score = new float[count];
        _parent = new int[count];
        _stamp = new int[count];
        _heapSlot = new int[count];
        _heap = new int[count];
        _cells = new int[count];
        for (var d = 0; d < NavDirections.Count; d++)
            _neighbourOffset[d] = NavDirections.StepX[d] + (NavDirections.StepZ[d] * grid.Width);
    }

    /// <summary>
    /// Fills <paramref name="path"/> with corners from <paramref name="start"/> (a point in
    /// <paramref name="startCell"/>) to <paramref name="end"/> (a point in <paramref name="endCell"/>).
    /// The cells must be in one region; false if no route was found all the same.
    /// </summary>
    public bool Find(int startCell, Vector3 start, int endCell, Vector3 end, NavPathStatus status, NavPath path)
    {
        path.Clear();
        if (startCell == endCell)
        {
            path.Add(start);
            path.Add(end);
            path.Finish(status, endCell);
            return true;
        }
        var count = Search(startCell, endCell);
        if (count == 0)
            return false;
        Pull(count, start, end, path);
        path.Finish(status, endCell);
        return true;
    }

    /// <summary>Runs A*; leaves the route's cells, start first, in <see cref="_cells"/> and returns their number (0: none).</summary>
    private int Search(int start, int goal)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        var width = _grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        _heapCount = 0;
        Reach(start, start % width, start / width, -1, 0f, goalX, goalZ);
        var stepX = NavDirections.StepX;
        var stepZ = NavDirections.StepZ;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (cell == goal)
                return Trace(goal);
            _heapSlot[cell] = Closed;
            var x = cell % width;
            var z = cell / width;
            var links = _grid.Links(cell);
            for (var d = 0; d < NavDirections.Count; d++)
            {
                if ((links & (1 << d)) == 0)
                    continue;
                var next = cell + _neighbourOffset[d];
                var cost = _cost[cell] + (d < NavDirections.FirstDiagonal ? 1f : DiagonalCost);
                if (_stamp[next] != _search)
                {
                    Reach(next, x + stepX[d], z + stepZ[d], cell, cost, goalX, goalZ);
                }
                else if (_heapSlot[next] != Closed && cost < _cost[next])
                {
                    _score[next] -= _cost[next] - cost;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    SiftUp(_heapSlot[next]);
                }
            }
        }
        return 0;
    }

    private void Reach(int cell, int x, int z, int parent, float cost, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        var octile = dx + dz + ((DiagonalCost - 2f) * Math.Min(dx, dz));
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _score[cell] = cost + (octile * HeuristicWeight);
        _parent[cell] = parent;
        _heap[_heapCount] = cell;
        _heapSlot[cell] = _heapCount;
        SiftUp(_heapCount++);
    }

    private int Trace(int goal)
    {
        var count = 0;
        for (var cell = goal; cell >= 0; cell = _parent[cell])
            _cells[count++] = cell;
        Array.Reverse(_cells, 0, count);
        return count;
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapSlot[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var cell = _heap[slot];
        var score = _score[cell];
        while (slot > 0)
        {
            var parentSlot = (slot - 1) >> 1;
            var parent = _heap[parentSlot];
            if (_score[parent] <= score)
                break;
            _heap[slot] = parent;
            _heapSlot[parent] = slot;
            slot = parentSlot;
        }
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var cell = _heap[slot];
        var score = _score[cell];
        while (true)
        {
            var child = (slot << 1) + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _score[_heap[child + 1]] < _score[_heap[child]])
                child++;
            var childCell = _heap[child];
            if (_score[childCell] >= score)
                break;
            _heap[slot] = childCell;
            _heapSlot[childCell] = slot;
            slot = child;
        }
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
    }
}
