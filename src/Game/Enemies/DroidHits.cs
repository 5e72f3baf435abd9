using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// What the robot's attacks cost a droid, and where they find it: droids take damage records,
/// not the ordinary enemies' amounts. A droid has 100 health, so two power attacks, three rockets,
/// ten bullets or five seconds of the beam finish one.
/// </summary>
public static class DroidHits
{
    public const float PowerDamage = 50f;
    public const float RocketDamage = 35f;
    public const float BulletDamage = 10f;
    public const float BeamDamagePerSecond = 20f;

    /// <summary>The droid a collider belongs to (its health sits on the collider's object or above), or null.</summary>
    public static DroidHealth? HealthOf(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GetComponent<DroidHealth>() ?? collider.GetComponentInParent<DroidHealth>();
    }

    /// <summary>A player's missile or bullet struck <paramref name="struck"/>, flying from <paramref name="from"/>; other shots and other colliders do nothing.</summary>
    public static void Shot(Collider struck, bool missile, bool bullet, Vector3 from)
    {
        if ((missile || bullet) && HealthOf(struck) is { } droid)
            Strike(droid, missile ? DamageType.Explosion : DamageType.Bullet, missile ? RocketDamage : BulletDamage, from, attacker: null);
    }

    /// <summary>The beam held on <paramref name="struck"/> for <paramref name="seconds"/> from <paramref name="from"/>.</summary>
    public static void Burn(Collider struck, Vector3 from, float seconds)
    {
        if (HealthOf(struck) is { } droid)
            Strike(droid, DamageType.Laser, BeamDamagePerSecond * seconds, from, attacker: null);
    }

    /// <summary>A hit of <paramref name="type"/> for <paramref name="amount"/>, travelling from <paramref name="from"/> to the droid.</summary>
    public static void Strike(DroidHealth droid, DamageType type, float amount, Vector3 from, SceneObject? attacker)
    {
        ArgumentNullException.ThrowIfNull(droid);
        var damage = new DamageInfo(type, amount, VectorMath.Normalized(droid.Transform.Position - from))
        {
            point = droid.Transform.Position,
            instigator = attacker,
        };
        droid.OnDamage(damage);
    }
}
