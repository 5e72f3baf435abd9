using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Mechapolis.Engine.Rendering.Mesh;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// One engine mesh in video memory, one or more raylib meshes per sub-mesh. raylib indexes with
/// 16 bits, so a run that uses more than 65,535 vertices (a merged city chunk) is cut into parts
/// along its triangles; each part is one draw call.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxPartVertices = ushort.MaxValue;

    private readonly Mesh[][] _runs;

    private GpuMesh(Mesh[][] runs, int version)
    {
        _runs = runs;
        Version = version;
    }

    /// <summary>The engine mesh's version this upload was made from.</summary>
    public int Version { get; }

    /// <summary>Number of sub-meshes (material slots).</summary>
    public int RunCount => _runs.Length;

    /// <summary>Draw calls sub-mesh <paramref name="run"/> takes.</summary>
    public int PartCount(int run) => _runs[run].Length;

    /// <summary>Copies the mesh's vertex data into video memory.</summary>
    public static GpuMesh Upload(EngineMesh mesh)
    {
        var subMeshes = mesh.SubMeshes;
        var runs = new Mesh[subMeshes.Length][];
        if (subMeshes.Length == 1 && subMeshes[0].IndexCount == mesh.Indices.Length && mesh.Vertices.Length <= MaxPartVertices)
        {
            runs[0] = mesh.Indices.Length == 0 ? [] : [Build(mesh, mesh.Indices, null)];
            return new GpuMesh(runs, mesh.Version);
        }

        var partOf = new int[mesh.Vertices.Length];
        var local = new int[mesh.Vertices.Length];
        var order = new List<int>();
        var partIndices = new List<int>();
        var stamp = 0;
        for (var r = 0; r < subMeshes.Length; r++)
        {
            var parts = new List<Mesh>();
            var run = mesh.Indices.AsSpan(subMeshes[r].IndexStart, subMeshes[r].IndexCount);
            stamp++;
            for (var t = 0; t < run.Length; t += 3)
            {
                if (order.Count > MaxPartVertices - 3)
                {
                    parts.Add(Build(mesh, CollectionsMarshal.AsSpan(partIndices), order));
                    order.Clear();
                    partIndices.Clear();
                    stamp++;
                }

                for (var corner = 0; corner < 3; corner++)
                {
                    var v = run[t + corner];
                    if (partOf[v] != stamp)
                    {
                        partOf[v] = stamp;
                        local[v] = order.Count;
                        order.Add(v);
                    }

                    partIndices.Add(local[v]);
                }
            }

            if (partIndices.Count > 0)
                parts.Add(Build(mesh, CollectionsMarshal.AsSpan(partIndices), order));
            order.Clear();
            partIndices.Clear();
            runs[r] = [.. parts];
        }

        return new GpuMesh(runs, mesh.Version);
    }

    /// <summary>Draws sub-mesh <paramref name="run"/>; <paramref name="transform"/> is already in raylib's (transposed) order.</summary>
    public void Draw(int run, Material material, System.Numerics.Matrix4x4 transform)
    {
        foreach (var part in _runs[run])
            Raylib.DrawMesh(part, material, transform);
    }

    public void Dispose()
    {
        foreach (var parts in _runs)
        {
            foreach (var part in parts)
                Raylib.UnloadMesh(part);
        }
    }

    /// <summary>A raylib mesh of the vertices <paramref name="pick"/> names (all, in order, when null).</summary>
    private static Mesh Build(EngineMesh source, ReadOnlySpan<int> indices, List<int>? pick)
    {
        var vertexCount = pick?.Count ?? source.Vertices.Length;
        var mesh = new Mesh(vertexCount, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = source.Colors;
        var colorData = default(Span<Color>);
        if (colors is not null)
        {
            mesh.AllocColors();
            colorData = mesh.ColorsAs<Color>();
        }

        for (var i = 0; i < vertexCount; i++)
        {
            var v = pick is null ? i : pick[i];
            positions[i] = source.Vertices[v];
            normals[i] = source.Normals[v];
            uvs[i] = source.UVs[v];
            if (colors is not null)
                colorData[i] = ColorConversion.ToRaylib(colors[v]);
        }

        if (indices.Length > 0)
        {
            mesh.AllocIndices();
            var indexData = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
                indexData[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
