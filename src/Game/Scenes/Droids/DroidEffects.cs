using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Scenes.Droids;

/// <summary>The droids' shots and effects as templates: the homing missile, its blast, and the wrecks' fire and smoke.</summary>
public static class DroidEffects
{
    /// <summary>A missile's blast: a fireball that hurts droids near it and pushes what is loose, then clears itself away.</summary>
    public static readonly Template MissileBlast = new("Droid Missile Blast", runtime =>
    {
        var root = runtime.CreateObject("Droid Missile Blast");
        Fireball(root, 40, 0.5f);
        var blast = root.AddComponent<Explosion>();
        blast.effectRadius = 2.5f;
        blast.effectDamage = 5f;
        blast.effectForce = 5f;
        EffectTemplates.Sound(root, CombatSounds.Shared.Explosion, 0.5f);
        root.AddComponent<ParticleSystemController>();
        return root;
    });

    /// <summary>The droids' homing missile: a red-tipped shell with a flame and a smoke trail.</summary>
    public static readonly Template Missile = new("Droid Missile", runtime =>
    {
        var root = runtime.CreateObject("Droid Missile");
        var body = DroidPaint.Body();
        var shell = runtime.CreateObject("Shell", root.Transform);
        shell.Transform.LocalRotation = Euler.ToRotation(new Vector3(90f, 0f, 0f));
        shell.Transform.LocalScale = new Vector3(0.14f, 0.22f, 0.14f);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = DroidPaint.Tint(Primitives.Capsule(), DroidPaint.Armour);
        renderer.Material = body;
        var trail = runtime.CreateObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        var smoke = trail.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 40f;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.05f;
        smoke.StartLifetime = new ValueRange(0.4f, 0.7f);
        smoke.StartSpeed = ValueRange.Constant(0.3f);
        smoke.StartSize = new ValueRange(0.15f, 0.25f);
        smoke.StartColor = DroidPaint.Flame;
        smoke.EndColor = new Color(0.35f, 0.35f, 0.36f, 0f);
        smoke.EndSizeFactor = 3f;
        smoke.SimulationSpace = ParticleSpace.World;
        var missile = root.AddComponent<ProjectileTargetable>();
        missile.Explosion = MissileBlast;
        EffectTemplates.Sound(root, CombatSounds.Shared.Missile, 0.5f);
        return root;
    });

    /// <summary>A burst of fire and smoke on <paramref name="root"/>; <paramref name="scale"/> sizes it.</summary>
    public static ParticleSystem Fireball(SceneObject root, int count, float scale)
    {
        ArgumentNullException.ThrowIfNull(root);
        var fire = root.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 1f;
        fire.EmissionRate = 0f;
        fire.Bursts = [new ParticleBurst(0f, count)];
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.5f * scale;
        fire.StartLifetime = new ValueRange(0.4f, 1f);
        fire.StartSpeed = new ValueRange(2f * scale, 7f * scale);
        fire.StartSize = new ValueRange(0.6f * scale, 1.4f * scale);
        fire.StartColor = DroidPaint.Flame;
        fire.EndColor = new Color(0.16f, 0.15f, 0.14f, 0f);
        fire.EndSizeFactor = 2f;
        fire.GravityModifier = -0.1f;
        fire.SimulationSpace = ParticleSpace.World;
        return fire;
    }

    /// <summary>A wreck's burning: flames and smoke rising from <paramref name="parent"/>, off until the burn starts.</summary>
    public static SceneObject Smoke(Transform parent)
    {
        var smoke = parent.SceneObject.Runtime.CreateObject("Smoke", parent);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.EmissionRate = 24f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.35f;
        particles.StartLifetime = new ValueRange(0.8f, 1.6f);
        particles.StartSpeed = new ValueRange(0.5f, 1.5f);
        particles.StartSize = new ValueRange(0.3f, 0.6f);
        particles.StartColor = DroidPaint.Flame;
        particles.EndColor = new Color(0.2f, 0.2f, 0.21f, 0f);
        particles.EndSizeFactor = 3f;
        particles.GravityModifier = -0.3f;
        particles.SimulationSpace = ParticleSpace.World;
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>Glowing embers drifting off a burnt-out wreck, off until the burn is complete.</summary>
    public static SceneObject Embers(Transform parent)
    {
        var embers = parent.SceneObject.Runtime.CreateObject("Embers", parent);
        var particles = embers.AddComponent<ParticleSystem>();
        particles.EmissionRate = 30f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.5f;
        particles.StartLifetime = new ValueRange(0.6f, 1.4f);
        particles.StartSpeed = new ValueRange(0.3f, 1f);
        particles.StartSize = new ValueRange(0.05f, 0.12f);
        particles.StartColor = new Color(1f, 0.7f, 0.3f);
        particles.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        particles.GravityModifier = -0.2f;
        particles.SimulationSpace = ParticleSpace.World;
        embers.SetActive(false);
        return embers;
    }
}
