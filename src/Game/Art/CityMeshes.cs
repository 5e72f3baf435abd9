using System.Numerics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// Shared low-poly meshes of the city's props, built once. They are never changed after building:
/// the static batches copy them and the crates draw them as they are.
/// </summary>
public static class CityMeshes
{
    private static readonly Lazy<Mesh> SharedCrate = new(BuildCrate);
    private static readonly Lazy<Mesh> SharedTrunk = new(() => Primitives.Cylinder(0.5f, 1f, 8));
    private static readonly Lazy<Mesh> SharedCrown = new(() => Primitives.Sphere(0.5f, 10));
    private static readonly Lazy<Mesh> SharedPineCrown = new(() => Primitives.Cone(0.5f, 1f, 10));
    private static readonly Lazy<Mesh> SharedTile = new(() => Primitives.Plane(1f, 1f));

    /// <summary>A 1 m wooden crate with a darker frame along its edges, coloured by its vertex colours.</summary>
    public static Mesh Crate => SharedCrate.Value;

    /// <summary>An 8-sided cylinder of diameter 1 m and height 1 m, centred on the origin.</summary>
    public static Mesh Trunk => SharedTrunk.Value;

    /// <summary>A coarse sphere of diameter 1 m for round tree crowns.</summary>
    public static Mesh Crown => SharedCrown.Value;

    /// <summary>A coarse cone of base diameter 1 m and height 1 m for pine crowns.</summary>
    public static Mesh PineCrown => SharedPineCrown.Value;

    /// <summary>A 1 m square facing up (+Y), four vertices: ground surfaces and road markings.</summary>
    public static Mesh Tile => SharedTile.Value;

    private static Mesh BuildCrate()
    {
        var combiner = new MeshCombiner("Crate");
        var box = Primitives.Box();
        combiner.Add(box, Matrix4x4.CreateScale(0.96f), CityPalette.CrateWood);
        const float Beam = 0.12f;
        const float Edge = 0.5f - (Beam / 2f) + 0.01f;
        for (var a = -1; a <= 1; a += 2)
        {
            for (var b = -1; b <= 1; b += 2)
            {
                combiner.Add(box, Matrix4x4.CreateScale(1f, Beam, Beam) * Matrix4x4.CreateTranslation(0f, a * Edge, b * Edge), CityPalette.CrateFrame);
                combiner.Add(box, Matrix4x4.CreateScale(Beam, 1f, Beam) * Matrix4x4.CreateTranslation(a * Edge, 0f, b * Edge), CityPalette.CrateFrame);
                combiner.Add(box, Matrix4x4.CreateScale(Beam, Beam, 1f) * Matrix4x4.CreateTranslation(a * Edge, b * Edge, 0f), CityPalette.CrateFrame);
            }
        }
        return combiner.Build()[0];
    }
}
