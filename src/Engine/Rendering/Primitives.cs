using System.Numerics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin, in metres. The parameterless forms return one shared
/// instance of the default size (never change it); the others build a new mesh each call.
/// Unlike raylib's cylinder, whose base sits at y = 0, ours is centred: it spans −height/2 to
/// +height/2, as do the capsule and the cone.
/// </summary>
public static class Primitives
{
    private const int DefaultSegments = 24;

    private static readonly Lazy<Mesh> SharedBox = new(() => Box(Vector3.One));
    private static readonly Lazy<Mesh> SharedSphere = new(() => Sphere(0.5f));
    private static readonly Lazy<Mesh> SharedCylinder = new(() => Cylinder(0.5f, 2f));
    private static readonly Lazy<Mesh> SharedCapsule = new(() => Capsule(0.5f, 2f));
    private static readonly Lazy<Mesh> SharedCone = new(() => Cone(0.5f, 1f));
    private static readonly Lazy<Mesh> SharedPlane = new(() => Plane(10f, 10f, 10));
    private static readonly Lazy<Mesh> SharedQuad = new(() => Quad(1f, 1f));

    /// <summary>The shared 1 m cube.</summary>
    public static Mesh Box() => SharedBox.Value;

    /// <summary>A box of the given full edge lengths; each face has its own four vertices (flat normals).</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var h = size / 2f;
        var b = new MeshBuilder();
        // Right and up as seen from outside each face: right = up × (−normal).
        Span<(Vector3 Normal, Vector3 Up, float Depth, float Width, float Height)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y),
            (-Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y),
            (Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z),
            (-Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z),
            (Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y),
            (-Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y),
        ];
        foreach (var (normal, up, depth, width, height) in faces)
        {
            var right = Vector3.Cross(up, -normal);
            b.Face(normal * depth, normal, right * width, up * height);
        }
        return b.ToMesh("Box");
    }

    /// <summary>The shared sphere of radius 0.5 m.</summary>
    public static Mesh Sphere() => SharedSphere.Value;

    /// <summary>A latitude-longitude sphere: <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = DefaultSegments)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        var rings = Math.Max(2, segments / 2);
        var rows = new RevolveRow[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings);
            rows[i] = new RevolveRow(radius * sin, radius * cos, sin, cos, (float)i / rings);
        }
        var b = new MeshBuilder();
        b.Revolve(rows, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>The shared cylinder of radius 0.5 m and height 2 m.</summary>
    public static Mesh Cylinder() => SharedCylinder.Value;

    /// <summary>An upright cylinder with flat caps, centred on the origin (−height/2 to +height/2).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = DefaultSegments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var half = height / 2f;
        var b = new MeshBuilder();
        b.Revolve([new RevolveRow(radius, half, 1f, 0f, 0f), new RevolveRow(radius, -half, 1f, 0f, 1f)], segments);
        b.Cap(half, radius, segments, facesUp: true);
        b.Cap(-half, radius, segments, facesUp: false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>The shared capsule of radius 0.5 m and total height 2 m.</summary>
    public static Mesh Capsule() => SharedCapsule.Value;

    /// <summary>
    /// An upright capsule: a cylinder with hemispherical ends, <paramref name="height"/> from tip
    /// to tip (at least 2 × radius, when it is a sphere).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = DefaultSegments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        height = MathF.Max(height, 2f * radius);
        var straight = (height / 2f) - radius;
        var ringsPerEnd = Math.Max(1, segments / 4);
        var rows = new RevolveRow[(ringsPerEnd + 1) * 2];
        for (var i = 0; i <= ringsPerEnd; i++)
        {
            var (sinTop, cosTop) = MathF.SinCos(MathF.PI / 2f * i / ringsPerEnd);
            var (sinBottom, cosBottom) = MathF.SinCos(MathF.PI / 2f * (1f + ((float)i / ringsPerEnd)));
            var yTop = straight + (radius * cosTop);
            var yBottom = -straight + (radius * cosBottom);
            rows[i] = new RevolveRow(radius * sinTop, yTop, sinTop, cosTop, 0.5f - (yTop / height));
            rows[ringsPerEnd + 1 + i] = new RevolveRow(radius * sinBottom, yBottom, sinBottom, cosBottom, 0.5f - (yBottom / height));
        }
        var b = new MeshBuilder();
        b.Revolve(rows, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>The shared cone of base radius 0.5 m and height 1 m.</summary>
    public static Mesh Cone() => SharedCone.Value;

    /// <summary>An upright cone with its apex at +height/2 and a flat base at −height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = DefaultSegments)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var half = height / 2f;
        // The side's normal leans up by radius/height for every unit out.
        var slant = MathF.Sqrt(1f + (radius * radius / (height * height)));
        var normalRadial = 1f / slant;
        var normalY = radius / height / slant;
        var b = new MeshBuilder();
        b.Revolve([new RevolveRow(0f, half, normalRadial, normalY, 0f), new RevolveRow(radius, -half, normalRadial, normalY, 1f)], segments);
        b.Cap(-half, radius, segments, facesUp: false);
        return b.ToMesh("Cone");
    }

    /// <summary>The shared 10 m × 10 m ground plane with 10 subdivisions a side.</summary>
    public static Mesh Plane() => SharedPlane.Value;

    /// <summary>
    /// A flat grid in the XZ plane facing +Y: <paramref name="width"/> along X, <paramref name="depth"/>
    /// along Z, <paramref name="subdivisions"/> cells a side (1 to 256).
    /// </summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 256);
        var n = subdivisions;
        var b = new MeshBuilder();
        for (var row = 0; row <= n; row++)
        {
            for (var column = 0; column <= n; column++)
            {
                var u = (float)column / n;
                var v = (float)row / n;
                // Row 0 is the far (+Z) edge, so the texture reads upright seen from above with +Z ahead.
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var row = 0; row < n; row++)
        {
            for (var column = 0; column < n; column++)
            {
                var a = (row * (n + 1)) + column;
                var below = a + n + 1;
                b.Triangle(a, a + 1, below + 1);
                b.Triangle(a, below + 1, below);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>The shared 1 m square quad.</summary>
    public static Mesh Quad() => SharedQuad.Value;

    /// <summary>A rectangle in the XY plane facing −Z, so a camera looking along +Z sees its front.</summary>
    public static Mesh Quad(float width, float height)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(height, nameof(height));
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, new Vector3(width / 2f, 0f, 0f), new Vector3(0f, height / 2f, 0f));
        return b.ToMesh("Quad");
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Sizes must be positive, finite metres.");
    }

    private static void RequireSegments(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(segments, 256);
    }
}
