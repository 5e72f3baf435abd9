using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The droids' paint. Their colours live in the meshes' vertices, so one material can stand for a
/// whole droid: its wreck burns and dissolves as one surface and keeps its colours while it does.
/// </summary>
public static class DroidPaint
{
    private static readonly Dictionary<(Mesh, Color), Mesh> Tinted = [];
    private static readonly Lock TintLock = new();

    public static readonly Color Hull = new(0.30f, 0.33f, 0.38f);
    public static readonly Color Armour = new(0.78f, 0.16f, 0.14f);
    public static readonly Color Dark = new(0.12f, 0.13f, 0.15f);
    public static readonly Color Metal = new(0.62f, 0.64f, 0.66f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Eye = new(1f, 0.22f, 0.12f);
    public static readonly Color Flame = new(1f, 0.55f, 0.15f);
    public static readonly Color Laser = new(1f, 0.15f, 0.1f);
    public static readonly Color Spark = new(0.55f, 0.85f, 1f);

    /// <summary>The droid body material: white, so the vertex colours show as they are.</summary>
    public static Material Body() => new("Droid Body");

    /// <summary>A wreck's material while it burns ("_BurnLevel" starts at 0).</summary>
    public static Material Wreck()
    {
        var material = new Material("Droid Wreck");
        material.SetFloat("_BurnLevel", 0f);
        return material;
    }

    /// <summary>A burnt wreck's material while it dissolves ("_Visibility" starts at 1, fully charred).</summary>
    public static Material Dissolve()
    {
        var material = new Material("Droid Dissolve");
        material.SetFloat("_BurnLevel", 1f);
        material.SetFloat("_Visibility", 1f);
        return material;
    }

    /// <summary>A glowing, unlit material (eyes, thruster flames), coloured by the vertices like the rest.</summary>
    public static Material Glow() => new("Droid Glow") { Shading = MaterialShading.Unlit };

    /// <summary>A copy of <paramref name="mesh"/> with every vertex coloured <paramref name="color"/>, made once per pair.</summary>
    public static Mesh Tint(Mesh mesh, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        lock (TintLock)
        {
            if (Tinted.TryGetValue((mesh, color), out var tinted))
                return tinted;
            var colors = new Color[mesh.Vertices.Length];
            Array.Fill(colors, color);
            tinted = new Mesh($"{mesh.Name} ({color})", mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Indices, colors);
            Tinted[(mesh, color)] = tinted;
            return tinted;
        }
    }
}
