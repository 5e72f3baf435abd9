using Mechapolis.Engine.Core;
using Mechapolis.Game.Scenes.Droids;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>
/// The shots, effects, wrecks and enemies a fight makes and ends all the time, pooled at scene
/// build so a fight reuses them instead of building and destroying copies. The counts cover a fight
/// at the default population; a busier one grows a pool to its peak once.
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
        runtime.Prewarm(EffectTemplates.CarWreck, 2);
        // The enemies are made at the start of a run anyway: their pools grow from those, adding nothing to the load.
        runtime.Prewarm(EnemyTemplates.Drone, 0);
        runtime.Prewarm(EnemyTemplates.Car, 0);
        foreach (var robot in EnemyTemplates.Robots)
            runtime.Prewarm(robot, 0);
        runtime.Prewarm(DroidEffects.Missile, 4);
        runtime.Prewarm(DroidEffects.MissileBlast, 4);
    }
}
