namespace Mechapolis.Packages.Weapons;

/// <summary>What a projectile is, which decides what its hit costs the struck.</summary>
public enum ProjectileKind
{
    None = 0,
    Bullet = 1,
    Missile = 2,
}
