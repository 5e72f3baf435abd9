using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>The fight's short-lived effects: enemies' muzzle flashes, impact sparks, the missile's blast, the robots' and drones' destruction and the burning car wreck.</summary>
public static class EffectTemplates
{
    private static readonly Color Spark = new(1f, 0.85f, 0.45f);
    private static readonly Color Flame = new(1f, 0.55f, 0.16f);
    private static readonly Color Smoke = new(0.16f, 0.15f, 0.15f, 0f);

    /// <summary>Where a player's bullet strikes: a spray of sparks.</summary>
    public static Template Sparks { get; } = new("Sparks", runtime =>
    {
        var root = runtime.CreateObject("Sparks");
        Burst(root, 14, 0.35f, new ValueRange(3f, 8f), new ValueRange(0.08f, 0.18f), Spark, Spark.WithAlpha(0f), 0.1f);
        Timed(root, 1f);
        return root;
    });

    /// <summary>An enemy's shot leaving the muzzle: a brief orange flare that shows the player who fires.</summary>
    public static Template MuzzleFlash { get; } = new("Muzzle Flash", runtime =>
    {
        var root = runtime.CreateObject("Muzzle Flash");
        Burst(root, 10, 0.15f, new ValueRange(1f, 4f), new ValueRange(0.25f, 0.5f), new Color(1f, 0.75f, 0.3f), Flame.WithAlpha(0f), 0.05f);
        Timed(root, 0.4f);
        return root;
    });

    /// <summary>Where a missile strikes: a ball of fire and a boom.</summary>
    public static Template MissileBlast { get; } = new("Missile Blast", runtime =>
    {
        var root = runtime.CreateObject("Missile Blast");
        Burst(root, 40, 0.7f, new ValueRange(3f, 9f), new ValueRange(0.6f, 1.3f), Flame, Smoke, 0.6f);
        Sound(root, CombatSounds.Shared.Explosion, 0.6f);
        // Droids caught in it take the blast's share on top of the missile's own hit.
        var blast = root.AddComponent<Explosion>();
        blast.effectRadius = 4f;
        blast.effectDamage = 15f;
        Timed(root, 2f);
        return root;
    });

    /// <summary>A walking enemy's end: sparks, fire and smoke, and its voice from the audio handler.</summary>
    public static Template RobotBlast { get; } = new("Robot Blast", runtime =>
    {
        var root = runtime.CreateObject("Robot Blast");
        var fire = runtime.CreateObject("Fire", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Burst(fire, 60, 0.9f, new ValueRange(2f, 7f), new ValueRange(0.5f, 1.2f), Flame, Smoke, 0.8f);
        var sparks = runtime.CreateObject("Sparks", root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Burst(sparks, 30, 0.6f, new ValueRange(6f, 12f), new ValueRange(0.08f, 0.16f), Spark, Spark.WithAlpha(0f), 0.2f).GravityModifier = 1f;
        Sound(root, CombatSounds.Shared.Explosion, 0.7f);
        Timed(root, 3f);
        return root;
    });

    /// <summary>A car's end: the burnt-out wreck thrown up in pieces, burning for a while.</summary>
    public static Template CarWreck { get; } = new("Car Wreck", runtime =>
    {
        var root = runtime.CreateObject("Car Wreck");
        CityCarModel.BuildWreck(root);
        var blast = runtime.CreateObject("Blast", root.Transform);
        Burst(blast, 70, 1f, new ValueRange(4f, 11f), new ValueRange(0.8f, 1.8f), Flame, Smoke, 1.2f);
        var fire = runtime.CreateObject("Flames", root.Transform);
        new ParticleRecipe
        {
            Shape = ParticleShape.Box, BoxSize = new Vector3(1.4f, 0.3f, 3f), Rate = 30f, Space = ParticleSpace.World,
            Lifetime = new ValueRange(0.6f, 1.4f), Speed = new ValueRange(0.5f, 2f), Size = new ValueRange(0.5f, 1.1f), Gravity = -0.3f,
            Start = Flame, End = Smoke, EndSize = 2.5f,
        }.AddTo(fire);
        root.AddComponent<DestroyedCar>();
        Sound(root, CombatSounds.Shared.Explosion, 1f);
        Timed(root, 12f);
        return root;
    });

    private static ParticleSystem Burst(SceneObject owner, int count, float lifetime, ValueRange speed, ValueRange size, Color start, Color end, float radius) =>
        (ParticleRecipe.OneShot(count) with
        {
            Shape = ParticleShape.Sphere, Radius = radius, Duration = lifetime,
            Lifetime = new ValueRange(lifetime * 0.5f, lifetime), Speed = speed, Size = size, Gravity = -0.1f,
            Start = start, End = end, EndSize = 2f,
        }).AddTo(owner);

    /// <summary>A sound that plays once as its object appears.</summary>
    public static void Sound(SceneObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.PlayOnAwake = true;
    }

    private static void Timed(SceneObject owner, float seconds) => owner.AddComponent<DisableDestroyAfterTime>().life = seconds;
}
