using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A stand-in for 1/0 along an axis the cast does not move on: large, yet zero times it stays zero.
    private const float Unmoving = 1e30f;

    private (int Node, float Enter)[] _castStack = new (int, float)[64];
    private float _castDistance;
    private Vector3 _castNormal;
    private Vector3 _castPoint;
    private RigidBodyShape? _castShape;

    /// <summary>
    /// Sweeps a sphere (of radius 0: a ray) through the broad phase's tree, nearest branch first,
    /// and passes over every branch that starts beyond the nearest hit so far. Boxes, which make up
    /// the city, are met in closed form (<see cref="BoxSweep"/>), mesh triangles by our own ray test,
    /// other shapes by Jitter's. Only shapes the current query mask accepts count, and none the cast
    /// starts inside. The nearest hit is left in the cast fields.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance)
    {
        _castShape = null;
        _castDistance = maxDistance;
        var tree = _world.DynamicTree;
        if (tree.Root == DynamicTree.NullNode)
            return false;
        var nodes = tree.Nodes;
        var inverse = Vector128.Create(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z), 0f);
        var grow = Vector128.Create(radius, radius, radius, 0f);
        var from = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        var count = 0;
        if (!Enters(nodes[tree.Root].ExpandedBox, from, inverse, grow, maxDistance, out var rootEnter))
            return false;
        _castStack[count++] = (tree.Root, rootEnter);
        while (count > 0)
        {
            var (index, enter) = _castStack[--count];
            if (enter > _castDistance)
                continue;
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape && AcceptsQuery(shape))
                    CastAt(shape, origin, direction, radius);
                continue;
            }
            var left = Enters(nodes[node.Left].ExpandedBox, from, inverse, grow, _castDistance, out var leftEnter);
            var right = Enters(nodes[node.Right].ExpandedBox, from, inverse, grow, _castDistance, out var rightEnter);
            if (count + 2 > _castStack.Length)
                Array.Resize(ref _castStack, _castStack.Length * 2);
            // The nearer branch goes on top, so it is searched first and can cut the farther one short.
            var leftFirst = leftEnter <= rightEnter;
            if (right && leftFirst)
                _castStack[count++] = (node.Right, rightEnter);
            if (left)
                _castStack[count++] = (node.Left, leftEnter);
            if (right && !leftFirst)
                _castStack[count++] = (node.Right, rightEnter);
        }
        return _castShape is not null;
    }

    private void CastAt(RigidBodyShape shape, Vector3 origin, Vector3 direction, float radius)
    {
        if (shape is BoxShape box)
        {
            ref var body = ref box.RigidBody.Data;
            if (BoxSweep.Cast((Vector3)box.Size * 0.5f, body.Position, body.Orientation, origin, direction, radius, _castDistance, out var distance, out var normal)
                && distance < _castDistance)
                Keep(shape, distance, normal, origin + (direction * distance) - (normal * radius));
            return;
        }
        JVector start = origin;
        JVector unit = direction;
        if (radius <= 0f)
        {
            if (shape is TriangleShape triangle)
                RayTriangle(triangle, start, unit);
            else if (shape.RayCast(in start, in unit, out var normal, out var lambda) && lambda > 0f && lambda < _castDistance)
                Keep(shape, lambda, normal, origin + (direction * lambda));
            return;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        // Jitter's sweep normal points into the surface struck; a sweep that starts overlapping reports zero.
        if (shape.Sweep(in sphere, in identity, in start, in unit, out _, out var pointOnHit, out var into, out var swept)
            && swept > 0f && swept < _castDistance)
            Keep(shape, swept, -(Vector3)into, pointOnHit);
    }

    /// <summary>
    /// Front-face ray test with the edges counted in (Jitter's test misses rays along the edges two
    /// triangles share).
    /// </summary>
    private void RayTriangle(TriangleShape triangle, JVector origin, JVector direction)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var edge1 = b - a;
        var edge2 = c - a;
        var normal = edge1 % edge2;
        var facing = JVector.Dot(in normal, in direction);
        if (facing >= 0f)
            return;
        var toOrigin = origin - a;
        var distance = -JVector.Dot(in toOrigin, in normal) / facing;
        if (!(distance > 0f) || distance >= _castDistance)
            return;
        var point = origin + (distance * direction);
        // Barycentric test with a little slack, so a ray down a shared edge hits one of its triangles.
        const float Slack = 1e-5f;
        var toPoint = point - a;
        var d11 = JVector.Dot(in edge1, in edge1);
        var d12 = JVector.Dot(in edge1, in edge2);
        var d22 = JVector.Dot(in edge2, in edge2);
        var p1 = JVector.Dot(in toPoint, in edge1);
        var p2 = JVector.Dot(in toPoint, in edge2);
        var denominator = (d11 * d22) - (d12 * d12);
        var v = ((d22 * p1) - (d12 * p2)) / denominator;
        var w = ((d11 * p2) - (d12 * p1)) / denominator;
        if (v < -Slack || w < -Slack || v + w > 1f + Slack)
            return;
        Keep(triangle, distance, JVector.Normalize(normal), point);
    }

    /// <summary><see cref="Cast(Vector3, Vector3, float, float)"/> with its nearest hit as the query's answer.</summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Cast(origin, direction, radius, maxDistance))
            return false;
        hit = new RaycastHit(_castPoint, _castNormal, _castDistance, ColliderOf(_castShape!)!);
        _castShape = null;
        return true;
    }

    private void Keep(RigidBodyShape shape, float distance, Vector3 normal, Vector3 point)
    {
        _castShape = shape;
        _castDistance = distance;
        _castNormal = normal;
        _castPoint = point;
    }

    /// <summary>Where the cast's path enters a tree box grown by <paramref name="grow"/>, if it does before <paramref name="limit"/>.</summary>
    private static bool Enters(in TreeBox box, Vector128<float> origin, Vector128<float> inverse, Vector128<float> grow, float limit, out float enter)
    {
        var near = (box.VectorMin - grow - origin) * inverse;
        var far = (box.VectorMax + grow - origin) * inverse;
        // The fourth lane is padding: it must neither raise the entry above zero nor bring the exit below the limit.
        var first = Vector128.Min(near, far).WithElement(3, 0f);
        var last = Vector128.Max(near, far).WithElement(3, limit);
        var firstSwap = Vector128.Max(first, Vector128.Shuffle(first, Vector128.Create(2, 3, 0, 1)));
        var lastSwap = Vector128.Min(last, Vector128.Shuffle(last, Vector128.Create(2, 3, 0, 1)));
        enter = MathF.Max(MathF.Max(firstSwap.GetElement(0), firstSwap.GetElement(1)), 0f);
        var exit = MathF.Min(lastSwap.GetElement(0), lastSwap.GetElement(1));
        return enter <= exit;
    }

    private static float Inverse(float value) => value == 0f ? Unmoving : 1f / value;
}
