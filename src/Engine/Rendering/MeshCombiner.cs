using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// Merges many placed meshes of one material into as few meshes as possible, for static scenery
/// that the host draws with one call per merged mesh. Each part's vertex colours (white when it has
/// none) are multiplied by its tint, so one material serves differently coloured buildings.
/// raylib draws with 16-bit indices, so a merged mesh holds at most <see cref="MaxVerticesPerMesh"/>
/// vertices; <see cref="Build"/> starts a new mesh before a part would pass that.
/// </summary>
public sealed class MeshCombiner
{
    /// <summary>Most vertices one merged mesh holds.</summary>
    public const int MaxVerticesPerMesh = 65_535;

    private readonly List<(Mesh Mesh, Matrix4x4 World, Color Tint)> _parts = [];

    /// <summary>A combiner whose meshes are named after <paramref name="name"/>.</summary>
    public MeshCombiner(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>Base name of the merged meshes ("name 0", "name 1", ...).</summary>
    public string Name { get; }

    /// <summary>Number of vertices added so far.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Number of parts added so far.</summary>
    public int PartCount => _parts.Count;

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by <paramref name="world"/> (System.Numerics row-vector
    /// convention, as <c>Transform.LocalToWorld</c>), coloured by <paramref name="tint"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The mesh alone has more than <see cref="MaxVerticesPerMesh"/> vertices.</exception>
    public void Add(Mesh mesh, Matrix4x4 world, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Vertices.Length > MaxVerticesPerMesh)
            throw new ArgumentException($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices, more than one merged mesh holds ({MaxVerticesPerMesh}).", nameof(mesh));
        _parts.Add((mesh, world, tint));
        VertexCount += mesh.Vertices.Length;
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/>, untinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 world) => Add(mesh, world, Color.White);

    /// <summary>
    /// The merged meshes in world space, with vertex colours; several only when the parts pass
    /// <see cref="MaxVerticesPerMesh"/> together. Parts keep their order and are never split.
    /// </summary>
    public IReadOnlyList<Mesh> Build()
    {
        var meshes = new List<Mesh>();
        var start = 0;
        while (start < _parts.Count)
        {
            var end = start;
            var vertices = 0;
            while (end < _parts.Count && vertices + _parts[end].Mesh.Vertices.Length <= MaxVerticesPerMesh)
                vertices += _parts[end++].Mesh.Vertices.Length;
            meshes.Add(Merge(start, end, vertices, $"{Name} {meshes.Count}"));
            start = end;
        }
        return meshes;
    }

    /// <summary>Forgets every part added.</summary>
    public void Clear()
    {
        _parts.Clear();
        VertexCount = 0;
    }

    private Mesh Merge(int start, int end, int vertexCount, string name)
    {
        var indexCount = 0;
        for (var p = start; p < end; p++)
            indexCount += _parts[p].Mesh.Indices.Length;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var k = 0;
        for (var p = start; p < end; p++)
        {
            var (mesh, world, tint) = _parts[p];
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            // A mirroring placement turns the winding inside out; swap two corners to keep it facing out.
            var mirrored = world.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], world);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                uvs[v + i] = mesh.UVs[i];
                var c = mesh.Colors?[i] ?? Color.White;
                colors[v + i] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            var source = mesh.Indices;
            for (var i = 0; i < source.Length; i += 3)
            {
                indices[k++] = v + source[i];
                indices[k++] = v + source[mirrored ? i + 2 : i + 1];
                indices[k++] = v + source[mirrored ? i + 1 : i + 2];
            }
            v += mesh.Vertices.Length;
        }
        return new Mesh(name, vertices, normals, uvs, indices, colors);
    }
}
