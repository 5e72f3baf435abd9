using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>Visible parts of the procedural models: a shared unit primitive, scaled, placed and turned under a parent.</summary>
internal static class ModelParts
{
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Quaternion? localRotation = null)
    {
        var part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = scale;
        if (localRotation is { } rotation)
            part.Transform.LocalRotation = rotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    /// <summary>An empty object to group or turn parts by.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var pivot = parent.SceneObject.Runtime.CreateObject(name, parent);
        pivot.Transform.LocalPosition = localPosition;
        return pivot.Transform;
    }

    /// <summary>The scale that gives the shared cylinder (1 m across, 2 m tall) this diameter and height.</summary>
    public static Vector3 Disc(float diameter, float height) => new(diameter, height / 2f, diameter);
}
