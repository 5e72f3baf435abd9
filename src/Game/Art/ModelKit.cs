using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The pieces the forms' models are built from, in the robot's manner: joints that the pose code
/// turns, and visible parts made of the shared 1 m primitives scaled to size, in the robot's paint.
/// </summary>
internal static class ModelKit
{
    /// <summary>The robot's four paints, so every form reads as the same machine.</summary>
    public static FormPaint Paint(RobotLook look) => new(
        new Material("Form Primary") { Color = look.Primary },
        new Material("Form Secondary") { Color = look.Secondary },
        new Material("Form Trim") { Color = look.Trim },
        new Material("Form Glow") { Color = look.Visor, Shading = MaterialShading.Unlit });

    /// <summary>An invisible joint under <paramref name="parent"/>.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 localPosition, Vector3? localEuler = null)
    {
        var joint = parent.SceneObject.Runtime.CreateObject(name, parent);
        joint.Transform.LocalPosition = localPosition;
        if (localEuler is { } euler)
            joint.Transform.LocalRotation = Euler.ToRotation(euler);
        return joint.Transform;
    }

    /// <summary>A visible part: <paramref name="mesh"/> scaled to <paramref name="scale"/>, optionally turned.</summary>
    public static Transform Part(Transform joint, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale, Vector3? localEuler = null)
    {
        var part = Joint(joint, name, localPosition, localEuler);
        part.LocalScale = scale;
        var renderer = part.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
