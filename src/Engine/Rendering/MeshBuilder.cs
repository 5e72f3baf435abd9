using System.Numerics;

namespace Mechapolis.Engine.Rendering;

/// <summary>Collects vertices and triangles for the primitives; orients each triangle by its vertex normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound so that it faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, <paramref name="halfRight"/> and
    /// <paramref name="halfUp"/> being the half edges that point right and up for a viewer outside.
    /// </summary>
    public void Face(Vector3 centre, Vector3 normal, Vector3 halfRight, Vector3 halfUp)
    {
        var topLeft = Vertex(centre - halfRight + halfUp, normal, new Vector2(0f, 0f));
        var topRight = Vertex(centre + halfRight + halfUp, normal, new Vector2(1f, 0f));
        var bottomRight = Vertex(centre + halfRight - halfUp, normal, new Vector2(1f, 1f));
        var bottomLeft = Vertex(centre - halfRight - halfUp, normal, new Vector2(0f, 1f));
        Triangle(topLeft, topRight, bottomRight);
        Triangle(topLeft, bottomRight, bottomLeft);
    }

    /// <summary>
    /// A surface of revolution about Y: each row is a circle of vertices; neighbouring rows are
    /// joined by quads, a row of radius 0 (a pole or an apex) by triangles.
    /// </summary>
    public void Revolve(ReadOnlySpan<RevolveRow> rows, int segments)
    {
        var first = VertexCount;
        foreach (var row in rows)
        {
            for (var j = 0; j <= segments; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
                Vertex(
                    new Vector3(row.Radius * cos, row.Y, row.Radius * sin),
                    new Vector3(row.NormalRadial * cos, row.NormalY, row.NormalRadial * sin),
                    new Vector2((float)j / segments, row.V));
            }
        }
        var stride = segments + 1;
        for (var i = 0; i + 1 < rows.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * stride) + j;
                var b = a + stride;
                var c = b + 1;
                var d = a + 1;
                if (rows[i + 1].Radius > 0f)
                    Triangle(a, b, c);
                if (rows[i].Radius > 0f)
                    Triangle(a, c, d);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public void Cap(float y, float radius, int segments, bool facesUp)
    {
        var normal = facesUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }
        for (var j = 0; j < segments; j++)
            Triangle(centre, centre + 1 + j, centre + 2 + j);
    }

    public Mesh ToMesh(string name) => new(name, [.. _vertices], [.. _normals], [.. _uvs], [.. _indices]);
}
