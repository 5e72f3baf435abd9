/*
 * Assembles a dragon from primitive meshes hung on a tree of joints, coloured from a RobotLook.
 * Build checks its arguments and runs BuildModel through the runtime; BuildModel makes the root,
 * adds the fixed plates, then grows the neck, head, legs, tail and wings as nested joints, so
 * turning a joint carries everything beyond it. Wing and Leg build one side each, mirrored by a
 * side of -1 (left) or 1 (right). The root last receives the shared animator controller and a
 * DragonPoser holding the joints that move.
 */
using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The robot's dragon form: an armoured body of orange plates on a gunmetal frame, a long neck
/// and a horned head with the robot's cyan eyes, a tail of tapering segments, and two great wings
/// of glowing membrane on jointed spars. Its root carries the <see cref="Animator"/> (playing
/// <see cref="DragonAnimator.Controller"/>) and the <see cref="DragonPoser"/> that beats the wings.
/// The origin is the body's centre, nose along +Z.
/// </summary>
public static class DragonModel
{
    /// <summary>Builds a dragon of <paramref name="look"/> under <paramref name="parent"/> and returns its root.</summary>
    public static SceneObject Build(Runtime runtime, Transform parent, RobotLook look)
    {
        // Checked before the callback runs, so a null argument throws with its own name and no
        // object has been created.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        return runtime.Build(() => BuildModel(runtime, parent, look));
    }

    private static SceneObject BuildModel(Runtime runtime, Transform parent, RobotLook look)
    {
        var paint = ModelKit.Paint(look);
        // Each build makes its own membrane material, tinted from the visor and darkened least in
        // blue: a visor of (0.2, 0.9, 1) gives (0.11, 0.54, 0.7).
        var membrane = new Material("Dragon Membrane") { Color = new Color(look.Visor.R * 0.55f, look.Visor.G * 0.6f, look.Visor.B * 0.7f) };
        var root = runtime.CreateObject("Dragon", parent);
        var box = Primitives.Box();
        var ball = Primitives.Sphere();
        var limb = Primitives.Capsule();
        var horn = Primitives.Cone();
        // A quarter turn about X lays a capsule's Y axis along the body's Z, so in parts using it
        // the Y scale sets the length.
        var along = new Vector3(90f, 0f, 0f);

        var body = root.Transform;
        ModelKit.Part(body, "Belly", limb, paint.Secondary, Vector3.Zero, new Vector3(1.1f, 1.3f, 1f), along);
        ModelKit.Part(body, "Back Plate", box, paint.Primary, new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.25f, 2f));
        ModelKit.Part(body, "Chest Plate", box, paint.Trim, new Vector3(0f, -0.2f, 0.75f), new Vector3(0.7f, 0.5f, 0.5f), new Vector3(-20f, 0f, 0f));
        // Four ridges run nose to tail at z = 0.8, 0.3, -0.2 and -0.7.
        for (var i = 0; i < 4; i++)
            ModelKit.Part(body, "Spine Ridge", box, paint.Trim, new Vector3(0f, 0.6f, 0.8f - (i * 0.5f)), new Vector3(0.08f, 0.22f, 0.28f), new Vector3(-25f, 0f, 0f));

