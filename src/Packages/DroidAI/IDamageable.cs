namespace Mechapolis.Packages.DroidAI;

/// <summary>What takes droid-style hits: the health interface of the droids.</summary>
public interface IDamageable
{
    /// <summary>Takes one hit.</summary>
    void OnDamage(DamageInfo damage);
}
