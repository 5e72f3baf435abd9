using System.Numerics;

namespace Mechapolis.Desktop.Rendering;

/// <summary>The six planes of a camera's view, for skipping objects that cannot show.</summary>
internal readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>The planes of a System.Numerics (row-vector) view × projection into OpenGL clip space.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(w + x);
        _right = Make(w - x);
        _bottom = Make(w + y);
        _top = Make(w - y);
        _near = Make(w + z);
        _far = Make(w - z);
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>The sphere around a mesh's bounding box placed by a row-vector world matrix.</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world)
    {
        var centre = Vector3.Transform((boundsMin + boundsMax) * 0.5f, world);
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(LengthSquared(world.M11, world.M12, world.M13), LengthSquared(world.M21, world.M22, world.M23)),
            LengthSquared(world.M31, world.M32, world.M33)));
        return (centre, (boundsMax - boundsMin).Length() * 0.5f * scale);
    }

    private static float LengthSquared(float x, float y, float z) => (x * x) + (y * y) + (z * z);

    private static Plane Make(Vector4 p) => Plane.Normalize(new Plane(p.X, p.Y, p.Z, p.W));

    private static bool Inside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;
}
