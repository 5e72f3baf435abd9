using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Builds the cast tree over the shapes of settled colliders: each node splits its shapes in two
/// where the two sides' boxes are smallest for their counts (so the city's long, flat streets and
/// its tall buildings end up apart), then each half the same way, into at most four children. A collider's shapes lie
/// side by side among the leaves, from its cast slot on. Keeps its working arrays from build to build.
/// </summary>
internal sealed class CastTreeBuilder
{
    private const int Empty = int.MinValue;
    private const int Bins = 12;

    private readonly List<Collider> _colliders = [];
    private Vector3[] _min = [], _max = [], _centre = [];
    private int[] _order = [];
    private CastNode[] _nodes = [];
    private int _nodeCount;

    public void Begin() => _colliders.Clear();

    public void Add(Collider collider) => _colliders.Add(collider);

    /// <summary>Lays out the leaves (shape and collider) and builds the nodes over them, root first.</summary>
    public void Build(ref CastNode[] nodes, out int nodeCount, ref RigidBodyShape?[] leaves, ref Collider?[] leafColliders, out int leafCount)
    {
        leafCount = 0;
        foreach (var collider in _colliders)
            leafCount += collider.Shapes.Count;
        Fit(ref leaves, leafCount);
        Fit(ref leafColliders, leafCount);
        Fit(ref _min, leafCount);
        Fit(ref _max, leafCount);
        Fit(ref _centre, leafCount);
        Fit(ref _order, leafCount);
        Array.Clear(leaves);
        Array.Clear(leafColliders);

        var leaf = 0;
        foreach (var collider in _colliders)
        {
            collider.CastSlot = leaf;
            collider.InCastTree = true;
            foreach (var shape in collider.Shapes)
            {
                var box = shape.WorldBoundingBox;
                leaves[leaf] = shape;
                leafColliders[leaf] = collider;
                _min[leaf] = box.Min;
                _max[leaf] = box.Max;
                _centre[leaf] = (_min[leaf] + _max[leaf]) * 0.5f;
                _order[leaf] = leaf;
                leaf++;
            }
        }
        _colliders.Clear();

        _nodes = nodes;
        _nodeCount = 0;
        if (leafCount > 0)
            BuildNode(0, leafCount);
        nodes = _nodes;
        nodeCount = _nodeCount;
        _nodes = [];
    }

    /// <summary>A node over the leaves _order[start..end), two or more of them; returns its index.</summary>
    private int BuildNode(int start, int end)
    {
        if (_nodeCount == _nodes.Length)
            Array.Resize(ref _nodes, Math.Max(16, _nodes.Length * 2));
        var index = _nodeCount++;
        Span<int> bounds = [start, 0, 0, 0, end];
        var count = end - start;
        if (count <= 4)
        {
            for (var i = 1; i <= 4; i++)
                bounds[i] = Math.Min(start + i, end);
        }
        else
        {
            var middle = Split(start, end);
            bounds[1] = middle - start > 1 ? Split(start, middle) : middle;
            bounds[2] = middle;
            bounds[3] = end - middle > 1 ? Split(middle, end) : end;
        }

        Span<float> minX = stackalloc float[4], minY = stackalloc float[4], minZ = stackalloc float[4];
        Span<float> maxX = stackalloc float[4], maxY = stackalloc float[4], maxZ = stackalloc float[4];
        Span<int> child = stackalloc int[4];
        for (var lane = 0; lane < 4; lane++)
        {
            var (from, to) = (bounds[lane], bounds[lane + 1]);
            if (from >= to)
            {
                child[lane] = Empty;
                continue;
            }
            var (min, max) = BoundsOf(from, to);
            (minX[lane], minY[lane], minZ[lane]) = (min.X, min.Y, min.Z);
            (maxX[lane], maxY[lane], maxZ[lane]) = (max.X, max.Y, max.Z);
            child[lane] = to - from == 1 ? ~_order[from] : BuildNode(from, to);
        }
        ref var node = ref _nodes[index];
        node.Boxes.MinX = Vector128.Create((ReadOnlySpan<float>)minX);
        node.Boxes.MinY = Vector128.Create((ReadOnlySpan<float>)minY);
        node.Boxes.MinZ = Vector128.Create((ReadOnlySpan<float>)minZ);
        node.Boxes.MaxX = Vector128.Create((ReadOnlySpan<float>)maxX);
        node.Boxes.MaxY = Vector128.Create((ReadOnlySpan<float>)maxY);
        node.Boxes.MaxZ = Vector128.Create((ReadOnlySpan<float>)maxZ);
        node.Child = Vector128.Create((ReadOnlySpan<int>)child);
        return index;
    }

