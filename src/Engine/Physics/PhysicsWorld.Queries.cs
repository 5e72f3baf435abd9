using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly HashSet<Collider> _overlapSeen = [];
    private int _queryMask;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    private float _triangleDistance;
    private JVector _triangleNormal;
    private Collider? _triangleCollider;
    private JVector _sweepOrigin;
    private JVector _sweepDirection;
    private float _sweepRadius;
    private float _boxDistance;
    private JVector _boxNormal;
    private BoxShape? _boxStruck;

    /// <summary>
    /// The nearest solid collider on <paramref name="layerMask"/>'s layers that a ray meets within
    /// <paramref name="maxDistance"/> metres. Triggers, colliders the ray starts inside, and the back
    /// faces of mesh triangles are not hit. Allocates nothing.
    /// </summary>
    /// <param name="origin">Start of the ray (world).</param>
    /// <param name="direction">Its direction (world); any length but zero.</param>
    /// <param name="maxDistance">How far to look, metres (may be infinite).</param>
    /// <param name="layerMask">The layers to hit.</param>
    /// <param name="hit">Where the ray struck; default when it struck nothing.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin))
            return false;
        _queryMask = layerMask.Value;
        _rayOrigin = origin;
        _rayDirection = direction / length;
        _triangleDistance = maxDistance;
        _triangleCollider = null;
        var struck = _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var distance);
        // Mesh triangles are tested here rather than by Jitter, whose test misses rays along shared edges.
        if (_triangleCollider is { } triangleCollider && (!struck || _triangleDistance < distance))
        {
            hit = new RaycastHit(origin + ((Vector3)_rayDirection * _triangleDistance), _triangleNormal, _triangleDistance, triangleCollider);
            _triangleCollider = null;
            return true;
        }
        _triangleCollider = null;
        if (!struck)
            return false;
        hit = new RaycastHit(origin + ((Vector3)_rayDirection * distance), normal, distance, _byShape[((Shape)proxy!).ShapeId]);
        return true;
    }

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/> against the default
    /// ray-cast layers (all but <see cref="Layers.IgnoreRaycast"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, LayerMask.DefaultRaycastLayers, out hit);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> along
    /// <paramref name="direction"/> and reports the first solid collider it would touch within
    /// <paramref name="maxDistance"/> (a character's ground probe). Colliders the sphere overlaps at
    /// the start are passed over, as are triggers. Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit)
    {
        RequireRadius(radius);
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin))
            return false;
        _queryMask = layerMask.Value;
        _sweepOrigin = origin;
        _sweepDirection = direction / length;
        _sweepRadius = radius;
        _boxDistance = maxDistance;
        _boxStruck = null;
        var struck = _world.DynamicTree.SweepCastSphere(
            radius, in _sweepOrigin, in _sweepDirection, maxDistance, _sweepPre, _sweepPost, out var proxy, out _, out var pointOnHit, out var normal, out var distance);
        // Boxes are swept here rather than by Jitter (see SweepBox); the nearer of the two answers holds.
        if (_boxStruck is { } box && (!struck || _boxDistance < distance))
        {
            _boxStruck = null;
            Vector3 centre = _sweepOrigin + (_boxDistance * _sweepDirection);
            hit = new RaycastHit(centre - ((Vector3)_boxNormal * radius), _boxNormal, _boxDistance, _byShape[box.ShapeId]);
            return true;
        }
        _boxStruck = null;
        if (!struck)
            return false;
        // Jitter's sweep normal points into the surface struck.
        hit = new RaycastHit(pointOnHit, -(Vector3)normal, distance, _byShape[((Shape)proxy!).ShapeId]);
        return true;
    }

    /// <summary>True when a solid collider on the mask's layers overlaps the sphere. Allocates nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public bool CheckSphere(Vector3 centre, float radius, LayerMask layerMask)
    {
        RequireRadius(radius);
        if (!IsFinite(centre))
            return false;
        _queryMask = layerMask.Value;
        QuerySphereCandidates(centre, radius);
        foreach (var candidate in _candidates)
        {
            if (AcceptsQuery(candidate) && OverlapsSphere(centre, radius, (RigidBodyShape)candidate))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Replaces the contents of <paramref name="results"/> with the solid colliders on the mask's
    /// layers that overlap the sphere (each once) and returns how many. Allocates nothing once the
    /// list has grown.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireRadius(radius);
        results.Clear();
        if (!IsFinite(centre))
            return 0;
        _queryMask = layerMask.Value;
        QuerySphereCandidates(centre, radius);
        _overlapSeen.Clear();
        foreach (var candidate in _candidates)
        {
            if (!AcceptsQuery(candidate) || !OverlapsSphere(centre, radius, (RigidBodyShape)candidate))
                continue;
            var collider = _byShape[((Shape)candidate).ShapeId];
            if (_overlapSeen.Add(collider))
                results.Add(collider);
        }
        _overlapSeen.Clear();
        return results.Count;
    }

    /// <summary>The solid colliders on the mask's layers that overlap the sphere, in a new array.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative or not finite.</exception>
    public Collider[] OverlapSphere(Vector3 centre, float radius, LayerMask layerMask)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, layerMask, results);
        return [.. results];
    }

    /// <summary>Queries see solid colliders on the current mask's layers.</summary>
    private bool AcceptsQuery(IDynamicTreeProxy proxy) =>
        proxy is Shape shape
        && _byShape.TryGetValue(shape.ShapeId, out var collider)
        && !collider.IsTrigger
        && (_queryMask & (1 << collider.SceneObject.Layer)) != 0;

    private bool AcceptsSweep(IDynamicTreeProxy proxy)
    {
        if (!AcceptsQuery(proxy))
            return false;
        if (proxy is not BoxShape box)
            return true;
        SweepBox(box);
        return false;
    }

    /// <summary>The exact sphere sweep against a box, in closed form; keeps the nearest box hit.</summary>
    private void SweepBox(BoxShape box)
    {
        ref var body = ref box.RigidBody.Data;
        if (BoxSweep.Cast(
                (Vector3)box.Size * 0.5f, body.Position, body.Orientation, _sweepOrigin, _sweepDirection, _sweepRadius, _boxDistance,
                out var distance, out var normal)
            && distance < _boxDistance)
        {
            _boxDistance = distance;
            _boxNormal = normal;
            _boxStruck = box;
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (!AcceptsQuery(proxy))
            return false;
        if (proxy is not TriangleShape triangle)
            return true;
        RayTriangle(triangle);
        return false;
    }

    /// <summary>Front-face ray test with the edges counted in; keeps the nearest triangle hit.</summary>
    private void RayTriangle(TriangleShape triangle)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var edge1 = b - a;
        var edge2 = c - a;
        var normal = edge1 % edge2;
        var facing = JVector.Dot(in normal, in _rayDirection);
        if (facing >= 0f)
            return;
        var toOrigin = _rayOrigin - a;
        var distance = -JVector.Dot(in toOrigin, in normal) / facing;
        if (!(distance > 0f) || distance >= _triangleDistance)
            return;
        var point = _rayOrigin + (distance * _rayDirection);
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
        _triangleDistance = distance;
        _triangleNormal = JVector.Normalize(normal);
        _triangleCollider = _byShape[triangle.ShapeId];
    }

    private void QuerySphereCandidates(Vector3 centre, float radius)
    {
        var reach = new Vector3(radius);
        var box = new JBoundingBox(centre - reach, centre + reach);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
    }

    private static bool OverlapsSphere(Vector3 centre, float radius, RigidBodyShape shape)
    {
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        JVector position = centre;
        ref var body = ref shape.RigidBody.Data;
        return NarrowPhase.Overlap(in sphere, in shape, in identity, in body.Orientation, in position, in body.Position);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void RequireRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be finite and not negative.");
    }
}
