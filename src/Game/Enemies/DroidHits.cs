using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// What the robot's attacks cost a droid, and where they find it: droids take damage records,
/// not the ordinary enemies' amounts. A droid has 100 health, so two power attacks, three rockets
/// or ten bullets finish one.
/// </summary>
public static class DroidHits
{
    public const float PowerDamage = 50f;
    public const float RocketDamage = 35f;
    public const float BulletDamage = 10f;
    public const float BeamDamage = 20f;

    /// <summary>The droid a collider belongs to (its health sits on the collider's object or above), or null.</summary>
    public static DroidHealth? HealthOf(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.GetComponent<DroidHealth>() ?? collider.GetComponentInParent<DroidHealth>();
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
