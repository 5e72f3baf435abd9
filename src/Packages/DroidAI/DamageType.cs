namespace Mechapolis.Packages.DroidAI;

/// <summary>The kind of a hit that a droid health receives.</summary>
public enum DamageType
{
    None = 0,
    Melee = 1,
    Bullet = 2,
    Laser = 3,
    Explosion = 4,
}
