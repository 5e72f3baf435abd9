using Mechapolis.Engine.Core;
using Mechapolis.Game.Scenes.Droids;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>
/// The shots, effects, car wrecks and drones a fight makes and ends all the time, prewarmed at scene build so a fight
/// reuses them instead of building and destroying copies. The counts cover a fight at the default
/// population; a busier one grows a pool to its peak once.
/// </summary>
public static class FightPools
{
    /// <summary>Prewarms the fight's pools in the scene being built.</summary>
    public static void Warm(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Prewarm(WeaponTemplates.EnemyBullet, 24);
        runtime.Prewarm(EffectTemplates.MuzzleFlash, 12);
        runtime.Prewarm(EffectTemplates.Sparks, 8);
        runtime.Prewarm(EffectTemplates.RobotBlast, 4);
        runtime.Prewarm(EffectTemplates.CarWreck, 3);
        runtime.Prewarm(EnemyTemplates.Drone, CombatBuilder.MaxDrones);
        runtime.Prewarm(DroidEffects.Missile, 4);
        runtime.Prewarm(DroidEffects.MissileBlast, 4);
    }
}
