using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The robot's car form: a low wedge of orange plates over a gunmetal frame, a glass cabin, the
/// robot's cyan glow in the head lamps and a spoiler, on four wheels. Its origin is the body's
/// centre (about 0.6 m above the road at rest), nose along +Z.
/// </summary>
public static class CarModel
{
    /// <summary>Width, height and length of the body's collision box, metres.</summary>
    public static readonly Vector3 BodySize = new(1.9f, 0.7f, 4.3f);

    /// <summary>Distance between the left and right wheels' centres, metres.</summary>
    public const float Track = 1.66f;

    /// <summary>Distance between the front and rear axles, metres.</summary>
    public const float Wheelbase = 2.7f;

    /// <summary>Wheel radius, metres.</summary>
    public const float WheelRadius = 0.36f;

    /// <summary>Builds the car's shell under <paramref name="parent"/>; returns the four wheel pivots (front left, front right, rear left, rear right).</summary>
    public static Transform[] Build(Runtime runtime, Transform parent, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        return runtime.Build(() => BuildModel(parent, look));
    }

    private static Transform[] BuildModel(Transform parent, RobotLook look)
    {
        var paint = ModelKit.Paint(look);
        var glass = new Material("Car Glass") { Color = new Color(0.12f, 0.16f, 0.22f) };
        var tail = new Material("Car Tail Lamp") { Color = new Color(0.95f, 0.12f, 0.1f), Shading = MaterialShading.Unlit };
        var box = Primitives.Box();
        var shell = ModelKit.Joint(parent, "Car Shell", Vector3.Zero);

        ModelKit.Part(shell, "Chassis", box, paint.Secondary, new Vector3(0f, -0.12f, 0f), new Vector3(1.8f, 0.26f, 4.2f));
        ModelKit.Part(shell, "Body", box, paint.Primary, new Vector3(0f, 0.1f, -0.1f), new Vector3(1.9f, 0.36f, 3.9f));
        ModelKit.Part(shell, "Bonnet", box, paint.Primary, new Vector3(0f, 0.06f, 1.55f), new Vector3(1.84f, 0.26f, 1.1f), new Vector3(-6f, 0f, 0f));
        ModelKit.Part(shell, "Stripe", box, paint.Trim, new Vector3(0f, 0.29f, 0.2f), new Vector3(0.3f, 0.02f, 3.4f));
        ModelKit.Part(shell, "Cabin", box, glass, new Vector3(0f, 0.52f, -0.35f), new Vector3(1.56f, 0.5f, 1.9f));
        ModelKit.Part(shell, "Roof", box, paint.Primary, new Vector3(0f, 0.79f, -0.45f), new Vector3(1.5f, 0.06f, 1.45f));
        ModelKit.Part(shell, "Windscreen Frame", box, paint.Secondary, new Vector3(0f, 0.52f, 0.62f), new Vector3(1.58f, 0.5f, 0.05f), new Vector3(-28f, 0f, 0f));
        ModelKit.Part(shell, "Front Bumper", box, paint.Secondary, new Vector3(0f, -0.1f, 2.12f), new Vector3(1.86f, 0.22f, 0.16f));
        ModelKit.Part(shell, "Rear Bumper", box, paint.Secondary, new Vector3(0f, -0.1f, -2.12f), new Vector3(1.86f, 0.22f, 0.16f));
        ModelKit.Part(shell, "Grille", box, paint.Glow, new Vector3(0f, -0.02f, 2.16f), new Vector3(0.9f, 0.06f, 0.04f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelKit.Part(shell, "Head Lamp", box, paint.Glow, new Vector3(side * 0.68f, 0.12f, 2.1f), new Vector3(0.4f, 0.1f, 0.06f));
            ModelKit.Part(shell, "Tail Lamp", box, tail, new Vector3(side * 0.7f, 0.14f, -2.06f), new Vector3(0.38f, 0.1f, 0.06f));
            ModelKit.Part(shell, "Spoiler Post", box, paint.Secondary, new Vector3(side * 0.6f, 0.4f, -1.85f), new Vector3(0.08f, 0.22f, 0.1f));
            ModelKit.Part(shell, "Side Skirt", box, paint.Trim, new Vector3(side * 0.96f, -0.12f, 0f), new Vector3(0.04f, 0.08f, 2.2f));
        }
        ModelKit.Part(shell, "Spoiler", box, paint.Primary, new Vector3(0f, 0.52f, -1.9f), new Vector3(1.7f, 0.05f, 0.36f));

        var tyre = new Material("Tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
        var wheels = new Transform[4];
        var index = 0;
        foreach (var z in (ReadOnlySpan<float>)[Wheelbase / 2f, -Wheelbase / 2f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-Track / 2f, Track / 2f])
                wheels[index++] = Wheel(parent, x, z, paint, tyre);
        }
        return wheels;
    }

    private static Transform Wheel(Transform parent, float x, float z, FormPaint paint, Material tyre)
    {
        var pivot = ModelKit.Joint(parent, "Wheel", new Vector3(x, -0.35f, z));
        var lying = new Vector3(0f, 0f, 90f);
        ModelKit.Part(pivot, "Tyre", Primitives.Cylinder(), tyre, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.14f, WheelRadius * 2f), lying);
        ModelKit.Part(pivot, "Hub", Primitives.Cylinder(), paint.Trim, new Vector3(MathF.Sign(x) * 0.02f, 0f, 0f), new Vector3(0.36f, 0.15f, 0.36f), lying);
        // A spoke across the hub, so the wheel is seen to roll.
        ModelKit.Part(pivot, "Spoke", Primitives.Box(), paint.Glow, new Vector3(MathF.Sign(x) * 0.16f, 0f, 0f), new Vector3(0.02f, 0.5f, 0.08f));
        return pivot;
    }
}