        var neck = ModelKit.Joint(body, "Neck", new Vector3(0f, 0.3f, 1.1f), new Vector3(-35f, 0f, 0f));
        ModelKit.Part(neck, "Neck Frame", limb, paint.Secondary, new Vector3(0f, 0f, 0.55f), new Vector3(0.38f, 0.6f, 0.38f), along);
        ModelKit.Part(neck, "Neck Plate", box, paint.Primary, new Vector3(0f, 0.16f, 0.55f), new Vector3(0.3f, 0.1f, 0.9f));
        // Both pitches are about X and add up: the neck rises 35 degrees and the head turns back
        // 40, leaving the nose 5 degrees below level.
        var head = ModelKit.Joint(neck, "Head", new Vector3(0f, 0f, 1.15f), new Vector3(40f, 0f, 0f));
        ModelKit.Part(head, "Skull", box, paint.Primary, new Vector3(0f, 0.05f, 0.15f), new Vector3(0.5f, 0.4f, 0.6f));
        ModelKit.Part(head, "Snout", box, paint.Secondary, new Vector3(0f, -0.04f, 0.58f), new Vector3(0.36f, 0.24f, 0.5f));
        ModelKit.Part(head, "Jaw", box, paint.Trim, new Vector3(0f, -0.18f, 0.4f), new Vector3(0.34f, 0.08f, 0.6f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelKit.Part(head, "Eye", box, paint.Glow, new Vector3(side * 0.2f, 0.12f, 0.36f), new Vector3(0.1f, 0.07f, 0.16f));
            // The X turn sweeps the horn back; the Z turn carries the side's sign so that both
            // horns lean outward.
            ModelKit.Part(head, "Horn", horn, paint.Trim, new Vector3(side * 0.16f, 0.32f, -0.12f), new Vector3(0.12f, 0.45f, 0.12f), new Vector3(-55f, 0f, side * -12f));
            Leg(body, side, paint, limb, box);
        }

        // Holds the joint the next segment hangs from, starting at the body.
        var tail = body;
        var tailJoints = new Transform[5];
        for (var i = 0; i < tailJoints.Length; i++)
        {
            // The first joint is placed in body space, the others 0.55 behind their parent, so the
            // fifth sits at z = -1 - 4 * 0.55 = -3.2.
            var at = i == 0 ? new Vector3(0f, 0.05f, -1f) : new Vector3(0f, 0f, -0.55f);
            tail = ModelKit.Joint(tail, "Tail " + i, at);
            // Tapers from 0.42 to about 0.15 at the fifth segment; the factor would turn negative
            // from an eighth segment on.
            var width = 0.42f * (1f - (i * 0.16f));
            ModelKit.Part(tail, "Tail Segment", limb, i % 2 == 0 ? paint.Secondary : paint.Primary, new Vector3(0f, 0f, -0.28f), new Vector3(width, 0.34f, width), along);
            tailJoints[i] = tail;
        }
        // After the loop this is the last joint, so the blade follows the tail's tip.
        ModelKit.Part(tail, "Tail Blade", box, paint.Glow, new Vector3(0f, 0f, -0.65f), new Vector3(0.5f, 0.04f, 0.4f), new Vector3(0f, 45f, 0f));

        var leftWing = Wing(body, -1f, paint, membrane, box, ball);
        var rightWing = Wing(body, 1f, paint, membrane, box, ball);

        root.AddComponent<Animator>().Controller = DragonAnimator.Controller;
        var poser = root.AddComponent<DragonPoser>();
        poser.LeftWing = leftWing;
        poser.RightWing = rightWing;
        // Ordered from the body outwards, each joint being the parent of the next.
        poser.Tail = tailJoints;
        poser.Neck = neck;
        return root;
    }

    /// <summary>A wing: a shoulder joint that beats, an arm spar and an outer joint that folds a little behind it.</summary>
    private static (Transform Shoulder, Transform Tip) Wing(Transform body, float side, FormPaint paint, Material membrane, Mesh box, Mesh ball)
    {
        var shoulder = ModelKit.Joint(body, side < 0f ? "Left Wing" : "Right Wing", new Vector3(side * 0.45f, 0.45f, 0.35f));
        ModelKit.Part(shoulder, "Wing Knuckle", ball, paint.Primary, Vector3.Zero, new Vector3(0.34f));
        ModelKit.Part(shoulder, "Arm Spar", box, paint.Secondary, new Vector3(side * 0.9f, 0f, 0f), new Vector3(1.8f, 0.12f, 0.14f));
        ModelKit.Part(shoulder, "Inner Membrane", box, membrane, new Vector3(side * 0.9f, -0.02f, -0.55f), new Vector3(1.8f, 0.03f, 1.1f));
        // Set at the outer end of the 1.8 long arm spar and parented to the shoulder, so a beat
        // moves the whole wing while the tip can still bend by itself.
        var tip = ModelKit.Joint(shoulder, "Wing Tip", new Vector3(side * 1.8f, 0f, 0f));
        ModelKit.Part(tip, "Tip Knuckle", ball, paint.Trim, Vector3.Zero, new Vector3(0.2f));
        // Mirroring across the body's middle reverses turns about Y and Z, hence the side factor
        // on the angle as well as on x.
        ModelKit.Part(tip, "Tip Spar", box, paint.Secondary, new Vector3(side * 0.8f, 0f, -0.2f), new Vector3(1.65f, 0.09f, 0.1f), new Vector3(0f, side * 14f, 0f));
        ModelKit.Part(tip, "Outer Membrane", box, membrane, new Vector3(side * 0.75f, -0.02f, -0.62f), new Vector3(1.5f, 0.03f, 0.95f), new Vector3(0f, side * 8f, 0f));
        ModelKit.Part(tip, "Claw", Primitives.Cone(), paint.Glow, new Vector3(side * 1.65f, 0f, 0.05f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, side * -90f));
        return (shoulder, tip);
    }

    /// <summary>A hind leg tucked under the body in flight.</summary>
    private static void Leg(Transform body, float side, FormPaint paint, Mesh limb, Mesh box)
    {
        // Pitching the hip 50 degrees swings the leg, built straight down, back towards the tail.
        var hip = ModelKit.Joint(body, "Leg", new Vector3(side * 0.42f, -0.3f, -0.55f), new Vector3(50f, 0f, 0f));
        ModelKit.Part(hip, "Thigh", limb, paint.Primary, new Vector3(0f, -0.3f, 0f), new Vector3(0.3f, 0.35f, 0.3f));
        ModelKit.Part(hip, "Foot", box, paint.Trim, new Vector3(0f, -0.62f, 0.12f), new Vector3(0.2f, 0.1f, 0.35f));
    }
}
