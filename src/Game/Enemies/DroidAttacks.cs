using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>The game's side of the droid weapons: their hits on the player cost the run's health.</summary>
public static class DroidAttacks
{
    /// <summary>Takes <paramref name="damage"/>'s amount off the player's health while a run is on.</summary>
    public static void HitPlayer(DamageInfo damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        if (GameManager.instance is { } manager && manager.Alive() && !manager.gameOver)
            manager.UpdateHealth(damage.amount, HealthMode.subtract);
    }
}
