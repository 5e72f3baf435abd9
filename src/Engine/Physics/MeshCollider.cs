using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Static scenery shaped like a mesh's triangles (a road, a ramp, a building's outline). Triangles
/// are solid from their front face (see <see cref="Rendering.Mesh"/> for the winding). It stays static
/// even under a rigid body; moving its transform moves it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh whose vertices and indices make the triangles; null for none.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value))
                return;
            _mesh = value;
            Rebuild();
        }
    }

    internal override bool CanMove => false;

    internal override void CreateShapes(ShapeBuilder builder)
    {
        if (_mesh is not { Vertices: { Length: > 0 } vertices, Indices: { Length: >= 3 } indices })
            return;
        var scale = builder.Scale;
        var placed = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = builder.Place((vertices[i] + Center) * scale);
        // Degenerate triangles (zero area) collide with nothing and are left out.
        var triangles = TriangleMesh.Create<Vector3>(placed, indices, ignoreDegenerated: true);
        builder.AddTriangles(triangles);
    }
}
