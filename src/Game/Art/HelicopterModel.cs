/*
 * Assembles the helicopter from scaled primitives under a new root object and hands back the root
 * with its two rotor joints. The public method checks its arguments and runs the assembly inside
 * the runtime's Build call; the private one makes the paint, the fixed airframe, the mirrored side
 * pieces and then the rotors. Nothing here moves: the caller gets the joints so that they can be
 * turned, and the blades follow as their children.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The robot's helicopter form: an orange armoured cabin with the robot's cyan visor for a canopy,
/// a gunmetal tail boom with a fin, skids, and two rotors (four main blades, two tail blades) on
/// joints that a <see cref="RotorSpinner"/> turns. The origin is the cabin's centre, nose along +Z.
/// </summary>
public static class HelicopterModel
{
    /// <summary>Builds the helicopter under <paramref name="parent"/>; returns its root, main rotor and tail rotor joints.</summary>
    public static (SceneObject Root, Transform MainRotor, Transform TailRotor) Build(Runtime runtime, Transform parent, RobotLook look)
    {
        // Checked before the build starts, so a null argument throws with no object created.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        return runtime.Build(() => BuildModel(runtime, parent, look));
    }

    private static (SceneObject, Transform, Transform) BuildModel(Runtime runtime, Transform parent, RobotLook look)
    {
        // Paint makes four new materials on each call, so each helicopter has its own set and can
        // be recoloured without touching another.
        var paint = ModelKit.Paint(look);
        var root = runtime.CreateObject("Helicopter", parent);
        var body = root.Transform;
        var box = Primitives.Box();
        var ball = Primitives.Sphere();
        var limb = Primitives.Capsule();
        // A quarter turn about X lays a capsule's Y axis along Z, so the middle number of its
        // scale sets its length from nose to tail.
        var along = new Vector3(90f, 0f, 0f);

        ModelKit.Part(body, "Cabin", ball, paint.Primary, new Vector3(0f, 0f, 0.2f), new Vector3(1.7f, 1.5f, 2.6f));
        ModelKit.Part(body, "Canopy", ball, paint.Glow, new Vector3(0f, 0.2f, 0.95f), new Vector3(1.2f, 0.8f, 1.1f));
        ModelKit.Part(body, "Belly Plate", box, paint.Secondary, new Vector3(0f, -0.6f, 0.1f), new Vector3(1.2f, 0.2f, 2f));
        ModelKit.Part(body, "Engine Housing", box, paint.Secondary, new Vector3(0f, 0.75f, -0.3f), new Vector3(0.8f, 0.4f, 1.2f));
        ModelKit.Part(body, "Exhaust", limb, paint.Trim, new Vector3(0f, 0.75f, -1f), new Vector3(0.3f, 0.2f, 0.3f), along);
        ModelKit.Part(body, "Tail Boom", limb, paint.Secondary, new Vector3(0f, 0.25f, -2.4f), new Vector3(0.36f, 1.5f, 0.36f), along);
        // Its height is the boom's centre plus half the boom's width, 0.25 + 0.18 = 0.43, which
        // sets the stripe on the boom's upper surface; move or resize the boom and this must
        // follow.
        ModelKit.Part(body, "Boom Stripe", box, paint.Primary, new Vector3(0f, 0.43f, -2.3f), new Vector3(0.1f, 0.04f, 2.2f));
        ModelKit.Part(body, "Fin", box, paint.Primary, new Vector3(0f, 0.75f, -3.7f), new Vector3(0.08f, 0.9f, 0.6f), new Vector3(-20f, 0f, 0f));
        ModelKit.Part(body, "Tail Plane", box, paint.Secondary, new Vector3(0f, 0.3f, -3.3f), new Vector3(1.1f, 0.06f, 0.35f));
        // Multiplying X and the roll by -1 or 1 mirrors each piece across the body. Both sides use
        // the same names, so a name alone does not tell left from right.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelKit.Part(body, "Skid", limb, paint.Trim, new Vector3(side * 0.75f, -1.05f, 0.1f), new Vector3(0.1f, 1.2f, 0.1f), along);
            ModelKit.Part(body, "Strut", box, paint.Secondary, new Vector3(side * 0.62f, -0.8f, 0.6f), new Vector3(0.07f, 0.5f, 0.07f), new Vector3(0f, 0f, side * -20f));
            ModelKit.Part(body, "Strut", box, paint.Secondary, new Vector3(side * 0.62f, -0.8f, -0.4f), new Vector3(0.07f, 0.5f, 0.07f), new Vector3(0f, 0f, side * -20f));
            ModelKit.Part(body, "Side Lamp", box, paint.Glow, new Vector3(side * 0.8f, -0.1f, 0.6f), new Vector3(0.05f, 0.08f, 0.3f));
        }

        ModelKit.Part(body, "Mast", Primitives.Cylinder(), paint.Trim, new Vector3(0f, 1.05f, -0.1f), new Vector3(0.14f, 0.2f, 0.14f));
        // The joint keeps unit scale and holds the hub and blades, so one rotation turns them
        // together and none of them is stretched.
        var mainRotor = ModelKit.Joint(body, "Main Rotor", new Vector3(0f, 1.3f, -0.1f));
        ModelKit.Part(mainRotor, "Hub", Primitives.Cylinder(), paint.Secondary, Vector3.Zero, new Vector3(0.32f, 0.06f, 0.32f));
        // The same yaw places and turns each blade, so it always points outwards. A 4 m blade
        // centred 2.1 m out runs from 0.1 m, inside the hub's 0.16 m radius, to 4.1 m; the second,
        // at 90 degrees, does the same along X.
        for (var blade = 0; blade < 4; blade++)
            ModelKit.Part(mainRotor, "Blade", box, paint.Secondary, Vector3.Transform(new Vector3(0f, 0f, 2.1f), Euler.ToRotation(new Vector3(0f, blade * 90f, 0f))),
                new Vector3(0.26f, 0.03f, 4f), new Vector3(0f, blade * 90f, 0f));

        // The 0.12 m sideways offset keeps the blades beside the fin: their inner face is at 0.105
        // m, while the fin reaches only 0.04 m from the centre line.
        var tailRotor = ModelKit.Joint(body, "Tail Rotor", new Vector3(0.12f, 0.8f, -3.8f));
        // Each blade is a full bar centred on the joint, so two of them at 0 and 90 degrees form a
        // cross that lies flat to the side and turns about X.
        for (var blade = 0; blade < 2; blade++)
            ModelKit.Part(tailRotor, "Tail Blade", box, paint.Trim, Vector3.Zero, new Vector3(0.03f, 1.1f, 0.12f), new Vector3(blade * 90f, 0f, 0f));
        return (root, mainRotor, tailRotor);
    }
}
