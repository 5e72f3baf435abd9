using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The health of an ordinary enemy (robot, drone, car, zombie): what each kind of hit costs it,
/// its optional health bar, the points it is worth, and its death event, fired once.
/// </summary>
public abstract class AIDamage : Behaviour
{
    public AIType type;
    public float curentHealth;
    public float maxHealth;
    public Image? healthFiller;
    public bool isDead;
    public float bulletDamage;
    public float rocketDamage;
    public float powerDamage;
    public int points;
    public Template? destroyParticle;

    /// <summary>Fired once, when health first reaches 0.</summary>
    public UIEvent onDeath { get; } = new();

    /// <inheritdoc/>
    /// <remarks>At creation rather than at the first frame, so a hit in the frame it appears finds it at full health.</remarks>
    protected override void OnCreated()
    {
        curentHealth = maxHealth;
        ShowHealth();
    }

    /// <inheritdoc/>
    /// <remarks>A dead enemy switched on again is a copy reused from its pool: it comes back whole.</remarks>
    protected override void OnEnabled()
    {
        if (isDead)
            Revive();
    }

    /// <summary>Back to full health and alive, as the copy was made.</summary>
    protected virtual void Revive()
    {
        isDead = false;
        curentHealth = maxHealth;
        ShowHealth();
    }

    /// <summary>Takes a hit of <paramref name="damage"/> health; the amount is the victim's own for the kind of hit.</summary>
    public void Damage(float damage)
    {
        if (curentHealth > 0f)
        {
            curentHealth -= damage;
            ShowHealth();
        }
        if (curentHealth <= 0f && !isDead)
        {
            isDead = true;
            onDeath.Invoke(this, nameof(onDeath));
        }
    }

    private void ShowHealth()
    {
        if (healthFiller is not null && maxHealth != 0f)
            healthFiller.FillAmount = curentHealth / maxHealth;
    }
}
