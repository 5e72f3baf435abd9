using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Where rays and sphere casts look for what they may strike: the solid colliders of the world
/// (triggers are never struck). Scenery that has stood still since the last build sits in a
/// four-wide box tree over its shapes, which a cast descends nearest box first; everything else
/// (colliders on bodies, scenery added or moved since, and scenery too large for the tree, such as
/// the ground) sits in a flat list of boxes tested four at a time. The tree is built again, at the
/// next cast, once enough scenery has come, gone or moved; scenery that keeps moving (a door, a lift)
/// stays in the list, so it never makes the tree rebuild frame after frame.
/// </summary>
internal sealed class CastIndex
{
    // Scenery this wide is kept out of the tree: one box over the whole city would widen every branch above it.
    private const float LargeExtent = 100f;

    // Comings, goings and moves of scenery the tree can absorb before it is built again.
    private const int ChangesBeforeRebuild = 16;

    private const int Empty = int.MinValue;

    private readonly CastTreeBuilder _builder = new();

    // The flat list: each entry a collider, its box over all its shapes, four to a group of lanes.
    private Collider?[] _loose = new Collider?[16];
    private float[] _minX = new float[16], _minY = new float[16], _minZ = new float[16];
    private float[] _maxX = new float[16], _maxY = new float[16], _maxZ = new float[16];
    private int _looseCount;

    // The tree over scenery shapes; a leaf whose collider has since gone or moved is null.
    private CastNode[] _nodes = [];
    private int _nodeCount;
    private RigidBodyShape?[] _leaves = [];
    private Collider?[] _leafColliders = [];
    private int _leafCount;
    private int _changes;

    private (int Node, float Enter)[] _stack = new (int, float)[32];

    /// <summary>A solid collider's shapes went into the world.</summary>
    public void Add(Collider collider)
    {
        if (collider.IsTrigger || collider.Shapes.Count == 0 || collider.InCastIndex)
            return;
        collider.InCastIndex = true;
        AddLoose(collider);
        if (collider.Body is null && !IsLarge(collider))
            _changes++;
    }

    /// <summary>A collider's shapes are leaving the world.</summary>
    public void Remove(Collider collider)
    {
        if (!collider.InCastIndex)
            return;
        collider.InCastIndex = false;
        if (collider.InCastTree)
            TakeOutOfTree(collider);
        else
            RemoveLoose(collider);
        collider.MovedSinceCastBuild = false;
    }

    /// <summary>
    /// A collider's shapes moved: a body's after its step, or scenery its transform carried. Scenery
    /// leaves the tree for the list and sits out the next build, in case it moves on.
    /// </summary>
    public void Moved(Collider collider)
    {
        if (!collider.InCastIndex)
            return;
        if (collider.Body is null)
        {
            collider.MovedSinceCastBuild = true;
            if (collider.InCastTree)
            {
                TakeOutOfTree(collider);
                AddLoose(collider);
                return;
            }
        }
        if (collider.CastSlot >= 0)
            StoreBounds(collider.CastSlot, collider);
    }

    /// <summary>
    /// Visits every shape whose box the cast's path (grown by its radius) enters before the visitor's
    /// reach, which the visitor may shorten as it goes: the list first, then the tree, nearest
    /// branch first, passing over branches that start beyond the reach.
    /// </summary>
    public void Cast<TVisitor>(in CastPath path, ref TVisitor visitor)
        where TVisitor : struct, ICastVisitor
    {
        if (_changes > ChangesBeforeRebuild)
            Rebuild();
        CastLoose(in path, ref visitor);
        if (_nodeCount > 0)
            CastTree(in path, ref visitor);
    }

