using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Where rays and sphere casts look for what they may strike: the solid colliders of the world
/// (triggers are never struck). Colliders that have stood still since the last build (scenery,
/// sleeping bodies) sit in a four-wide box tree over their shapes, which a cast descends nearest box
/// first; the rest (moving bodies, whatever came or moved since, and scenery too large for the tree,
/// such as the ground) sit in a flat list of boxes tested four at a time. Once a second the list is
/// looked over, and the tree is built again only when enough in it has settled or enough of the
/// tree has gone (or at once after a burst of new colliders, as a level loading makes), so what
/// keeps moving never makes it rebuild.
/// </summary>
internal sealed class CastIndex
{
    // Scenery this wide is kept out of the tree: one box over the whole city would widen every branch above it.
    private const float LargeExtent = 100f;

    // Once a second the list is looked over: the tree is built again when enough in it has settled
    // (or enough of the tree has gone), and at once after a burst of new colliders (a level loading).
    private const int StepsBetweenReviews = 50;
    private const int SettledBeforeBuild = 16;
    private const int BurstOfNew = 64;

    private const int Empty = int.MinValue;

    private readonly CastTreeBuilder _builder = new();

    // The flat list: each entry a collider and its box over all its shapes, four boxes to a group.
    private Collider?[] _loose = new Collider?[16];
    private CastBoxes[] _looseBoxes = new CastBoxes[4];
    private int _looseCount;

    // The tree over settled colliders' shapes; a leaf whose collider has since gone or moved is null.
    private CastNode[] _nodes = [];
    private int _nodeCount;
    private RigidBodyShape?[] _leaves = [];
    private Collider?[] _leafColliders = [];
    private int _leafCount;
    private int _added;
    private int _deadLeaves;
    private int _reviewedAtStep;

    private (int Node, float Enter)[] _stack = new (int, float)[32];

    /// <summary>A solid collider's shapes went into the world.</summary>
    public void Add(Collider collider)
    {
        if (collider.IsTrigger || collider.Shapes.Count == 0 || collider.InCastIndex)
            return;
        // A body is taken to be moving until a whole review has gone by without it moving.
        collider.MovedLately = collider.Body is not null;
        AddLoose(collider);
        if (collider.Body is null)
            _added++;
    }

    /// <summary>A collider's shapes are leaving the world.</summary>
    public void Remove(Collider collider)
    {
        if (!collider.InCastIndex)
            return;
        if (collider.InCastTree)
            TakeOutOfTree(collider);
        else
            RemoveLoose(collider);
        collider.MovedLately = false;
    }

    /// <summary>
    /// A collider's shapes moved (a body stepped, or scenery its transform carried): one in the tree
    /// leaves it for the list, and it counts as settled again only once a whole review has gone by
    /// without it moving.
    /// </summary>
    public void Moved(Collider collider)
    {
        if (!collider.InCastIndex)
            return;
        collider.MovedLately = true;
        if (collider.InCastTree)
        {
            TakeOutOfTree(collider);
            AddLoose(collider);
        }
        else
        {
            StoreBounds(collider.CastSlot, collider);
        }
    }

