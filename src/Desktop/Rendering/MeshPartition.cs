namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// Cuts a run of triangles into parts that each use at most a given number of vertices, so each
/// fits 16-bit indices. Triangles keep their order and stay whole.
/// </summary>
internal static class MeshPartition
{
    /// <summary>
    /// The parts of <paramref name="indices"/> (three per triangle, into vertices
    /// 0..<paramref name="vertexCount"/> − 1): each names the source vertices it uses and its
    /// triangles over those, numbered from 0.
    /// </summary>
    public static List<Part> Split(ReadOnlySpan<int> indices, int vertexCount, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var parts = new List<Part>();
        var partOf = new int[vertexCount];
        Array.Fill(partOf, -1);
        var local = new int[vertexCount];
        var vertices = new List<int>();
        var triangles = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var fresh = 0;
            for (var corner = 0; corner < 3; corner++)
            {
                if (partOf[indices[t + corner]] != parts.Count)
                    fresh++;
            }

            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add(new Part([.. vertices], [.. triangles]));
                vertices.Clear();
                triangles.Clear();
            }

            for (var corner = 0; corner < 3; corner++)
            {
                var v = indices[t + corner];
                if (partOf[v] != parts.Count)
                {
                    partOf[v] = parts.Count;
                    local[v] = vertices.Count;
                    vertices.Add(v);
                }

                triangles.Add(local[v]);
            }
        }

        if (triangles.Count > 0)
            parts.Add(new Part([.. vertices], [.. triangles]));
        return parts;
    }

    /// <summary>Source vertex numbers in the part's order, and the part's triangles over them.</summary>
    internal sealed record Part(int[] Vertices, int[] Indices);
}
