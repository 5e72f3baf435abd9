using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.Weapons;

/// <summary>The game's side of the weapons: told of every collider a projectile or the beam strikes, to apply its own damage rules.</summary>
public interface IWeaponHitReceiver
{
    /// <summary>A projectile struck <paramref name="struck"/>; called once, before the projectile's impact and removal.</summary>
    void OnProjectileHit(Projectile projectile, Collider struck);

    /// <summary>The beam's ray touches <paramref name="struck"/> this frame.</summary>
    void OnBeamHit(Beam beam, Collider struck);
}