    private void CastLoose<TVisitor>(in CastPath path, ref TVisitor visitor)
        where TVisitor : struct, ICastVisitor
    {
        var lanes = Vector128.Create(0, 1, 2, 3);
        for (var i = 0; i < _looseCount; i += 4)
        {
            // The lists' length is a multiple of four, so a group past the count reads stale lanes, masked below.
            var hits = path.Enters(
                Vector128.LoadUnsafe(ref _minX[i]), Vector128.LoadUnsafe(ref _minY[i]), Vector128.LoadUnsafe(ref _minZ[i]),
                Vector128.LoadUnsafe(ref _maxX[i]), Vector128.LoadUnsafe(ref _maxY[i]), Vector128.LoadUnsafe(ref _maxZ[i]),
                visitor.Reach, out _);
            var bits = (hits & Vector128.LessThan(lanes, Vector128.Create(_looseCount - i)).AsSingle()).ExtractMostSignificantBits();
            while (bits != 0)
            {
                var lane = System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var shapes = _loose[i + lane]!.Shapes;
                for (var s = 0; s < shapes.Count; s++)
                    visitor.Visit(shapes[s]);
            }
        }
    }

    private void CastTree<TVisitor>(in CastPath path, ref TVisitor visitor)
        where TVisitor : struct, ICastVisitor
    {
        Span<int> order = stackalloc int[4];
        Span<float> enters = stackalloc float[4];
        var count = 0;
        _stack[count++] = (0, 0f);
        while (count > 0)
        {
            var (index, enter) = _stack[--count];
            if (enter > visitor.Reach)
                continue;
            ref readonly var node = ref _nodes[index];
            var hits = path.Enters(node.MinX, node.MinY, node.MinZ, node.MaxX, node.MaxY, node.MaxZ, visitor.Reach, out var entering);
            var bits = (hits & ~Vector128.Equals(node.Child, Vector128.Create(Empty)).AsSingle()).ExtractMostSignificantBits();
            if (bits == 0)
                continue;

            // The struck children, nearest first (at most four, so a few swaps).
            var found = 0;
            while (bits != 0)
            {
                var lane = System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var at = found++;
                var distance = entering.GetElement(lane);
                while (at > 0 && enters[at - 1] > distance)
                {
                    enters[at] = enters[at - 1];
                    order[at] = order[at - 1];
                    at--;
                }
                enters[at] = distance;
                order[at] = node.Child.GetElement(lane);
            }

            if (count + found > _stack.Length)
                Array.Resize(ref _stack, _stack.Length * 2);
            // Leaves are met at once, in order; branches go on the stack farthest first, so the nearest is searched next.
            for (var k = found - 1; k >= 0; k--)
            {
                if (order[k] >= 0)
                    _stack[count++] = (order[k], enters[k]);
            }
            for (var k = 0; k < found; k++)
            {
                if (order[k] < 0 && enters[k] <= visitor.Reach && _leaves[~order[k]] is { } shape)
                    visitor.Visit(shape);
            }
        }
    }

    private void AddLoose(Collider collider)
    {
        if (_looseCount == _loose.Length)
            GrowLoose();
        collider.CastSlot = _looseCount;
        _loose[_looseCount] = collider;
        StoreBounds(_looseCount, collider);
        _looseCount++;
    }

    private void RemoveLoose(Collider collider)
    {
        var slot = collider.CastSlot;
        var last = --_looseCount;
        if (slot != last)
        {
            var moved = _loose[last]!;
            _loose[slot] = moved;
            moved.CastSlot = slot;
            _minX[slot] = _minX[last];
            _minY[slot] = _minY[last];
            _minZ[slot] = _minZ[last];
            _maxX[slot] = _maxX[last];
            _maxY[slot] = _maxY[last];
            _maxZ[slot] = _maxZ[last];
        }
        _loose[last] = null;
        collider.CastSlot = -1;
    }

