using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Collects a collider's shapes placed in its body's frame: <see cref="Offset"/> and
/// <see cref="Rotation"/> take the collider's local space into the body's, and <see cref="Scale"/>
/// is the collider object's lossy scale when the shapes are built.
/// </summary>
internal sealed class ShapeBuilder
{
    // Jitter refuses zero-sized shapes; an object scaled to nothing (a pop-in animation) still gets a speck.
    private const float MinExtent = 1e-3f;

    public List<RigidBodyShape> Shapes { get; private set; } = [];

    public Vector3 Scale { get; private set; } = Vector3.One;

    public Vector3 Offset { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public ShapePlacement Placement => new(Scale, Offset, Rotation);

    private bool IsIdentity => Offset == Vector3.Zero && Rotation == Quaternion.Identity;

    public void Begin(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Shapes = into;
        Scale = scale;
        Offset = offset;
        Rotation = rotation;
    }

    /// <summary>A size or radius Jitter accepts: its magnitude, at least a millimetre.</summary>
    public static float Extent(float value) => MathF.Max(MathF.Abs(value), MinExtent);

    /// <summary>A point of the collider's local space (already scaled) in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => IsIdentity ? local : Offset + Vector3.Transform(local, Rotation);

    /// <summary>Adds a convex shape built around its own origin, moved to <paramref name="centre"/> (scaled local metres).</summary>
    public void AddConvex(RigidBodyShape shape, Vector3 centre)
    {
        var translation = Place(centre);
        if (translation == Vector3.Zero && Rotation == Quaternion.Identity)
        {
            Shapes.Add(shape);
            return;
        }
        JVector offset = translation;
        var turn = JMatrix.CreateFromQuaternion(Rotation);
        Shapes.Add(new TransformedShape(shape, offset, turn));
    }

    /// <summary>Adds one shape per triangle of a mesh already placed in the body's frame.</summary>
    public void AddTriangles(TriangleMesh mesh) => Shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
}
