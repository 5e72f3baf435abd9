using Mechapolis.Engine.Core;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A droid's health: only a droid that is up and running can be hurt, a hit it survives sets it
/// after the player, and at death it is swapped for its wreck. Droid kills pay no points.
/// </summary>
public sealed class DroidHealth : HealthBase
{
    public Template? debris;
    public DroidBrain? _ai;

    public DroidHealth()
    {
        MaxHealth = 100f;
        CurrentHealth = 100f;
        DamageDisplaySpeed = 10f;
    }

    /// <summary>The droid's brain, on this object or below it.</summary>
    public DroidBrain? ai => _ai ??= SceneObject.GetComponentInChildren<DroidBrain>(includeInactive: true);

    /// <inheritdoc/>
    public override void OnDamage(DamageInfo damage)
    {
        if (ai is not { IsReady: true } brain)
            return;
        base.OnDamage(damage);
        if (!IsDead)
            brain.Spot();
    }

    /// <inheritdoc/>
    protected override void OnDeath()
    {
        if (debris is null)
            return;
        var wreck = Instantiate(debris, Transform.Position, Transform.Rotation);
        wreck.GetComponent<DroidDestroyer>()?.SetTarget(Transform);
    }
}
