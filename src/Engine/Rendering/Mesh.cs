using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// Triangles to draw (and, for static scenery, to collide with). Each vertex has a position, a
/// normal, a texture coordinate and optionally a colour; <see cref="Indices"/> lists three vertices
/// per triangle.
/// <para>
/// Winding: a triangle (a, b, c) faces the way <c>Vector3.Cross(b - a, c - a)</c> points, which is
/// out of the surface. In the engine's left-handed frame (X right, Y up, Z forward) that is
/// clockwise as seen from outside. The physics mesh collider and the host's face culling both
/// read the winding this way.
/// </para>
/// <para>
/// Texture coordinates: (0, 0) is the first pixel of <see cref="Texture.Pixels"/> (the image's
/// top-left), u grows to the right and v down the rows.
/// </para>
/// The arrays belong to the mesh once set: change data only through <see cref="SetData"/>, which
/// counts <see cref="Version"/> so the host uploads again.
/// </summary>
public sealed class Mesh
{
    private SubMesh[] _subMeshes = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>A mesh with the given data (see <see cref="SetData"/>).</summary>
    public Mesh(
        string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, SubMesh[]? subMeshes = null)
        : this(name) => SetData(vertices, normals, uvs, indices, colors, subMeshes);

    /// <summary>The mesh's name, for logs and the host's caches.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space (metres).</summary>
    public Vector3[] Vertices { get; private set; } = [];

    /// <summary>Unit vertex normals, one per vertex.</summary>
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] UVs { get; private set; } = [];

    /// <summary>Vertex colours (multiplied with the material colour), or null for white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>
    /// The index runs drawn with the renderer's materials, in order (run i with material i). A mesh
    /// set without runs has one run over all its indices.
    /// </summary>
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;

    /// <summary>Corner of the box around all vertices with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Corner of the box around all vertices with the largest coordinates.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Counts every <see cref="SetData"/>; the host uploads the mesh again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Replaces the mesh data. <paramref name="normals"/>, <paramref name="uvs"/> and
    /// <paramref name="colors"/> (when given) have one entry per vertex; <paramref name="indices"/>
    /// holds whole triangles of valid vertex numbers; <paramref name="subMeshes"/> (when given)
    /// are runs of whole triangles inside the index list. The mesh keeps the arrays.
    /// </summary>
    /// <exception cref="ArgumentException">The arrays do not fit together.</exception>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh '{Name}': normals, UVs and colours need one entry per vertex ({vertices.Length}).", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices are not whole triangles.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} is {indices[i]}, outside 0..{vertices.Length - 1}.", nameof(indices));
        }
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var run in subMeshes)
        {
            if (run.IndexStart < 0 || run.IndexCount < 0 || run.IndexStart % 3 != 0 || run.IndexCount % 3 != 0
                || run.IndexStart + run.IndexCount > indices.Length)
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {run} is not a run of whole triangles in {indices.Length} indices.", nameof(subMeshes));
        }

        Vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        Colors = colors;
        _subMeshes = subMeshes;
        (BoundsMin, BoundsMax) = BoundsOf(vertices);
        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";

    private static (Vector3 Min, Vector3 Max) BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