    private void TakeOutOfTree(Collider collider)
    {
        var first = collider.CastSlot;
        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            _leaves[first + i] = null;
            _leafColliders[first + i] = null;
        }
        collider.InCastTree = false;
        collider.CastSlot = -1;
        _changes++;
    }

    private void StoreBounds(int slot, Collider collider)
    {
        var bounds = collider.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        _minX[slot] = min.X;
        _minY[slot] = min.Y;
        _minZ[slot] = min.Z;
        _maxX[slot] = max.X;
        _maxY[slot] = max.Y;
        _maxZ[slot] = max.Z;
    }

    private void GrowLoose()
    {
        var size = _loose.Length * 2;
        Array.Resize(ref _loose, size);
        Array.Resize(ref _minX, size);
        Array.Resize(ref _minY, size);
        Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size);
        Array.Resize(ref _maxY, size);
        Array.Resize(ref _maxZ, size);
    }

    private static bool IsLarge(Collider collider)
    {
        var size = collider.Bounds.Size;
        return size.X > LargeExtent || size.Y > LargeExtent || size.Z > LargeExtent;
    }

    /// <summary>
    /// Builds the tree again over the scenery still in it and the scenery in the list that is not
    /// too large and has not moved since the last build.
    /// </summary>
    private void Rebuild()
    {
        _builder.Begin();
        for (var i = 0; i < _leafCount; i++)
        {
            if (_leafColliders[i] is { } collider && (i == 0 || _leafColliders[i - 1] != collider))
                _builder.Add(collider);
        }
        for (var i = _looseCount - 1; i >= 0; i--)
        {
            var collider = _loose[i]!;
            if (collider.Body is not null || IsLarge(collider))
                continue;
            if (collider.MovedSinceCastBuild)
            {
                collider.MovedSinceCastBuild = false;
                continue;
            }
            RemoveLoose(collider);
            _builder.Add(collider);
        }
        _changes = 0;
        _builder.Build(ref _nodes, out _nodeCount, ref _leaves, ref _leafColliders, out _leafCount);
    }
}

/// <summary>What a cast does with each shape its path may strike.</summary>
internal interface ICastVisitor
{
    /// <summary>How far along the path a strike still counts, metres; shortens as strikes are found.</summary>
    float Reach { get; }

    void Visit(RigidBodyShape shape);
}

/// <summary>One node of the cast tree: four children's boxes, axis by axis, and the children (a node, a leaf as ~index, or empty).</summary>
internal struct CastNode
{
    public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    public Vector128<int> Child;
}

/// <summary>A cast's path for box tests: its start, the inverse of its direction, and its radius.</summary>
internal readonly struct CastPath
{
    // A stand-in for 1/0 along an axis the cast does not move on: large, yet zero times it stays zero.
    private const float Unmoving = 1e30f;

    private readonly Vector128<float> _lowX, _lowY, _lowZ, _highX, _highY, _highZ, _inverseX, _inverseY, _inverseZ;

    public CastPath(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float radius)
    {
        // A box grown by the radius: its low side is met from origin + radius, its high side from origin - radius.
        _lowX = Vector128.Create(origin.X + radius);
        _lowY = Vector128.Create(origin.Y + radius);
        _lowZ = Vector128.Create(origin.Z + radius);
        _highX = Vector128.Create(origin.X - radius);
        _highY = Vector128.Create(origin.Y - radius);
        _highZ = Vector128.Create(origin.Z - radius);
        _inverseX = Vector128.Create(Inverse(direction.X));
        _inverseY = Vector128.Create(Inverse(direction.Y));
        _inverseZ = Vector128.Create(Inverse(direction.Z));
    }

    /// <summary>For four boxes at once: whether the path enters each before <paramref name="limit"/>, and where (never before 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Enters(
        Vector128<float> minX, Vector128<float> minY, Vector128<float> minZ,
        Vector128<float> maxX, Vector128<float> maxY, Vector128<float> maxZ,
        float limit, out Vector128<float> enter)
    {
        var nearX = (minX - _lowX) * _inverseX;
        var farX = (maxX - _highX) * _inverseX;
        var nearY = (minY - _lowY) * _inverseY;
        var farY = (maxY - _highY) * _inverseY;
        var nearZ = (minZ - _lowZ) * _inverseZ;
        var farZ = (maxZ - _highZ) * _inverseZ;
        enter = Vector128.MaxNative(
            Vector128.MaxNative(Vector128.MinNative(nearX, farX), Vector128.MinNative(nearY, farY)),
            Vector128.MaxNative(Vector128.MinNative(nearZ, farZ), Vector128<float>.Zero));
        var exit = Vector128.MinNative(
            Vector128.MinNative(Vector128.MaxNative(nearX, farX), Vector128.MaxNative(nearY, farY)),
            Vector128.MinNative(Vector128.MaxNative(nearZ, farZ), Vector128.Create(limit)));
        return Vector128.LessThanOrEqual(enter, exit);
    }

    private static float Inverse(float value) => value == 0f ? Unmoving : 1f / value;
}
