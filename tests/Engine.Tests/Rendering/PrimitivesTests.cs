/*
 * Checks the geometry of the built-in shapes (extents, winding, normals), the sharing of default
 * meshes and the refusal of bad input. Closed shapes run through one theory fed by Shapes, which
 * works because they are convex and centred on the origin; the flat plane and quad are instead
 * compared with a known direction. AssertNear and AssertAllFace hold the tolerances that the tests
 * share.
 */
using System.Numerics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// Each row pairs a mesh with its expected half extent. The capsule's height of 3 includes its
    /// round ends, so it reaches 1.5 up and down.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f) },
        { "sphere", Primitives.Sphere(1.5f, 16), new Vector3(1.5f, 1.5f, 1.5f) },
        { "cylinder", Primitives.Cylinder(0.5f, 3f, 12), new Vector3(0.5f, 1.5f, 0.5f) },
        { "capsule", Primitives.Capsule(0.5f, 3f, 12), new Vector3(0.5f, 1.5f, 0.5f) },
        { "cone", Primitives.Cone(1f, 2f, 12), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesAreCentredAndEveryTriangleFacesOutAlongItsNormals(string shape, Mesh mesh, Vector3 halfExtent)
    {
        AssertNear(-halfExtent, mesh.BoundsMin, shape);
        AssertNear(halfExtent, mesh.BoundsMax, shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var (pa, pb, pc) = (mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            var face = Vector3.Cross(pb - pa, pc - pa);
            // A triangle with no area has a zero cross product and no facing, so it is reported
            // here by name before the direction checks.
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {t / 3} is degenerate");
            var centroid = (pa + pb + pc) / 3f;
            // The winding faces away from the middle of a convex shape, and so do the vertex normals.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {t / 3} is wound inwards");
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                // Only the same side is required, not the same direction, because smooth normals
                // on curved shapes lean away from the flat triangle.
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0f, $"{shape}: vertex {v} normal disagrees with triangle {t / 3}");
                Assert.Equal(1f, mesh.Normals[v].Length(), 3);
            }
        }
    }

    [Fact]
    public void PlaneAndQuadFaceTheirDocumentedWay()
    {
        var plane = Primitives.Plane(4f, 2f, 3);
        // Three divisions per side make 4 · 4 = 16 vertices and 3 · 3 · 2 = 18 triangles.
        Assert.Equal(16, plane.Vertices.Length);
        Assert.Equal(18, plane.TriangleCount);
        AssertNear(new Vector3(-2f, 0f, -1f), plane.BoundsMin, "plane");
        AssertNear(new Vector3(2f, 0f, 1f), plane.BoundsMax, "plane");
        AssertAllFace(plane, Vector3.UnitY);

        var quad = Primitives.Quad(2f, 1f);
        AssertNear(new Vector3(-1f, -0.5f, 0f), quad.BoundsMin, "quad");
        AssertAllFace(quad, -Vector3.UnitZ);
    }

    /// <summary>
    /// Calls without a size return one cached mesh, so changing its data would affect its other
    /// users. Passing a size makes a new mesh, even when it equals the default as Vector3.One does.
    /// </summary>
    [Fact]
    public void DefaultSizesAreSharedAndSizedOnesAreNew()
    {
        Assert.Same(Primitives.Box(), Primitives.Box());
        Assert.NotSame(Primitives.Box(), Primitives.Box(Vector3.One));
        AssertNear(new Vector3(0.5f, 1f, 0.5f), Primitives.Cylinder().BoundsMax, "default cylinder");
        AssertNear(new Vector3(5f, 0f, 5f), Primitives.Plane().BoundsMax, "default plane");
    }

    /// <summary>
    /// A height of 0.5 is less than the two caps of radius 1 need, so the straight part shrinks to
    /// nothing and the height becomes the diameter, 2.
    /// </summary>
    [Fact]
    public void ACapsuleShorterThanItsDiameterIsASphere()
    {
        var capsule = Primitives.Capsule(1f, 0.5f, 8);
        AssertNear(new Vector3(1f, 1f, 1f), capsule.BoundsMax, "capsule");
    }

    /// <summary>
    /// NaN is listed because it compares false with everything, so a plain "radius &lt;= 0" test
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadSizesAreRefused(float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Sphere(radius));

    [Fact]
    public void MeshDataThatDoesNotFitTogetherIsRefusedByName()
    {
        // Index 3 points past the three vertices, whose indices are 0 to 2. The message must carry
        // the mesh's name so that the bad mesh can be found.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], new Vector3[3], new Vector2[3], [0, 1, 3]));
        Assert.Contains("broken", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks both the winding and the stored normals, as either could be wrong alone. A triangle
    /// without area normalizes to NaN, and the comparison then fails as it should.
    /// </summary>
    private static void AssertAllFace(Mesh mesh, Vector3 direction)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 2]] - mesh.Vertices[mesh.Indices[t]]);
            Assert.True(Vector3.Dot(Vector3.Normalize(face), direction) > 0.999f);
        }
        Assert.All(mesh.Normals, n => AssertNear(direction, n, mesh.Name));
    }

    /// <summary>
    /// Compares by distance, with 0.0001 allowed for rounding, and names the shape, since the
    /// theory runs the same assertions for several.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
