/*
 * Runs the real gameplay scene for thousands of frames to show that shots and effects are reused
 * once the pools are warm, and that the steady fight allocates nothing. The nested Fight drives
 * the player with scripted input and restores its health each frame, while counting the frames
 * with damage. Both long tests warm up first, reset Hits, then measure, and they reject a run in
 * which the player was never hurt. A shorter test fires one pooled bullet twice.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Game.Tests.Scenes;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class FightPoolTests
{
    /// <summary>
    /// Copies are recognised by template name, so a pooled template missing from this list goes
    /// unchecked by the reuse test.
    /// </summary>
    private static readonly string[] Pooled =
    [
        WeaponTemplates.EnemyBullet.Name, EffectTemplates.MuzzleFlash.Name, EffectTemplates.Sparks.Name,
        EffectTemplates.RobotBlast.Name, DroidEffects.Missile.Name, DroidEffects.MissileBlast.Name,
    ];

    [Fact]
    public void Once_warm_a_fight_at_the_default_population_reuses_its_shots_and_effects()
    {
        using var scene = new GameplayScene();
        var fight = new Fight(scene.Runtime);
        // At 50 frames a second this is one minute of fighting, enough to fill the pools before
        // the snapshot.
        fight.Step(3000);
        var warm = PooledCopies(scene.Runtime);
        fight.Hits = 0;
        fight.Step(3000);

        Assert.True(fight.Hits > 0, "the enemies never hit the player, so nothing was fought");
        // Each copy present now must already be in the warm set. The set compares object identity,
        // so a new copy with an old name fails.
        Assert.Subset(warm, PooledCopies(scene.Runtime));
    }

    [Fact]
    public void Once_warm_a_fight_at_the_default_population_allocates_nothing_frame_after_frame()
    {
        using var scene = new GameplayScene();
        var fight = new Fight(scene.Runtime);
        // Long enough for the fight's high-water marks (effects' particle buffers, Jitter's contact
        // pool) to be reached however the run goes; an allocation frame after frame still shows.
        fight.Step(6000);
        fight.Hits = 0;

        // Only the stepping is inside the measured delegate; the warm-up and assertions stay
        // outside it.
        var allocated = SteadyAllocation.Bytes(() => fight.Step(1000));

        Assert.True(fight.Hits > 0, "the enemies never hit the player, so nothing was fought");
        Assert.Equal(0, allocated);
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
            // The first round stores the bullet, so the identity check has meaning only in the
            // second, where Spawn must hand back the same object.
            first ??= bullet;
            Assert.Same(first, bullet);
            // Health is read afresh each round, so the second shot must cost its own 0.75 on top
            // of the first.
            var hp = run.hp;
            scene.Run(0.5f);
            Assert.Equal(hp - 0.75f, run.hp, 3);
            Assert.False(bullet.ActiveSelf);
        }
    }

    /// <summary>
    /// Only root objects of the active scene are looked at, so a copy parented under another object
    /// would not be counted.
    /// </summary>
    private static HashSet<SceneObject> PooledCopies(Runtime runtime) =>
        [.. runtime.Scenes.Active.Roots.Where(root => Pooled.Contains(root.Name))];

    /// <summary>Through the city at a run, as the population bench goes, kept alive so the fight goes on.</summary>
    private sealed class Fight
    {
        private readonly Runtime _runtime;
        /// <summary>
        /// Read when the Fight is constructed, so the gameplay scene must already exist.
        /// </summary>
        private readonly GameManager _run = GameManager.instance!;
        /// <summary>
        /// Carries on across Step calls, so the input pattern does not restart between warm-up and
        /// measurement.
        /// </summary>
        private int _frame;

        public Fight(Runtime runtime)
        {
            _runtime = runtime;
            runtime.Input.SetAxis("Vertical", 1f);
            runtime.Input.SetKey(KeyCode.LeftShift, true);
        }

        /// <summary>Frames in which the player was hurt.</summary>
        public int Hits { get; set; }

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++, _frame++)
            {
                // The view turns one way for frames 0 to 199, the other way for 200 to 399, and so
                // on, which keeps the player from circling on one spot.
                _runtime.Input.SetAxis("Mouse X", (_frame / 200) % 2 == 0 ? 2f : -2f);
                _runtime.Input.SetKey(KeyCode.Space, _frame % 100 == 0);
                // This sees damage left by the previous frame, so it must come before the health
                // is restored. Restoring it keeps the run from ending in a long fight.
                if (_run.hp < 100f)
                    Hits++;
                _run.hp = 100f;
                _runtime.Frame(1f / 50f);
            }
        }
    }
}
