using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The droids' visible parts, in the robot's style of plates and glowing eyes, built under the
/// transforms the droid and wreck builders give. Each piece that the wreck breaks off is built by
/// one method, so the droid and its wreck look alike part for part.
/// </summary>
public static class DroidModel
{
    /// <summary>Radius of the wheeled droid's wheels, metres.</summary>
    public const float WheelRadius = 0.32f;

    /// <summary>The hovering droid's hull: a flattened ball with an armour band and a red eye, about 1.1 m across.</summary>
    public static void HoverHull(Transform parent, Material body, Material eye)
    {
        Part(parent, "Shell", Primitives.Sphere(), DroidPaint.Hull, body, Vector3.Zero, new Vector3(1.1f, 0.8f, 1.1f));
        Part(parent, "Band", Primitives.Cylinder(), DroidPaint.Armour, body, Vector3.Zero, new Vector3(1.16f, 0.16f, 1.16f));
        Part(parent, "Brow", Primitives.Box(), DroidPaint.Dark, body, new Vector3(0f, 0.2f, 0.4f), new Vector3(0.5f, 0.08f, 0.2f));
        Part(parent, "Eye", Primitives.Sphere(), DroidPaint.Eye, eye, new Vector3(0f, 0.08f, 0.5f), new Vector3(0.26f, 0.16f, 0.1f));
        Part(parent, "Gun Pod", Primitives.Box(), DroidPaint.Dark, body, new Vector3(0f, -0.3f, 0.3f), new Vector3(0.22f, 0.16f, 0.4f));
    }

    /// <summary>One side pod of the hovering droid, its thruster flame pointing down.</summary>
    public static void HoverThruster(Transform parent, Material body, Material flame)
    {
        Part(parent, "Pod", Primitives.Capsule(), DroidPaint.Armour, body, Vector3.Zero, new Vector3(0.24f, 0.22f, 0.24f));
        Part(parent, "Nozzle", Primitives.Cylinder(), DroidPaint.Metal, body, new Vector3(0f, -0.22f, 0f), new Vector3(0.2f, 0.1f, 0.2f));
        Part(parent, "Flame", Primitives.Cone(), DroidPaint.Flame, flame, new Vector3(0f, -0.42f, 0f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(180f, 0f, 0f));
    }

    /// <summary>The turret's fixed base: a plinth with a ring, 1 m tall.</summary>
    public static void TurretBase(Transform parent, Material body)
    {
        Part(parent, "Plinth", Primitives.Cylinder(), DroidPaint.Hull, body, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.7f, 1.3f));
        Part(parent, "Skirt", Primitives.Cylinder(), DroidPaint.Dark, body, new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.1f, 1.5f));
        Part(parent, "Ring", Primitives.Cylinder(), DroidPaint.Armour, body, new Vector3(0f, 0.75f, 0f), new Vector3(1.1f, 0.1f, 1.1f));
    }

    /// <summary>The turret's turning head with its twin emitter, facing +Z.</summary>
    public static void TurretHead(Transform parent, Material body, Material eye)
    {
        Part(parent, "Dome", Primitives.Sphere(), DroidPaint.Armour, body, Vector3.Zero, new Vector3(0.95f, 0.6f, 0.95f));
        Part(parent, "Visor", Primitives.Box(), DroidPaint.Eye, eye, new Vector3(0f, 0.08f, 0.4f), new Vector3(0.46f, 0.1f, 0.12f));
        Part(parent, "Emitter Housing", Primitives.Box(), DroidPaint.Dark, body, new Vector3(0f, -0.08f, 0.45f), new Vector3(0.3f, 0.2f, 0.3f));
        Part(parent, "Emitter", Primitives.Cylinder(), DroidPaint.Metal, body, new Vector3(0f, -0.08f, 0.78f), new Vector3(0.1f, 0.5f, 0.1f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>The wheeled droid's chassis and dome, wheels apart, facing +Z.</summary>
    public static void WheelerChassis(Transform parent, Material body, Material eye)
    {
        Part(parent, "Chassis", Primitives.Box(), DroidPaint.Hull, body, new Vector3(0f, 0.42f, 0f), new Vector3(0.7f, 0.36f, 1f));
        Part(parent, "Bumper", Primitives.Box(), DroidPaint.Armour, body, new Vector3(0f, 0.36f, 0.52f), new Vector3(0.76f, 0.16f, 0.1f));
        Part(parent, "Dome", Primitives.Sphere(), DroidPaint.Armour, body, new Vector3(0f, 0.72f, -0.05f), new Vector3(0.55f, 0.42f, 0.6f));
        Part(parent, "Eye", Primitives.Box(), DroidPaint.Eye, eye, new Vector3(0f, 0.78f, 0.24f), new Vector3(0.32f, 0.08f, 0.06f));
    }

    /// <summary>A wheel turning about its local X axis, with a hub bar that shows it roll.</summary>
    public static void Wheel(Transform parent, Material body)
    {
        var diameter = WheelRadius * 2f;
        Part(parent, "Tyre", Primitives.Cylinder(), DroidPaint.Tyre, body, Vector3.Zero, new Vector3(diameter, 0.18f, diameter), new Vector3(0f, 0f, 90f));
        Part(parent, "Hub", Primitives.Box(), DroidPaint.Metal, body, Vector3.Zero, new Vector3(0.2f, diameter * 0.85f, 0.1f));
    }

    /// <summary>The wheeled droid's shock prod, reaching forward along +Z.</summary>
    public static void WheelerArm(Transform parent, Material body, Material spark)
    {
        Part(parent, "Prod", Primitives.Cylinder(), DroidPaint.Metal, body, new Vector3(0f, 0f, 0.3f), new Vector3(0.08f, 0.3f, 0.08f), new Vector3(90f, 0f, 0f));
        Part(parent, "Prongs", Primitives.Box(), DroidPaint.Dark, body, new Vector3(0f, 0f, 0.62f), new Vector3(0.24f, 0.06f, 0.06f));
        Part(parent, "Spark", Primitives.Sphere(), DroidPaint.Spark, spark, new Vector3(0f, 0f, 0.68f), new Vector3(0.12f));
    }

    /// <summary>A visible piece: a shared primitive tinted and scaled under <paramref name="parent"/>.</summary>
    private static void Part(Transform parent, string name, Mesh mesh, Color color, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        // Named after their piece, so a wreck's parts find their twins in the droid one to one.
        ModelKit.Part(parent, $"{parent.SceneObject.Name} {name}", DroidPaint.Tint(mesh, color), material, position, scale, euler);
    }
}
