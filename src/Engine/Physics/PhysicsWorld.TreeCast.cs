using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly CastIndex _castIndex = new();
    private float _castDistance;
    private Vector3 _castNormal;
    private Vector3 _castPoint;
    private Collider? _castCollider;

    /// <summary>
    /// Sweeps a sphere (of radius 0: a ray) through the cast index, which passes over whatever lies
    /// beyond the nearest hit so far. Boxes, which make up the city, are met in closed form
    /// (<see cref="BoxSweep"/>), mesh triangles by our own ray test, other shapes by Jitter's. Only
    /// shapes the current query mask accepts count, and none the cast starts inside. The nearest hit
    /// is left in the cast fields.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance)
    {
        _castCollider = null;
        _castDistance = maxDistance;
        var path = new CastPath(origin, direction, radius);
        var visitor = new CastVisitor(this, origin, direction, radius);
        _castIndex.Cast(in path, ref visitor, _stepNumber);
        return _castCollider is not null;
    }

    private readonly struct CastVisitor(PhysicsWorld world, Vector3 origin, Vector3 direction, float radius) : ICastVisitor
    {
        public float Reach => world._castDistance;

        public bool Accepts(Collider collider) => world.AcceptsQuery(collider);

        public void Visit(RigidBodyShape shape, Collider collider) => world.CastAt(shape, collider, origin, direction, radius);
    }

    private void CastAt(RigidBodyShape shape, Collider collider, Vector3 origin, Vector3 direction, float radius)
    {
        if (shape is BoxShape box)
        {
            ref var body = ref box.RigidBody.Data;
            if (BoxSweep.Cast((Vector3)box.Size * 0.5f, body.Position, body.Orientation, origin, direction, radius, _castDistance, out var distance, out var normal)
                && distance < _castDistance)
                Keep(collider, distance, normal, origin + (direction * distance) - (normal * radius));
            return;
        }
        JVector start = origin;
        JVector unit = direction;
        if (radius <= 0f)
        {
            if (shape is TriangleShape triangle)
                RayTriangle(triangle, collider, start, unit);
            else if (shape.RayCast(in start, in unit, out var normal, out var lambda) && lambda > 0f && lambda < _castDistance)
                Keep(collider, lambda, normal, origin + (direction * lambda));
            return;
        }
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        // Jitter's sweep normal points into the surface struck; a sweep that starts overlapping reports zero.
        if (shape.Sweep(in sphere, in identity, in start, in unit, out _, out var pointOnHit, out var into, out var swept)
            && swept > 0f && swept < _castDistance)
            Keep(collider, swept, -(Vector3)into, pointOnHit);
    }

    /// <summary>
    /// Front-face ray test with the edges counted in (Jitter's test misses rays along the edges two
    /// triangles share).
    /// </summary>
    private void RayTriangle(TriangleShape triangle, Collider collider, JVector origin, JVector direction)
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
        Keep(collider, distance, JVector.Normalize(normal), point);
    }

    /// <summary><see cref="Cast(Vector3, Vector3, float, float)"/> with its nearest hit as the query's answer.</summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Cast(origin, direction, radius, maxDistance))
            return false;
        hit = new RaycastHit(_castPoint, _castNormal, _castDistance, _castCollider!);
        _castCollider = null;
        return true;
    }

    private void Keep(Collider collider, float distance, Vector3 normal, Vector3 point)
    {
        _castCollider = collider;
        _castDistance = distance;
        _castNormal = normal;
        _castPoint = point;
    }
}
