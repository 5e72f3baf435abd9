using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Game.Tests.Scenes;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class FightPoolTests
{
    private static readonly string[] Pooled =
    [
        WeaponTemplates.EnemyBullet.Name, EffectTemplates.MuzzleFlash.Name, EffectTemplates.Sparks.Name,
        EffectTemplates.RobotBlast.Name, DroidEffects.Missile.Name, DroidEffects.MissileBlast.Name,
    ];

    [Fact]
    public void Once_warm_a_fight_at_the_default_population_reuses_its_shots_and_effects()
    {
        using var scene = new GameplayScene();
        var runtime = scene.Runtime;
        var run = GameManager.instance!;
        // Through the city at a run, as the population bench goes, kept alive so the fight goes on.
        runtime.Input.SetAxis("Vertical", 1f);
        runtime.Input.SetKey(KeyCode.LeftShift, true);
        var frame = 0;
        var hits = 0;
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                runtime.Input.SetAxis("Mouse X", (frame / 200) % 2 == 0 ? 2f : -2f);
                runtime.Input.SetKey(KeyCode.Space, frame % 100 == 0);
                if (run.hp < 100f)
                    hits++;
                run.hp = 100f;
                runtime.Frame(1f / 50f);
            }
        }
        Step(3000);
        var warm = PooledCopies(runtime);
        hits = 0;
        Step(3000);

        Assert.True(hits > 0, "the enemies never hit the player, so nothing was fought");
        Assert.Subset(warm, PooledCopies(runtime));
    }

    [Fact]
    public void A_reused_enemy_bullet_costs_the_player_its_damage_each_time()
    {
        using var scene = new GameplayScene();
        var runtime = scene.Runtime;
        var run = GameManager.instance!;
        SceneObject? first = null;
        for (var shot = 0; shot < 2; shot++)
        {
            var target = scene.Player.Transform.Position + (Vector3.UnitY * 1.2f);
            var from = target + new Vector3(0f, 0f, 3f);
            var bullet = runtime.Spawn(WeaponTemplates.EnemyBullet, from, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
            first ??= bullet;
            Assert.Same(first, bullet);
            var hp = run.hp;
            scene.Run(0.5f);
            Assert.Equal(hp - 0.75f, run.hp, 3);
            Assert.False(bullet.ActiveSelf);
        }
    }

    private static HashSet<SceneObject> PooledCopies(Runtime runtime) =>
        [.. runtime.Scenes.Active.Roots.Where(root => Pooled.Contains(root.Name))];
}
