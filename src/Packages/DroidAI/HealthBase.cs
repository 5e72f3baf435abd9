using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A droid's health: current and maximum, the dead and invincible switches, and the shown value
/// that follows the real one (for a health bar). <see cref="OnDeath"/> is called once, by the hit
/// that takes the health to 0.
/// </summary>
public abstract class HealthBase : Behaviour, IDamageable
{
    /// <summary>Health when whole.</summary>
    public float MaxHealth { get; set; } = 100f;

    /// <summary>Health left (0 to <see cref="MaxHealth"/>).</summary>
    public float CurrentHealth { get; set; } = 100f;

    /// <summary>True once the health has run out.</summary>
    public bool IsDead { get; private set; }

    /// <summary>An invincible droid ignores every hit.</summary>
    public bool Invincible { get; set; }

    /// <summary>Set when the droid's parts take the hits themselves; the whole then ignores them.</summary>
    public bool ComponentBased { get; set; }

    /// <summary>How fast (per second of game time) the shown health closes on the real one.</summary>
    public float DamageDisplaySpeed { get; set; } = 10f;

    /// <summary>The health a bar shows: it eases down to <see cref="CurrentHealth"/> after a hit.</summary>
    public float DisplayedHealth { get; private set; }

    /// <summary>The last hit taken, or null.</summary>
    public DamageInfo? LastDamage { get; private set; }

    /// <summary>
    /// Takes a hit: ignored while invincible, dead or component-based, and for amounts of 0 or
    /// less; otherwise the amount comes off the health, and at 0 the droid dies.
    /// </summary>
    public virtual void OnDamage(DamageInfo damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (Invincible || IsDead || ComponentBased || !(damage.amount > 0f))
            return;
        LastDamage = damage;
        CurrentHealth = Math.Max(0f, CurrentHealth - damage.amount);
        if (CurrentHealth > 0f)
            return;
        IsDead = true;
        OnDeath();
    }

    /// <summary>The death notification, once.</summary>
    protected virtual void OnDeath()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreated() => DisplayedHealth = CurrentHealth;

    /// <inheritdoc/>
    protected override void Update()
    {
        var step = Math.Min(1f, DamageDisplaySpeed * Runtime.Time.DeltaTime);
        DisplayedHealth += (CurrentHealth - DisplayedHealth) * step;
    }
}
