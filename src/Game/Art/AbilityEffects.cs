using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// The walking robot's ability effects: the two power attacks' bursts (templates, copied at each
/// strike), the glow in the hand and the aura of a charging attack, the wind of a high fall, and the rope.
/// </summary>
public static class AbilityEffects
{
    private static readonly Quaternion FacingUp = Euler.ToRotation(new Vector3(-90f, 0f, 0f));

    /// <summary>The ground smash: a ring of dust racing out along the ground, flying rubble and a flash.</summary>
    public static readonly Template SmashBurst = new("Smash Burst", runtime =>
    {
        var root = runtime.CreateObject("Smash Burst");
        (Burst(12, ParticleShape.Sphere, 0.3f) with
        {
            Lifetime = new ValueRange(0.25f, 0.4f), Speed = new ValueRange(0f, 1f), Size = new ValueRange(2.5f, 4f),
            Start = new Color(1f, 0.85f, 0.45f), End = new Color(1f, 0.4f, 0.1f, 0f), EndSize = 2.5f,
        }).AddTo(root);

        (Burst(160, ParticleShape.Cone, 0.8f) with
        {
            ConeAngle = 84f,
            Lifetime = new ValueRange(0.7f, 1.3f), Speed = new ValueRange(14f, 22f), Size = new ValueRange(0.9f, 1.8f),
            Start = new Color(0.62f, 0.55f, 0.46f, 0.9f), End = new Color(0.5f, 0.47f, 0.42f, 0f), EndSize = 2.8f,
        }).AddTo(FacingUpChild(root, "Dust Ring"));

        (Burst(50, ParticleShape.Cone, 1.2f) with
        {
            ConeAngle = 45f,
            Lifetime = new ValueRange(0.9f, 1.5f), Speed = new ValueRange(7f, 13f), Size = new ValueRange(0.15f, 0.35f), Gravity = 2f,
            Start = new Color(0.35f, 0.3f, 0.26f),
        }).AddTo(FacingUpChild(root, "Rubble"));
        return root;
    });

    /// <summary>The shock wave: a crackling sphere of sparks bursting out, a fast blue ring and a glow swelling at the core.</summary>
    public static readonly Template ShockBurst = new("Shock Burst", runtime =>
    {
        var root = runtime.CreateObject("Shock Burst");
        (Burst(6, ParticleShape.Sphere, 0.2f) with
        {
            Lifetime = new ValueRange(0.4f, 0.55f), Speed = ValueRange.Constant(0f), Size = new ValueRange(2f, 3f),
            Start = new Color(0.75f, 0.95f, 1f), End = new Color(0.2f, 0.5f, 1f, 0f), EndSize = 6f,
        }).AddTo(root);

        (Burst(180, ParticleShape.Sphere, 0.6f) with
        {
            Lifetime = new ValueRange(0.35f, 0.8f), Speed = new ValueRange(16f, 28f), Size = new ValueRange(0.2f, 0.55f),
            Start = new Color(0.6f, 0.9f, 1f), End = new Color(0.3f, 0.35f, 1f, 0f), EndSize = 0.3f,
        }).AddTo(runtime.CreateObject("Sparks", root.Transform));

        (Burst(120, ParticleShape.Cone, 0.5f) with
        {
            ConeAngle = 88f,
            Lifetime = new ValueRange(0.5f, 0.7f), Speed = new ValueRange(24f, 28f), Size = new ValueRange(0.6f, 1f),
            Start = new Color(0.55f, 0.8f, 1f, 0.9f), End = new Color(0.4f, 0.4f, 1f, 0f),
        }).AddTo(FacingUpChild(root, "Shock Ring"));
        return root;
    });

    /// <summary>Energy gathering in a fist, shown by an attack's event and hidden at its end (inactive when built).</summary>
    public static SceneObject AddHandGlow(Transform hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var glow = hand.SceneObject.Runtime.CreateObject("Hand Glow", hand);
        new ParticleRecipe
        {
            Shape = ParticleShape.Sphere, Radius = 0.12f, Rate = 50f, Space = ParticleSpace.World,
            Lifetime = new ValueRange(0.2f, 0.4f), Speed = new ValueRange(0.3f, 1.2f), Size = new ValueRange(0.12f, 0.25f),
            Start = new Color(0.7f, 0.95f, 1f), End = new Color(0.3f, 0.5f, 1f, 0f),
        }.AddTo(glow);
        glow.SetActive(false);
        return glow;
    }

    /// <summary>A golden aura rising round the robot while the smash charges (inactive when built).</summary>
    public static SceneObject AddAura(Transform robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var aura = FacingUpChild(robot.SceneObject, "Aura");
        new ParticleRecipe
        {
            Radius = 0.75f, ConeAngle = 6f, Rate = 70f,
            Lifetime = new ValueRange(0.5f, 0.9f), Speed = new ValueRange(1.5f, 3f), Size = new ValueRange(0.25f, 0.5f),
            Start = new Color(1f, 0.78f, 0.3f, 0.8f), End = new Color(1f, 0.4f, 0.1f, 0f), EndSize = 0.4f,
        }.AddTo(aura);
        aura.SetActive(false);
        return aura;
    }

    /// <summary>Streaks of air rushing up past a falling robot (inactive when built).</summary>
    public static SceneObject AddWind(Transform robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var wind = FacingUpChild(robot.SceneObject, "Wind");
        wind.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        new ParticleRecipe
        {
            Radius = 1.4f, ConeAngle = 4f, Rate = 60f,
            Lifetime = new ValueRange(0.25f, 0.4f), Speed = new ValueRange(9f, 14f), Size = new ValueRange(0.05f, 0.12f),
            Start = new Color(0.95f, 0.97f, 1f, 0.7f), End = new Color(1f, 1f, 1f, 0f),
        }.AddTo(wind);
        wind.SetActive(false);
        return wind;
    }

    /// <summary>The rope: a thin steel cable drawn between the hand and the aimed point.</summary>
    public static LineStrip AddRope(Transform robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var rope = robot.SceneObject.Runtime.CreateObject("Rope", robot).AddComponent<LineStrip>();
        rope.Width = 0.06f;
        rope.Color = new Color(0.82f, 0.84f, 0.88f);
        return rope;
    }

    private static ParticleRecipe Burst(int count, ParticleShape shape, float radius) =>
        ParticleRecipe.OneShot(count) with { Duration = 1f, MaxParticles = count, Shape = shape, Radius = radius };

    private static SceneObject FacingUpChild(SceneObject parent, string name)
    {
        var child = parent.Runtime.CreateObject(name, parent.Transform);
        child.Transform.LocalRotation = FacingUp;
        return child;
    }
}
