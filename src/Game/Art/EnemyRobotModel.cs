using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// A hostile walking robot: the robot model in an enemy's colours on the enemy's own object, played
/// by <see cref="EnemyAnimator"/>, with a rifle in its right hand that points where the arm aims.
/// </summary>
public static class EnemyRobotModel
{
    private const string RightElbowPath = "Pelvis/Torso/Right Shoulder/Right Elbow";

    private static readonly Material Gunmetal = new("Enemy Rifle") { Color = new(0.12f, 0.12f, 0.13f) };
    private static readonly Material Muzzle = new("Enemy Rifle Muzzle") { Color = new(1f, 0.35f, 0.15f), Shading = MaterialShading.Unlit };

    /// <summary>Dresses <paramref name="body"/> (feet at its origin, facing +Z) as an enemy robot of <paramref name="look"/>.</summary>
    public static void Build(SceneObject body, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(body);
        RobotModel.Dress(body, look, EnemyAnimator.Controller);
        var elbow = body.Transform.Find(RightElbowPath) ?? body.Transform;
        var box = Primitives.Box();
        // Along the forearm (its −Y), so the barrel follows the aim of the arm.
        ModelKit.Part(elbow, "Rifle", box, Gunmetal, new Vector3(0f, -0.42f, 0.06f), new Vector3(0.07f, 0.46f, 0.12f));
        ModelKit.Part(elbow, "Rifle Stock", box, Gunmetal, new Vector3(0f, -0.22f, 0.1f), new Vector3(0.06f, 0.12f, 0.16f));
        ModelKit.Part(elbow, "Rifle Muzzle", box, Muzzle, new Vector3(0f, -0.66f, 0.06f), new Vector3(0.05f, 0.03f, 0.05f));
    }
}
