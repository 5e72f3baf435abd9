using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum ShapeKind
    {
        Box = 1,
        Sphere,
        Capsule,
        Transformed,
        Triangle,
    }

    /// <summary>
    /// Writes down everything the queries on <paramref name="layers"/> can meet: each solid shape's
    /// kind, size and pose, with its body's motion and its collider's layer and whether a rigid body
    /// carries it, in the order the colliders went live (the world's own order shifts as bodies
    /// sleep and wake). Where two signatures are equal, every ray, sphere check and overlap on those
    /// layers answers alike. False, with nothing to compare, when a shape is of a kind this cannot
    /// write down.
    /// </summary>
    internal bool WriteSignature(LayerMask layers, List<int> into)
    {
        var shapes = new List<(Collider Collider, int Order, Jitter2.Dynamics.RigidBody Body, RigidBodyShape Shape)>();
        foreach (var body in _world.RigidBodies)
        {
            for (var i = 0; i < body.Shapes.Count; i++)
            {
                var shape = body.Shapes[i];
                if (_byShape.TryGetValue(shape.ShapeId, out var collider) && !collider.IsTrigger && layers.Contains(collider.SceneObject.Layer))
                    shapes.Add((collider, i, body, shape));
            }
        }
        shapes.Sort(static (a, b) => a.Collider.Id != b.Collider.Id ? a.Collider.Id.CompareTo(b.Collider.Id) : a.Order.CompareTo(b.Order));
        foreach (var (collider, _, body, shape) in shapes)
        {
            into.Add((int)body.MotionType);
            Add(into, body.Position);
            Add(into, body.Orientation);
            into.Add(collider.SceneObject.Layer);
            into.Add(collider.AttachedRigidBody is null ? 0 : 1);
            if (!WriteShape(shape, into))
                return false;
        }
        return true;
    }

    private static bool WriteShape(RigidBodyShape shape, List<int> into)
    {
        switch (shape)
        {
            case BoxShape box:
                into.Add((int)ShapeKind.Box);
                Add(into, box.Size);
                return true;
            case SphereShape sphere:
                into.Add((int)ShapeKind.Sphere);
                into.Add(BitConverter.SingleToInt32Bits(sphere.Radius));
                return true;
            case CapsuleShape capsule:
                into.Add((int)ShapeKind.Capsule);
                into.Add(BitConverter.SingleToInt32Bits(capsule.Radius));
                into.Add(BitConverter.SingleToInt32Bits(capsule.Length));
                return true;
            case TransformedShape transformed:
                into.Add((int)ShapeKind.Transformed);
                Add(into, transformed.Translation);
                var m = transformed.Transformation;
                Add(into, new JVector(m.M11, m.M12, m.M13));
                Add(into, new JVector(m.M21, m.M22, m.M23));
                Add(into, new JVector(m.M31, m.M32, m.M33));
                return transformed.OriginalShape is { } inner && WriteShape(inner, into);
            case TriangleShape triangle:
                into.Add((int)ShapeKind.Triangle);
                triangle.GetWorldVertices(out var a, out var b, out var c);
                Add(into, a);
                Add(into, b);
                Add(into, c);
                return true;
            default:
                return false;
        }
    }

    private static void Add(List<int> into, JVector v)
    {
        into.Add(BitConverter.SingleToInt32Bits(v.X));
        into.Add(BitConverter.SingleToInt32Bits(v.Y));
        into.Add(BitConverter.SingleToInt32Bits(v.Z));
    }

    private static void Add(List<int> into, JQuaternion q)
    {
        into.Add(BitConverter.SingleToInt32Bits(q.X));
        into.Add(BitConverter.SingleToInt32Bits(q.Y));
        into.Add(BitConverter.SingleToInt32Bits(q.Z));
        into.Add(BitConverter.SingleToInt32Bits(q.W));
    }
}