    /// <summary>
    /// Visits every shape whose box the cast's path (grown by its radius) enters before the visitor's
    /// reach, which the visitor may shorten as it goes: the list first, then the tree, nearest
    /// branch first, passing over branches that start beyond the reach. <paramref name="step"/> is
    /// the world's step number, which paces the reviews.
    /// </summary>
    public void Cast<TVisitor>(in CastPath path, ref TVisitor visitor, int step)
        where TVisitor : struct, ICastVisitor
    {
        if (_added > BurstOfNew)
            Rebuild(step);
        else if (step - _reviewedAtStep >= StepsBetweenReviews)
            Review(step);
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
            var hits = path.Enters(in _looseBoxes[i >> 2], visitor.Reach, out _);
            // The last group may hold fewer than four; its other lanes are stale.
            var bits = (hits & Vector128.LessThan(lanes, Vector128.Create(_looseCount - i)).AsSingle()).ExtractMostSignificantBits();
            while (bits != 0)
            {
                var lane = System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var collider = _loose[i + lane]!;
                if (!visitor.Accepts(collider))
                    continue;
                var shapes = collider.Shapes;
                for (var s = 0; s < shapes.Count; s++)
                    visitor.Visit(shapes[s], collider);
            }
        }
    }

    private void CastTree<TVisitor>(in CastPath path, ref TVisitor visitor)
        where TVisitor : struct, ICastVisitor
    {
        var nodes = _nodes;
        var leaves = _leaves;
        var leafColliders = _leafColliders;
        var stack = _stack;
        Span<int> branches = stackalloc int[4];
        Span<float> branchEnters = stackalloc float[4];
        var count = 0;
        stack[count++] = (0, 0f);
        while (count > 0)
        {
            var (index, enter) = stack[--count];
            if (enter > visitor.Reach)
                continue;
            ref readonly var node = ref nodes[index];
            var hits = path.Enters(in node.Boxes, visitor.Reach, out var entering);
            var bits = (hits & ~Vector128.Equals(node.Child, Vector128.Create(Empty)).AsSingle()).ExtractMostSignificantBits();

            // Leaves struck are met at once; branches struck are kept nearest first (at most four).
            var found = 0;
            while (bits != 0)
            {
                var lane = System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var child = node.Child.GetElement(lane);
                var distance = entering.GetElement(lane);
                if (child < 0)
                {
                    if (distance <= visitor.Reach && leafColliders[~child] is { } collider && visitor.Accepts(collider))
                        visitor.Visit(leaves[~child]!, collider);
                    continue;
                }
                var at = found++;
                while (at > 0 && branchEnters[at - 1] > distance)
                {
                    branchEnters[at] = branchEnters[at - 1];
                    branches[at] = branches[at - 1];
                    at--;
                }
                branchEnters[at] = distance;
                branches[at] = child;
            }

            if (count + found > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                stack = _stack;
            }
            // Farthest first, so the nearest is searched next.
            for (var k = found - 1; k >= 0; k--)
                stack[count++] = (branches[k], branchEnters[k]);
        }
    }

    private void AddLoose(Collider collider)
    {
        if (_looseCount == _loose.Length)
        {
            Array.Resize(ref _loose, _loose.Length * 2);
            Array.Resize(ref _looseBoxes, _loose.Length / 4);
        }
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
            ref readonly var from = ref _looseBoxes[last >> 2];
            var lane = last & 3;
            SetBox(slot, from.MinX.GetElement(lane), from.MinY.GetElement(lane), from.MinZ.GetElement(lane),
                from.MaxX.GetElement(lane), from.MaxY.GetElement(lane), from.MaxZ.GetElement(lane));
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
        _deadLeaves += collider.Shapes.Count;
    }

    private void StoreBounds(int slot, Collider collider)
    {
        var bounds = collider.Bounds;
        var (min, max) = (bounds.Min, bounds.Max);
        SetBox(slot, min.X, min.Y, min.Z, max.X, max.Y, max.Z);
    }

    private void SetBox(int slot, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        ref var group = ref _looseBoxes[slot >> 2];
        var lane = slot & 3;
        group.MinX = group.MinX.WithElement(lane, minX);
        group.MinY = group.MinY.WithElement(lane, minY);
        group.MinZ = group.MinZ.WithElement(lane, minZ);
        group.MaxX = group.MaxX.WithElement(lane, maxX);
        group.MaxY = group.MaxY.WithElement(lane, maxY);
        group.MaxZ = group.MaxZ.WithElement(lane, maxZ);
    }

    /// <summary>Whether any of the collider's shapes is too wide for the tree (a mesh counts by its triangles, not as a whole).</summary>
    private static bool IsLarge(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var size = (Vector3)(box.Max - box.Min);
            if (size.X > LargeExtent || size.Y > LargeExtent || size.Z > LargeExtent)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Counts what in the list has settled (not moved since the last review, and not too large for
    /// the tree) and builds the tree again when that is enough, or when a quarter of the tree has
    /// gone; otherwise starts the next review's count afresh.
    /// </summary>
    private void Review(int step)
    {
        _reviewedAtStep = step;
        _added = 0;
        var settled = 0;
        for (var i = 0; i < _looseCount; i++)
        {
            if (!_loose[i]!.MovedLately && !IsLarge(_loose[i]!))
                settled += _loose[i]!.Shapes.Count;
        }
        if (settled >= SettledBeforeBuild || _deadLeaves * 4 > _leafCount)
        {
            Rebuild(step);
            return;
        }
        for (var i = 0; i < _looseCount; i++)
            _loose[i]!.MovedLately = false;
    }

    /// <summary>
    /// Builds the tree again over what is still in it and what in the list has settled; what moved
    /// lately stays in the list, its count started afresh.
    /// </summary>
    private void Rebuild(int step)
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
            if (collider.MovedLately)
            {
                collider.MovedLately = false;
                continue;
            }
            if (IsLarge(collider))
                continue;
            RemoveLoose(collider);
            _builder.Add(collider);
        }
        _added = 0;
        _deadLeaves = 0;
        _reviewedAtStep = step;
        _builder.Build(ref _nodes, out _nodeCount, ref _leaves, ref _leafColliders, out _leafCount);
    }
}
