using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.DroidAI;

/// <summary>Fires a <see cref="Projectile"/> template from the muzzle, at most once every <see cref="Interval"/> seconds of game time.</summary>
public sealed class GunBarrel : DroidWeapon
{
    private double _nextShot;

    /// <summary>What is fired: a template whose root carries a <see cref="Projectile"/>.</summary>
    public Template? Projectile { get; set; }

    /// <summary>Seconds between shots. Default 2.</summary>
    public float Interval { get; set; } = 2f;

    /// <inheritdoc/>
    public override void Fire()
    {
        var now = Runtime.Time.Time;
        if (Projectile is null || now < _nextShot)
            return;
        _nextShot = now + Interval;
        MarkFired();
        var shot = Spawn(Projectile, Aim.Position, Aim.Rotation);
        if (shot.GetComponent<Projectile>() is { } projectile)
        {
            projectile.Owner = Brain;
            projectile.Damage = Damage;
        }
    }
}
