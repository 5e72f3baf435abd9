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
        var flash = Burst(root, 12, ParticleShape.Sphere, 0.3f);
        flash.StartLifetime = new ValueRange(0.25f, 0.4f);
        flash.StartSpeed = new ValueRange(0f, 1f);
        flash.StartSize = new ValueRange(2.5f, 4f);
        flash.StartColor = new Color(1f, 0.85f, 0.45f);
        flash.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        flash.EndSizeFactor = 2.5f;

        var ring = Burst(runtime.CreateObject("Dust Ring", root.Transform), 160, ParticleShape.Cone, 0.8f);
        ring.Transform.LocalRotation = FacingUp;
        ring.ConeAngle = 84f;
        ring.StartLifetime = new ValueRange(0.7f, 1.3f);
        ring.StartSpeed = new ValueRange(14f, 22f);
        ring.StartSize = new ValueRange(0.9f, 1.8f);
        ring.StartColor = new Color(0.62f, 0.55f, 0.46f, 0.9f);
        ring.EndColor = new Color(0.5f, 0.47f, 0.42f, 0f);
        ring.EndSizeFactor = 2.8f;

        var rubble = Burst(runtime.CreateObject("Rubble", root.Transform), 50, ParticleShape.Cone, 1.2f);
        rubble.Transform.LocalRotation = FacingUp;
        rubble.ConeAngle = 45f;
        rubble.StartLifetime = new ValueRange(0.9f, 1.5f);
        rubble.StartSpeed = new ValueRange(7f, 13f);
        rubble.StartSize = new ValueRange(0.15f, 0.35f);
        rubble.StartColor = new Color(0.35f, 0.3f, 0.26f);
        rubble.GravityModifier = 2f;
        return root;
    });

    /// <summary>The shock wave: a crackling sphere of sparks bursting out, a fast blue ring and a glow swelling at the core.</summary>
    public static readonly Template ShockBurst = new("Shock Burst", runtime =>
    {
        var root = runtime.CreateObject("Shock Burst");
        var core = Burst(root, 6, ParticleShape.Sphere, 0.2f);
        core.StartLifetime = new ValueRange(0.4f, 0.55f);
        core.StartSpeed = ValueRange.Constant(0f);
        core.StartSize = new ValueRange(2f, 3f);
        core.StartColor = new Color(0.75f, 0.95f, 1f);
        core.EndColor = new Color(0.2f, 0.5f, 1f, 0f);
        core.EndSizeFactor = 6f;

        var sparks = Burst(runtime.CreateObject("Sparks", root.Transform), 180, ParticleShape.Sphere, 0.6f);
        sparks.StartLifetime = new ValueRange(0.35f, 0.8f);
        sparks.StartSpeed = new ValueRange(16f, 28f);
        sparks.StartSize = new ValueRange(0.2f, 0.55f);
        sparks.StartColor = new Color(0.6f, 0.9f, 1f);
        sparks.EndColor = new Color(0.3f, 0.35f, 1f, 0f);
        sparks.EndSizeFactor = 0.3f;

        var ring = Burst(runtime.CreateObject("Shock Ring", root.Transform), 120, ParticleShape.Cone, 0.5f);
        ring.Transform.LocalRotation = FacingUp;
        ring.ConeAngle = 88f;
        ring.StartLifetime = new ValueRange(0.5f, 0.7f);
        ring.StartSpeed = new ValueRange(24f, 28f);
        ring.StartSize = new ValueRange(0.6f, 1f);
        ring.StartColor = new Color(0.55f, 0.8f, 1f, 0.9f);
        ring.EndColor = new Color(0.4f, 0.4f, 1f, 0f);
        return root;
    });

    /// <summary>Energy gathering in a fist, shown by an attack's event and hidden at its end (inactive when built).</summary>
    public static SceneObject AddHandGlow(Transform hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var glow = hand.SceneObject.Runtime.CreateObject("Hand Glow", hand);
        var sparks = glow.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.12f;
        sparks.EmissionRate = 50f;
        sparks.StartLifetime = new ValueRange(0.2f, 0.4f);
        sparks.StartSpeed = new ValueRange(0.3f, 1.2f);
        sparks.StartSize = new ValueRange(0.12f, 0.25f);
        sparks.StartColor = new Color(0.7f, 0.95f, 1f);
        sparks.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        sparks.SimulationSpace = ParticleSpace.World;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>A golden aura rising round the robot while the smash charges (inactive when built).</summary>
    public static SceneObject AddAura(Transform robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var aura = robot.SceneObject.Runtime.CreateObject("Aura", robot);
        aura.Transform.LocalRotation = FacingUp;
        var flames = aura.AddComponent<ParticleSystem>();
        flames.Shape = ParticleShape.Cone;
        flames.ShapeRadius = 0.75f;
        flames.ConeAngle = 6f;
        flames.EmissionRate = 70f;
        flames.StartLifetime = new ValueRange(0.5f, 0.9f);
        flames.StartSpeed = new ValueRange(1.5f, 3f);
        flames.StartSize = new ValueRange(0.25f, 0.5f);
        flames.StartColor = new Color(1f, 0.78f, 0.3f, 0.8f);
        flames.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        flames.EndSizeFactor = 0.4f;
        aura.SetActive(false);
        return aura;
    }

    /// <summary>Streaks of air rushing up past a falling robot (inactive when built).</summary>
    public static SceneObject AddWind(Transform robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        var wind = robot.SceneObject.Runtime.CreateObject("Wind", robot);
        wind.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wind.Transform.LocalRotation = FacingUp;
        var streaks = wind.AddComponent<ParticleSystem>();
        streaks.Shape = ParticleShape.Cone;
        streaks.ShapeRadius = 1.4f;
        streaks.ConeAngle = 4f;
        streaks.EmissionRate = 60f;
        streaks.StartLifetime = new ValueRange(0.25f, 0.4f);
        streaks.StartSpeed = new ValueRange(9f, 14f);
        streaks.StartSize = new ValueRange(0.05f, 0.12f);
        streaks.StartColor = new Color(0.95f, 0.97f, 1f, 0.7f);
        streaks.EndColor = new Color(1f, 1f, 1f, 0f);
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

    private static ParticleSystem Burst(SceneObject host, int count, ParticleShape shape, float radius)
    {
        var burst = host.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 1f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.Shape = shape;
        burst.ShapeRadius = radius;
        burst.MaxParticles = count;
        burst.SimulationSpace = ParticleSpace.World;
        return burst;
    }
}
