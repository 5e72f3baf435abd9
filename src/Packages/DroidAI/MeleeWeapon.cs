using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A close strike: <see cref="Fire"/> hits what lies within <see cref="DroidWeapon.Range"/> of the
/// muzzle, once every <see cref="Cooldown"/> seconds of game time; the player loses
/// <see cref="DroidWeapon.Damage"/>.
/// </summary>
public sealed class MeleeWeapon : DroidWeapon
{
    private readonly List<Collider> _struck = [];
    private double _nextStrike;

    public MeleeWeapon() => Range = 1.6f;

    /// <summary>Seconds between strikes. Default 1.</summary>
    public float Cooldown { get; set; } = 1f;

    /// <inheritdoc/>
    public override void Fire()
    {
        var now = Runtime.Time.Time;
        if (now < _nextStrike)
            return;
        _nextStrike = now + Cooldown;
        MarkFired();
        var centre = Aim.Position;
        Runtime.Physics.OverlapSphere(centre, Range, LayerMask.DefaultRaycastLayers, _struck);
        foreach (var collider in _struck)
        {
            if (!IsPlayer(collider.Transform))
                continue;
            var direction = VectorMath.Normalized(collider.Bounds.Center - centre);
            Brain?.HitPlayer(new DamageInfo(DamageType.Melee, Damage, direction == Vector3.Zero ? Aim.Forward : direction));
            break;
        }
        _struck.Clear();
    }
}
