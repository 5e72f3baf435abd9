/*
 * Checks MeshPartition.Split, which cuts an index list into parts, each with the source vertices
 * it uses and indices local to that list.
 */
using Mechapolis.Desktop.Rendering;

namespace Mechapolis.Desktop.Tests.Rendering;

public sealed class MeshPartitionTests
{
    [Fact]
    public void Parts_stay_under_the_vertex_limit_and_keep_every_triangle_in_order()
    {
        // A strip of 20 triangles over 22 vertices, cut into parts of at most 7 vertices.
        var indices = new List<int>();
        for (var t = 0; t < 20; t++)
            indices.AddRange([t, t + 1, t + 2]);

        var parts = MeshPartition.Split(indices.ToArray(), 22, maxVertices: 7);

        Assert.All(parts, part => Assert.InRange(part.Vertices.Length, 3, 7));
        // Mapping local indices back to source vertices, part after part, must give the input
        // again; this catches lost, reordered or wrongly mapped triangles.
        var rebuilt = parts.SelectMany(part => part.Indices.Select(local => part.Vertices[local])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void A_run_that_fits_is_one_part_of_only_the_vertices_it_uses()
    {
        var parts = MeshPartition.Split([4, 5, 6, 6, 5, 9], 10, maxVertices: 100);

        var part = Assert.Single(parts);
        // Vertices stand in order of first use, so source vertex 9 becomes local index 3.
        Assert.Equal([4, 5, 6, 9], part.Vertices);
        Assert.Equal([0, 1, 2, 2, 1, 3], part.Indices);
    }

    [Fact]
    public void No_triangles_make_no_parts()
    {
        Assert.Empty(MeshPartition.Split([], 10, maxVertices: 100));
    }
}
