using System.Numerics;
using Raylib_cs;
using EngineMesh = Mechapolis.Engine.Rendering.Mesh;

namespace Mechapolis.Desktop.Rendering;

/// <summary>
/// One engine mesh in video memory: for each sub-mesh, one or more raylib meshes. raylib indexes
/// with 16 bits, so a run using more than 65,535 vertices is cut into parts (<see cref="MeshPartition"/>);
/// each part is one draw call.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxPartVertices = ushort.MaxValue + 1;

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
        for (var r = 0; r < subMeshes.Length; r++)
        {
            var run = mesh.Indices.AsSpan(subMeshes[r].IndexStart, subMeshes[r].IndexCount);
            if (subMeshes.Length == 1 && mesh.Vertices.Length <= MaxPartVertices)
            {
                runs[r] = run.IsEmpty ? [] : [Build(mesh, null, run)];
                continue;
            }

            var parts = MeshPartition.Split(run, mesh.Vertices.Length, MaxPartVertices);
            runs[r] = new Mesh[parts.Count];
            for (var p = 0; p < parts.Count; p++)
                runs[r][p] = Build(mesh, parts[p].Vertices, parts[p].Indices);
        }

        return new GpuMesh(runs, mesh.Version);
    }

    /// <summary>Draws sub-mesh <paramref name="run"/>; <paramref name="transform"/> is already in raylib's (transposed) order.</summary>
    public void Draw(int run, Material material, Matrix4x4 transform)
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
    private static Mesh Build(EngineMesh source, int[]? pick, ReadOnlySpan<int> indices)
    {
        var vertexCount = pick?.Length ?? source.Vertices.Length;
        var mesh = new Mesh(vertexCount, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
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

        var indexData = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++)
            indexData[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
