using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// A city car, 4.4 m long with its wheels on its origin and facing +Z: a painted body and cabin,
/// dark windows, wheels, head and tail lights. Its wreck is the same car burnt black and broken into
/// loose parts, each a rigid body with its collider, for the wreck to throw.
/// </summary>
public static class CityCarModel
{
    public static readonly Vector3 BodySize = new(1.9f, 0.7f, 4.4f);

    private static readonly Material Glass = new("Car Glass") { Color = new(0.12f, 0.16f, 0.22f) };
    private static readonly Material Tyre = new("Car Tyre") { Color = new(0.08f, 0.08f, 0.09f) };
    private static readonly Material Headlight = new("Car Headlight") { Color = new(1f, 0.96f, 0.8f), Shading = MaterialShading.Unlit };
    private static readonly Material Taillight = new("Car Taillight") { Color = new(0.9f, 0.1f, 0.08f), Shading = MaterialShading.Unlit };
    private static readonly Material Charred = new("Car Charred") { Color = new(0.13f, 0.12f, 0.12f) };
    private static readonly Material Rust = new("Car Rust") { Color = new(0.30f, 0.17f, 0.10f) };

    /// <summary>The paints the city's cars come in.</summary>
    public static IReadOnlyList<Color> Paints { get; } =
    [
        new(0.75f, 0.12f, 0.10f), new(0.14f, 0.30f, 0.62f), new(0.92f, 0.92f, 0.90f),
        new(0.95f, 0.72f, 0.12f), new(0.20f, 0.45f, 0.30f), new(0.30f, 0.31f, 0.34f),
    ];

    private static readonly Dictionary<Color, Material> PaintMaterials = [];

    /// <summary>Builds a car of <paramref name="paint"/> onto <paramref name="body"/>.</summary>
    public static void Build(SceneObject body, Color paint)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!PaintMaterials.TryGetValue(paint, out var coat))
            PaintMaterials[paint] = coat = new Material("Car Paint") { Color = paint };
        var t = body.Transform;
        var box = Primitives.Box();
        ModelKit.Part(t, "Body", box, coat, new Vector3(0f, 0.65f, 0f), BodySize);
        ModelKit.Part(t, "Cabin", box, coat, new Vector3(0f, 1.25f, -0.25f), new Vector3(1.7f, 0.55f, 2.2f));
        ModelKit.Part(t, "Windscreen", box, Glass, new Vector3(0f, 1.25f, 0.87f), new Vector3(1.6f, 0.45f, 0.04f));
        ModelKit.Part(t, "Side Windows", box, Glass, new Vector3(0f, 1.27f, -0.25f), new Vector3(1.72f, 0.38f, 1.9f));
        ModelKit.Part(t, "Rear Window", box, Glass, new Vector3(0f, 1.25f, -1.37f), new Vector3(1.6f, 0.42f, 0.04f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelKit.Part(t, "Headlight", box, Headlight, new Vector3(side * 0.65f, 0.72f, 2.2f), new Vector3(0.36f, 0.14f, 0.04f));
            ModelKit.Part(t, "Taillight", box, Taillight, new Vector3(side * 0.65f, 0.75f, -2.2f), new Vector3(0.36f, 0.12f, 0.04f));
            foreach (var end in (ReadOnlySpan<float>)[-1.4f, 1.4f])
                Wheel(t, "Wheel", Tyre, new Vector3(side * 0.88f, 0.36f, end));
        }
    }

    /// <summary>Builds a burnt-out wreck of a car onto <paramref name="root"/>: a chassis and loose panels and wheels.</summary>
    public static void BuildWreck(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.Transform;
        var box = Primitives.Box();
        Loose(t, "Chassis", box, Charred, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 0.6f, 4.4f), 900f);
        Loose(t, "Roof", box, Rust, new Vector3(0f, 1.3f, -0.25f), new Vector3(1.6f, 0.12f, 2f), 40f);
        Loose(t, "Bonnet", box, Charred, new Vector3(0f, 1.05f, 1.5f), new Vector3(1.7f, 0.08f, 1.1f), 20f);
        Loose(t, "Door", box, Rust, new Vector3(1.0f, 0.8f, 0f), new Vector3(0.08f, 0.6f, 1.2f), 20f);
        foreach (var end in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            var wheel = Loose(t, "Loose Wheel", Primitives.Cylinder(), Tyre, new Vector3(-0.95f, 0.4f, end), new Vector3(0.7f, 0.25f / 2f, 0.7f), 15f);
            wheel.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        }
    }

    private static void Wheel(Transform parent, string name, Material material, Vector3 at) =>
        ModelKit.Part(parent, name, Primitives.Cylinder(), material, at, new Vector3(0.72f, 0.26f / 2f, 0.72f), new Vector3(0f, 0f, 90f));

    private static SceneObject Loose(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, float mass)
    {
        var part = ModelKit.Part(parent, name, mesh, material, at, size).SceneObject;
        part.AddComponent<RigidBody>().Mass = mass;
        // The collider is the part's unit shape, scaled with it.
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        return part;
    }
}
