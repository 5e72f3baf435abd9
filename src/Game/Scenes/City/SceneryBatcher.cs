using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

/// <summary>
/// Collects the city's static pieces and merges them, per 100 m chunk and per material, into as few
/// meshes as the vertex limit allows, each drawn by one static renderer. A piece belongs to the chunk
/// its centre lies in; large flat pieces are cut along the chunk lines first, so every chunk can be
/// left out of view on its own.
/// </summary>
internal sealed class SceneryBatcher
{
    public const float ChunkSize = 100f;

    private readonly Dictionary<(int X, int Z, Material Material), MeshCombiner> _batches = [];

    public void Add(Material material, Mesh mesh, Matrix4x4 world, Color tint)
    {
        var centre = world.Translation;
        var key = ((int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize), material);
        if (!_batches.TryGetValue(key, out var combiner))
        {
            combiner = new MeshCombiner($"Chunk {key.Item1},{key.Item2} {material.Name}");
            _batches.Add(key, combiner);
        }
        combiner.Add(mesh, world, tint);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void AddBox(Material material, Vector3 centre, Vector3 size, Color tint, float yawDegrees = 0f) =>
        Add(material, Primitives.Box(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawDegrees * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A slab filling <paramref name="area"/> from <paramref name="bottom"/> to <paramref name="top"/>, cut along the chunk lines.</summary>
    public void AddSlab(Material material, AreaRect area, float bottom, float top, Color tint)
    {
        foreach (var piece in area.SplitByGrid(ChunkSize))
            AddBox(material, piece.Centre((bottom + top) / 2f), new Vector3(piece.Width, top - bottom, piece.Depth), tint);
    }

    /// <summary>A flat surface facing up over <paramref name="area"/> at height <paramref name="y"/>, cut along the chunk lines.</summary>
    public void AddFlat(Material material, AreaRect area, float y, Color tint)
    {
        foreach (var piece in area.SplitByGrid(ChunkSize))
            Add(material, CityMeshes.Tile, Matrix4x4.CreateScale(piece.Width, 1f, piece.Depth) * Matrix4x4.CreateTranslation(piece.Centre(y)), tint);
    }

    /// <summary>
    /// A flat surface laid whole, without cutting it into chunks: the far land beyond the map, which
    /// is in view from everywhere anyway.
    /// </summary>
    public void AddExpanse(Material material, AreaRect area, float y, Color tint) =>
        Add(material, CityMeshes.Tile, Matrix4x4.CreateScale(area.Width, 1f, area.Depth) * Matrix4x4.CreateTranslation(area.Centre(y)), tint);

    /// <summary>
    /// A flat rectangle <paramref name="width"/> × <paramref name="height"/> standing at
    /// <paramref name="centre"/> and facing <paramref name="outward"/> (a level axis direction): windows on a facade.
    /// </summary>
    public void AddPanel(Material material, Vector3 centre, Vector3 outward, float width, float height, Color tint)
    {
        // The quad faces -Z; turn it so that it faces outward.
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(-outward, Vector3.UnitY));
        Add(material, Primitives.Quad(), Matrix4x4.CreateScale(width, height, 1f) * turn * Matrix4x4.CreateTranslation(centre), tint);
    }

    /// <summary>Merges everything added into static renderers under <paramref name="parent"/>.</summary>
    public void Build(Transform parent)
    {
        var runtime = parent.SceneObject.Runtime;
        foreach (var ((_, _, material), combiner) in _batches)
        {
            foreach (var mesh in combiner.Build())
            {
                var chunk = runtime.CreateObject(mesh.Name, parent);
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
                renderer.IsStatic = true;
            }
        }
        _batches.Clear();
    }
}
