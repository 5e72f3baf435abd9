using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Builds the cast tree over the shapes of settled colliders: each node splits its shapes in two by
/// their centres along the widest spread, then each half along its own, into at most four children,
/// all but the last full, so a city of about 500 boxes is five nodes deep. A collider's shapes lie
/// side by side among the leaves, from its cast slot on. Keeps its working arrays from build to build.
/// </summary>
internal sealed class CastTreeBuilder
{
    private const int Empty = int.MinValue;

    private readonly List<Collider> _colliders = [];
    private Vector3[] _min = [], _max = [], _centre = [];
    private int[] _order = [];
    private float[] _keys = [];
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
        Fit(ref _keys, leafCount);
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
            // Each child holds at most a full subtree of the size below, and all but the last are full,
            // so the tree is as shallow as four-wide allows.
            var full = 4;
            while (full * 4 < count)
                full *= 4;
            var middle = Split(start, end, Math.Min(2 * full, RoundUp(count / 2, full)));
            bounds[1] = middle - start > full ? Split(start, middle, full) : middle;
            bounds[2] = middle;
            bounds[3] = end - middle > full ? Split(middle, end, full) : end;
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

    /// <summary>Orders _order[start..end) by centre along the widest spread of centres and returns the index <paramref name="cut"/> in.</summary>
    private int Split(int start, int end, int cut)
    {
        var low = _centre[_order[start]];
        var high = low;
        for (var i = start + 1; i < end; i++)
        {
            low = Vector3.Min(low, _centre[_order[i]]);
            high = Vector3.Max(high, _centre[_order[i]]);
        }
        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < end; i++)
            _keys[i] = _centre[_order[i]][axis];
        _keys.AsSpan(start, end - start).Sort(_order.AsSpan(start, end - start));
        return start + cut;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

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
