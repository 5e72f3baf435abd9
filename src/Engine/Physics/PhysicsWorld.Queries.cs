using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<Collider> _overlapSeen = [];
    private int _queryMask;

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
        return Cast(origin, direction / length, 0f, maxDistance, out hit);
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
        return Cast(origin, direction / length, radius, maxDistance, out hit);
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
    private bool AcceptsQuery(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { } collider && AcceptsQuery(collider);

    private bool AcceptsQuery(Collider collider) => !collider.IsTrigger && (_queryMask & (1 << collider.SceneObject.Layer)) != 0;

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
