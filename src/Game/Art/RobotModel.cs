using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// Builds the articulated robot: pelvis, torso, head with a visor, shoulders, upper and lower arms,
/// hands, upper and lower legs and feet, from boxes, spheres and capsules. Each joint is an object
/// of its own so the pose code turns it; the visible parts hang under the joints. The model stands
/// 1.8 m tall with its feet at its origin and faces +Z. Its root carries the <see cref="Animator"/>
/// (playing <see cref="RobotAnimator.Controller"/>) and the <see cref="RobotPoser"/>.
/// </summary>
public static class RobotModel
{
    /// <summary>Height of the model from the soles to the top of the head, metres.</summary>
    public const float Height = 1.8f;

    private const float PelvisHeight = 0.96f;
    private const float UpperLegLength = 0.42f;
    private const float LowerLegLength = 0.42f;
    private const float UpperArmLength = 0.3f;
    private const float LowerArmLength = 0.27f;

    /// <summary>Builds a robot of <paramref name="look"/> under <paramref name="parent"/> and returns its root.</summary>
    public static SceneObject Build(Runtime runtime, Transform parent, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        return runtime.Build(() => BuildModel(runtime, runtime.CreateObject("Robot", parent), look, RobotAnimator.Controller));
    }

    /// <summary>
    /// Builds a robot of <paramref name="look"/> onto <paramref name="body"/> itself, animated by
    /// <paramref name="controller"/>, so the animator's events reach the body's own behaviours (an enemy's brain).
    /// </summary>
    public static void Dress(SceneObject body, RobotLook look, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(controller);
        body.Runtime.Build(() => BuildModel(body.Runtime, body, look, controller));
    }

    private static SceneObject BuildModel(Runtime runtime, SceneObject root, RobotLook look, AnimatorController controller)
    {
        var paint = new Paint(
            new Material("Robot Primary") { Color = look.Primary },
            new Material("Robot Secondary") { Color = look.Secondary },
            new Material("Robot Trim") { Color = look.Trim },
            new Material("Robot Visor") { Color = look.Visor, Shading = MaterialShading.Unlit });
        var box = Primitives.Box();
        var ball = Primitives.Sphere();
        var limb = Primitives.Capsule();

        var pelvis = ModelKit.Joint(root.Transform, "Pelvis", new Vector3(0f, PelvisHeight, 0f));
        ModelKit.Part(pelvis, "Hips", box, paint.Secondary, Vector3.Zero, new Vector3(0.34f, 0.16f, 0.22f));
        ModelKit.Part(pelvis, "Belt", box, paint.Trim, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.05f, 0.24f));

