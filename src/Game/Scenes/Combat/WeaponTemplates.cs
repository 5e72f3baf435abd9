using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.CharacterControl;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>The projectiles: the player's blaster bolt and missile, and the enemies' bullet.</summary>
public static class WeaponTemplates
{
    /// <summary>Health an enemy bullet costs the player.</summary>
    public const float EnemyBulletDamage = 0.75f;

    private static readonly Material BoltGlow = new("Bolt") { Color = new(0.55f, 0.95f, 1f), Shading = MaterialShading.Additive };
    private static readonly Material EnemyGlow = new("Enemy Bolt") { Color = new(1f, 0.3f, 0.15f), Shading = MaterialShading.Additive };
    private static readonly Material MissileShell = new("Missile") { Color = new(0.82f, 0.83f, 0.85f) };
    private static readonly Material MissileFlame = new("Missile Flame") { Color = new(1f, 0.6f, 0.2f), Shading = MaterialShading.Additive };

    /// <summary>The blaster's bolt: fast, with a bright streak behind it.</summary>
    public static Template PlayerBolt { get; } = new("Player Bolt", runtime =>
    {
        var root = PlayerShot(runtime, "Player Bolt", ProjectileKind.Bullet, speed: 140f, lifetime: 1.8f, EffectTemplates.Sparks, trailLength: 5f);
        Trail(root, new Color(0.55f, 0.95f, 1f), 0.07f);
        ModelKit.Part(root.Transform, "Glow", Primitives.Sphere(), BoltGlow, Vector3.Zero, new Vector3(0.16f));
        return root;
    });

    /// <summary>The missile: slower, heavier, with a smoky trail and a blast where it lands.</summary>
    public static Template PlayerMissile { get; } = new("Player Missile", runtime =>
    {
        var root = PlayerShot(runtime, "Player Missile", ProjectileKind.Missile, speed: 55f, lifetime: 4f, EffectTemplates.MissileBlast, trailLength: 7f);
        Trail(root, new Color(0.75f, 0.74f, 0.72f, 0.8f), 0.16f);
        ModelKit.Part(root.Transform, "Shell", Primitives.Cylinder(), MissileShell, Vector3.Zero, new Vector3(0.14f, 0.6f / 2f, 0.14f), new Vector3(90f, 0f, 0f));
        ModelKit.Part(root.Transform, "Flame", Primitives.Sphere(), MissileFlame, new Vector3(0f, 0f, -0.36f), new Vector3(0.16f, 0.16f, 0.3f));
        return root;
    });

    /// <summary>An enemy's bullet: a red bolt flying straight on, costing the player it touches a little health.</summary>
    public static Template EnemyBullet { get; } = new("Enemy Bullet", runtime =>
    {
        var root = runtime.CreateObject("Enemy Bullet");
        // The player's aim and shots pass through it.
        root.Layer = Layers.IgnoreRaycast;
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 0.05f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        root.AddComponent<BulletDamage>().bulletDamage = EnemyBulletDamage;
        var flight = root.AddComponent<BulletFlight>();
        flight.speed = 30f;
        flight.muzzleFlash = EffectTemplates.MuzzleFlash;
        Trail(root, new Color(1f, 0.35f, 0.15f, 0.85f), 0.06f);
        ModelKit.Part(root.Transform, "Glow", Primitives.Sphere(), EnemyGlow, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.7f));
        var shot = root.AddComponent<AudioSource>();
        shot.Clip = CombatSounds.Shared.EnemyShot;
        shot.Volume = 0.2f;
        shot.PlayOnAwake = true;
        return root;
    });

    /// <summary>A player's shot: flies at <paramref name="speed"/> m/s for up to <paramref name="lifetime"/> game seconds, striking anything but the player.</summary>
    private static SceneObject PlayerShot(Runtime runtime, string name, ProjectileKind kind, float speed, float lifetime, Template impact, float trailLength)
    {
        var root = runtime.CreateObject(name);
        var projectile = root.AddComponent<Projectile>();
        projectile.Kind = kind;
        projectile.Speed = speed;
        projectile.Lifetime = lifetime;
        projectile.HitLayers = CharacterLayers.AllButPlayer;
        projectile.Impact = impact;
        projectile.TrailLength = trailLength;
        return root;
    }

    private static void Trail(SceneObject owner, Color color, float width)
    {
        var line = owner.AddComponent<LineStrip>();
        line.Color = color;
        line.Width = width;
    }
}
