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
        ModelKit.Part(root.Transform, "Shell", DroidPaint.Tint(Primitives.Capsule(), DroidPaint.Armour), body, Vector3.Zero, new Vector3(0.14f, 0.22f, 0.14f), new Vector3(90f, 0f, 0f));
        var trail = runtime.CreateObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        (Rising(0.05f, 40f) with
        {
            Lifetime = new ValueRange(0.4f, 0.7f), Speed = ValueRange.Constant(0.3f), Size = new ValueRange(0.15f, 0.25f),
            Start = DroidPaint.Flame, End = new Color(0.35f, 0.35f, 0.36f, 0f), EndSize = 3f,
        }).AddTo(trail);
        var missile = root.AddComponent<ProjectileTargetable>();
        missile.Explosion = MissileBlast;
        EffectTemplates.Sound(root, CombatSounds.Shared.Missile, 0.5f);
        return root;
    });

    /// <summary>A burst of fire and smoke on <paramref name="root"/>; <paramref name="scale"/> sizes it.</summary>
    public static ParticleSystem Fireball(SceneObject root, int count, float scale)
    {
        ArgumentNullException.ThrowIfNull(root);
        return (ParticleRecipe.OneShot(count) with
        {
            Shape = ParticleShape.Sphere, Radius = 0.5f * scale, Duration = 1f,
            Lifetime = new ValueRange(0.4f, 1f), Speed = new ValueRange(2f * scale, 7f * scale), Size = new ValueRange(0.6f * scale, 1.4f * scale), Gravity = -0.1f,
            Start = DroidPaint.Flame, End = new Color(0.16f, 0.15f, 0.14f, 0f), EndSize = 2f,
        }).AddTo(root);
    }

    /// <summary>A wreck's burning: flames and smoke rising from <paramref name="parent"/>, off until the burn starts.</summary>
    public static SceneObject Smoke(Transform parent)
    {
        var smoke = parent.SceneObject.Runtime.CreateObject("Smoke", parent);
        (Rising(0.35f, 24f) with
        {
            Lifetime = new ValueRange(0.8f, 1.6f), Speed = new ValueRange(0.5f, 1.5f), Size = new ValueRange(0.3f, 0.6f), Gravity = -0.3f,
            Start = DroidPaint.Flame, End = new Color(0.2f, 0.2f, 0.21f, 0f), EndSize = 3f,
        }).AddTo(smoke);
        smoke.SetActive(false);
        return smoke;
    }

    /// <summary>Glowing embers drifting off a burnt-out wreck, off until the burn is complete.</summary>
    public static SceneObject Embers(Transform parent)
    {
        var embers = parent.SceneObject.Runtime.CreateObject("Embers", parent);
        (Rising(0.5f, 30f) with
        {
            Lifetime = new ValueRange(0.6f, 1.4f), Speed = new ValueRange(0.3f, 1f), Size = new ValueRange(0.05f, 0.12f), Gravity = -0.2f,
            Start = new Color(1f, 0.7f, 0.3f), End = new Color(1f, 0.3f, 0.1f, 0f),
        }).AddTo(embers);
        embers.SetActive(false);
        return embers;
    }

    private static ParticleRecipe Rising(float radius, float rate) =>
        new() { Shape = ParticleShape.Sphere, Radius = radius, Rate = rate, Space = ParticleSpace.World };
}