        var torso = ModelKit.Joint(pelvis, "Torso", new Vector3(0f, 0.08f, 0f));
        ModelKit.Part(torso, "Waist", limb, paint.Secondary, new Vector3(0f, 0.06f, 0f), Stretch(0.26f, 0.16f, 0.18f));
        ModelKit.Part(torso, "Chest", box, paint.Primary, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.4f, 0.27f));
        ModelKit.Part(torso, "Chest Plate", box, paint.Trim, new Vector3(0f, 0.34f, 0.14f), new Vector3(0.28f, 0.16f, 0.03f));
        ModelKit.Part(torso, "Pack", box, paint.Secondary, new Vector3(0f, 0.3f, -0.17f), new Vector3(0.3f, 0.3f, 0.1f));

        var head = ModelKit.Joint(torso, "Head", new Vector3(0f, 0.5f, 0f));
        ModelKit.Part(head, "Neck", limb, paint.Secondary, new Vector3(0f, 0.03f, 0f), Stretch(0.1f, 0.1f, 0.1f));
        ModelKit.Part(head, "Helmet", box, paint.Primary, new Vector3(0f, 0.16f, 0f), new Vector3(0.26f, 0.22f, 0.26f));
        ModelKit.Part(head, "Visor", box, paint.Visor, new Vector3(0f, 0.17f, 0.13f), new Vector3(0.22f, 0.07f, 0.03f));
        ModelKit.Part(head, "Antenna", box, paint.Trim, new Vector3(0.08f, 0.32f, -0.04f), new Vector3(0.02f, 0.12f, 0.02f));

        var (leftShoulder, leftElbow) = Arm(torso, "Left", -1f, paint, box, ball, limb);
        var (rightShoulder, rightElbow) = Arm(torso, "Right", 1f, paint, box, ball, limb);
        var (leftHip, leftKnee, leftAnkle) = Leg(pelvis, "Left", -1f, paint, box, ball, limb);
        var (rightHip, rightKnee, rightAnkle) = Leg(pelvis, "Right", 1f, paint, box, ball, limb);

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<RobotPoser>().Joints = new RobotJoints(
            pelvis, torso, head, leftShoulder, leftElbow, rightShoulder, rightElbow,
            leftHip, leftKnee, leftAnkle, rightHip, rightKnee, rightAnkle);
        return root;
    }

    private static (Transform Shoulder, Transform Elbow) Arm(Transform torso, string side, float sign, Paint paint, Mesh box, Mesh ball, Mesh limb)
    {
        var shoulder = ModelKit.Joint(torso, side + " Shoulder", new Vector3(sign * 0.3f, 0.44f, 0f));
        ModelKit.Part(shoulder, side + " Shoulder Pad", ball, paint.Primary, new Vector3(sign * 0.02f, 0.01f, 0f), new Vector3(0.17f));
        ModelKit.Part(shoulder, side + " Upper Arm", limb, paint.Secondary, new Vector3(0f, -UpperArmLength / 2f, 0f), Stretch(0.11f, UpperArmLength + 0.06f, 0.11f));
        var elbow = ModelKit.Joint(shoulder, side + " Elbow", new Vector3(0f, -UpperArmLength, 0f));
        ModelKit.Part(elbow, side + " Forearm", limb, paint.Secondary, new Vector3(0f, -LowerArmLength / 2f, 0f), Stretch(0.1f, LowerArmLength + 0.04f, 0.1f));
        ModelKit.Part(elbow, side + " Cuff", box, paint.Primary, new Vector3(0f, -LowerArmLength * 0.6f, 0f), new Vector3(0.12f, 0.1f, 0.12f));
        ModelKit.Part(elbow, side + " Hand", box, paint.Trim, new Vector3(0f, -LowerArmLength - 0.05f, 0.01f), new Vector3(0.08f, 0.1f, 0.1f));
        return (shoulder, elbow);
    }

    private static (Transform Hip, Transform Knee, Transform Ankle) Leg(Transform pelvis, string side, float sign, Paint paint, Mesh box, Mesh ball, Mesh limb)
    {
        var hip = ModelKit.Joint(pelvis, side + " Hip", new Vector3(sign * 0.11f, -0.04f, 0f));
        ModelKit.Part(hip, side + " Thigh", limb, paint.Secondary, new Vector3(0f, -UpperLegLength / 2f, 0f), Stretch(0.14f, UpperLegLength + 0.06f, 0.14f));
        ModelKit.Part(hip, side + " Thigh Plate", box, paint.Primary, new Vector3(0f, -UpperLegLength * 0.45f, 0.05f), new Vector3(0.15f, 0.22f, 0.08f));
        var knee = ModelKit.Joint(hip, side + " Knee", new Vector3(0f, -UpperLegLength, 0f));
        ModelKit.Part(knee, side + " Knee Cap", ball, paint.Trim, new Vector3(0f, 0f, 0.04f), new Vector3(0.1f));
        ModelKit.Part(knee, side + " Shin", limb, paint.Secondary, new Vector3(0f, -LowerLegLength / 2f, 0f), Stretch(0.12f, LowerLegLength + 0.04f, 0.12f));
        ModelKit.Part(knee, side + " Shin Plate", box, paint.Primary, new Vector3(0f, -LowerLegLength * 0.4f, 0.04f), new Vector3(0.13f, 0.2f, 0.08f));
        var ankle = ModelKit.Joint(knee, side + " Ankle", new Vector3(0f, -LowerLegLength, 0f));
        ModelKit.Part(ankle, side + " Foot", box, paint.Trim, new Vector3(0f, -0.06f, 0.05f), new Vector3(0.14f, 0.09f, 0.27f));
        return (hip, knee, ankle);
    }

    /// <summary>The scale that gives the shared capsule (1 m wide, 2 m tall) this width, length and depth.</summary>
    private static Vector3 Stretch(float width, float length, float depth) => new(width, length / 2f, depth);

    private sealed record Paint(Material Primary, Material Secondary, Material Trim, Material Visor);
}