    /// <summary>
    /// Splits _order[start..end) (two or more leaves) in two where a cast is least likely to have to
    /// search both sides: the cut, among evenly spaced ones across the spread of centres on each axis,
    /// with the least sum of each side's surface times its count. The leaves before the returned
    /// index are one side.
    /// </summary>
    private int Split(int start, int end)
    {
        var low = _centre[_order[start]];
        var high = low;
        for (var i = start + 1; i < end; i++)
        {
            low = Vector3.Min(low, _centre[_order[i]]);
            high = Vector3.Max(high, _centre[_order[i]]);
        }

        var bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestCut = 0;
        Span<int> counts = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins], binMax = stackalloc Vector3[Bins];
        Span<float> rightArea = stackalloc float[Bins];
        for (var axis = 0; axis < 3; axis++)
        {
            var spread = high[axis] - low[axis];
            if (!(spread > 1e-4f))
                continue;
            counts.Clear();
            binMin.Fill(new Vector3(float.PositiveInfinity));
            binMax.Fill(new Vector3(float.NegativeInfinity));
            var (from, scale) = (low[axis], Bins / spread);
            for (var i = start; i < end; i++)
            {
                var leaf = _order[i];
                var bin = BinOf(_centre[leaf][axis], from, scale);
                counts[bin]++;
                binMin[bin] = Vector3.Min(binMin[bin], _min[leaf]);
                binMax[bin] = Vector3.Max(binMax[bin], _max[leaf]);
            }
            // Right sides swept from the far end, then left sides from the near end.
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var bin = Bins - 1; bin > 0; bin--)
            {
                min = Vector3.Min(min, binMin[bin]);
                max = Vector3.Max(max, binMax[bin]);
                rightArea[bin] = Area(min, max);
            }
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            int left = 0, total = end - start;
            for (var cut = 1; cut < Bins; cut++)
            {
                min = Vector3.Min(min, binMin[cut - 1]);
                max = Vector3.Max(max, binMax[cut - 1]);
                left += counts[cut - 1];
                if (left == 0 || left == total)
                    continue;
                var cost = (Area(min, max) * left) + (rightArea[cut] * (total - left));
                if (cost < bestCost)
                    (bestCost, bestAxis, bestCut) = (cost, axis, cut);
            }
        }
        if (bestAxis < 0)
            return start + ((end - start) / 2);

        // Partition in place: the leaves in bins before the cut go first.
        var (lowAt, scaleAt) = (low[bestAxis], Bins / (high[bestAxis] - low[bestAxis]));
        int front = start, back = end - 1;
        while (front <= back)
        {
            if (BinOf(_centre[_order[front]][bestAxis], lowAt, scaleAt) < bestCut)
            {
                front++;
            }
            else
            {
                (_order[front], _order[back]) = (_order[back], _order[front]);
                back--;
            }
        }
        return front;
    }

    private static int BinOf(float centre, float low, float scale) => Math.Min(Bins - 1, (int)((centre - low) * scale));

    private static float Area(Vector3 min, Vector3 max)
    {
        var size = max - min;
        return (size.X * size.Y) + (size.Y * size.Z) + (size.Z * size.X);
    }

    private (Vector3 Min, Vector3 Max) BoundsOf(int start, int end)
    {
        var min = _min[_order[start]];
        var max = _max[_order[start]];
        for (var i = start + 1; i < end; i++)
        {
            min = Vector3.Min(min, _min[_order[i]]);
            max = Vector3.Max(max, _max[_order[i]]);
        }
        return (min, max);
    }

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
            array = new T[Math.Max(count, array.Length * 2)];
    }
}
