/*
 * Checks that MeshCombiner merges placed and tinted parts into world-space meshes, keeps faces
 * pointing outwards and splits when a mesh would grow too large. Parts are queued with Add, and
 * Build then returns the finished meshes, which the tests inspect for counts, bounds, colours and
 * winding.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class MeshCombinerTests
{
    [Fact]
    public void PartsMergeIntoOneWorldSpaceMeshWithTintedVertexColours()
    {
        var box = Primitives.Box();
        var combiner = new MeshCombiner("chunk");
        combiner.Add(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Red);
        combiner.Add(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, -10f), new Color(0.5f, 0.5f, 0.5f));

        var merged = Assert.Single(combiner.Build());

        // A box has 24 vertices and 12 triangles, so two give 48 and 24. The bounds join a unit
        // box at x = 10 with a doubled one at z = -10, which reaches from -11 to -9.
        Assert.Equal(48, merged.Vertices.Length);
        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new Vector3(-1f, -1f, -11f), merged.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 1f, 0.5f), merged.BoundsMax);
        Assert.Equal(Color.Red, merged.Colors![0]);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), merged.Colors[24]);
        // The second box's 36 indices must be shifted by the first box's 24 vertices, or they
        // would draw the first box again.
        Assert.All(merged.Indices[36..], i => Assert.InRange(i, 24, 47));
    }

    /// <summary>
    /// A negative scale reverses the winding of a triangle, so the combiner must swap its order
    /// back. The box is centred on the origin, so the direction to a triangle's centre serves as
    /// "outwards".
    /// </summary>
    [Fact]
    public void AMirroringPlacementKeepsTrianglesFacingOut()
    {
        var combiner = new MeshCombiner("mirrored");
        combiner.Add(Primitives.Box(), Matrix4x4.CreateScale(-1f, 1f, 1f));

        var merged = combiner.Build()[0];

        for (var t = 0; t < merged.Indices.Length; t += 3)
        {
            var (a, b, c) = (merged.Vertices[merged.Indices[t]], merged.Vertices[merged.Indices[t + 1]], merged.Vertices[merged.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f);
            Assert.True(Vector3.Dot(face, merged.Normals[merged.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void MoreVerticesThanSixteenBitIndicesReachSplitIntoSeveralMeshesWithoutCuttingAPart()
    {
        var sphere = Primitives.Sphere(1f, 64);
        var perPart = sphere.Vertices.Length;
        var combiner = new MeshCombiner("city");
        // One part more than fits in a mesh. With a limit of 10 and parts of 3 this would be 4
        // parts: 9 vertices in the first mesh and 3 in the second, never a part cut at 10.
        var parts = (MeshCombiner.MaxVerticesPerMesh / perPart) + 1;
        for (var i = 0; i < parts; i++)
            combiner.Add(sphere, Matrix4x4.CreateTranslation(i * 3f, 0f, 0f));

        var meshes = combiner.Build();

        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.InRange(m.Vertices.Length, 1, MeshCombiner.MaxVerticesPerMesh));
        Assert.Equal(parts * perPart, meshes.Sum(m => m.Vertices.Length));
        Assert.Equal(perPart, meshes[1].Vertices.Length);
        Assert.Equal(["city 0", "city 1"], meshes.Select(m => m.Name));
    }
}
