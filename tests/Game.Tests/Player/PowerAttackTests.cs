/*
 * Follows the robot's two power attacks, the smash on Q and the shock on E, from key press to
 * clean-up. A press sets inPower and attackNo, raises the power layer and plays a sound; partway
 * through, the strike damages enemies in range and leaves a burst, and the end puts back what the
 * attack changed. The tests move through these stages by running the clip lengths that
 * RobotAnimator gives, so their timing follows those constants. Sounds are compared with a count
 * taken before the press.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Art;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Tests.Player;

public sealed class PowerAttackTests
{
    // A little past the smash's strike and its end.
    private const float AfterStrike = RobotAnimator.SmashStrike + 0.1f;

    [Fact]
    public void The_smash_strikes_each_enemy_in_the_sphere_once_then_ends_with_camera_and_effects_back()
    {
        using var rig = new AbilityRig();
        var yard = AbilityRig.Yard + new Vector3(0f, 0.5f, 0f);
        // Two colliders of one enemy inside; one enemy whose box reaches just inside 15 m, one just outside.
        var twoBodies = rig.Enemy(100f, 30f, 1f, yard + new Vector3(3f, 0f, 0f), yard + new Vector3(4.5f, 0f, 0f));
        // The centres lie 0.4 m and 0.6 m beyond the 15 m, so the strike must go by how far a
        // collider reaches and not by where its centre is.
        var edgeIn = rig.Enemy(100f, 30f, 1f, yard + new Vector3(0f, 0f, 15.4f));
        var edgeOut = rig.Enemy(100f, 30f, 1f, yard + new Vector3(-15.6f, 0f, 0f));
        var power = AudioHandler.instance!.powerSource!;
        var powerSounds = power.OneShotCount;
        var camera = rig.Attacks.thirdPersonCam!;

        rig.Tap(KeyCode.Q);

        Assert.True(rig.Attacks.inPower);
        Assert.Equal(0, rig.Attacks.attackNo);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(RobotAnimator.PowerLayer));
        Assert.Equal(RobotAnimator.Smash, rig.StateOf(RobotAnimator.PowerLayer));
        // For the smash the camera follows the hips instead of the robot's root, and the end has
        // to set it back.
        Assert.Same(rig.Attacks.hipsTransform, camera.Target);
        Assert.True(rig.Attacks.auraParticle!.ActiveSelf);
        Assert.Equal(powerSounds + 1, power.OneShotCount);

        rig.Run(AfterStrike);

        // One strike of 30 takes 100 to 70; counting both colliders of this enemy would leave 40.
        Assert.Equal(70f, twoBodies.curentHealth);
        Assert.Equal(70f, edgeIn.curentHealth);
        Assert.Equal(100f, edgeOut.curentHealth);
        Assert.True(rig.Attacks.handParticle!.ActiveSelf);
        var shake = rig.Attacks.earthQuakeScript!;
        Assert.Equal(0.008f, shake.HorizontalAmplitude);
        Assert.Equal(0.008f, shake.VerticalAmplitude);
        Assert.True(shake.Strength > 0.5f);
        var burst = rig.Runtime.FindByName("Smash Burst");
        Assert.NotNull(burst);

        // Together with the run above this adds up to the full smash length, by which time the
        // attack must have ended itself.
        rig.Run(RobotAnimator.SmashLength - AfterStrike);

        Assert.False(rig.Attacks.inPower);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(RobotAnimator.PowerLayer));
        Assert.Same(rig.Player.Transform, camera.Target);
        Assert.False(rig.Attacks.auraParticle.ActiveSelf);
        Assert.False(rig.Attacks.handParticle.ActiveSelf);
        Assert.Equal(0f, shake.HorizontalAmplitude);
        Assert.Equal(0f, shake.VerticalAmplitude);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(burst.Alive());

        // The burst outlives the attack and goes 4 s after the strike.
        rig.Run(4f - (RobotAnimator.SmashLength - RobotAnimator.SmashStrike) - 0.1f);
        // The runs now add up to 3.9 s after the strike, so the burst is still there; the next 0.2
        // s takes it to 4.1 s, past its 4 s.
        Assert.True(burst.Alive());
        rig.Run(0.2f);
        Assert.False(burst.Alive());
    }

    [Fact]
    public void The_shock_leaves_camera_and_aura_alone_and_a_second_press_while_it_runs_does_nothing()
    {
        using var rig = new AbilityRig();
        var enemy = rig.Enemy(100f, 45f, 1f, AbilityRig.Yard + new Vector3(2f, 0.5f, 2f));
        var power = AudioHandler.instance!.powerSource!;
        var powerSounds = power.OneShotCount;

        rig.Tap(KeyCode.E);
        rig.Run(0.2f);
        // The key and the direct calls are both tried, so the refusal must lie in Attack's path
        // and not just in the input. attackNo staying 1 and a single new sound show that nothing
        // restarted.
        rig.Tap(KeyCode.Q);
        rig.Attacks.Attack(0);
        rig.Attacks.Attack(2);

        Assert.Equal(1, rig.Attacks.attackNo);
        Assert.Equal(RobotAnimator.Shock, rig.StateOf(RobotAnimator.PowerLayer));
        Assert.Same(rig.Player.Transform, rig.Attacks.thirdPersonCam!.Target);
        Assert.False(rig.Attacks.auraParticle!.ActiveSelf);
        Assert.Equal(powerSounds + 1, power.OneShotCount);

        rig.Run(RobotAnimator.ShockLength);

        Assert.Equal(55f, enemy.curentHealth);
        Assert.False(rig.Attacks.inPower);
        Assert.NotNull(rig.Runtime.FindByName("Shock Burst"));
        // No smash burst means that the refused press did not leave a strike waiting to go off
        // later.
        Assert.Null(rig.Runtime.FindByName("Smash Burst"));

        // The robot is idle here, so a busy attack cannot be what turns -1 down: the number itself
        // has to be refused without an exception.
        rig.Attacks.Attack(-1);
        Assert.False(rig.Attacks.inPower);
    }

    [Fact]
    public void The_smash_costs_an_enemy_robot_of_the_city_its_own_power_damage()
    {
        using var rig = new AbilityRig();
        var enemy = rig.Runtime.Instantiate(EnemyTemplates.Robots[0], AbilityRig.Yard + new Vector3(4f, 0f, 4f), Quaternion.Identity);
        // The enemy gets two frames to start up before its health is read as the full value.
        rig.Frames(2);
        var health = enemy.GetComponentInChildren<AIDamage>()!;
        var full = health.curentHealth;

        rig.Tap(KeyCode.Q);
        rig.Run(AfterStrike);

        // The loss is read from the enemy's own powerDamage, so the test holds whatever the
        // template sets. At 4 m along each axis the enemy is about 5.7 m away, well inside the
        // strike.
        Assert.Equal(full - health.powerDamage, health.curentHealth);
    }

    [Fact]
    public void An_attack_cut_short_by_switching_the_robot_off_is_ended_there()
    {
        using var rig = new AbilityRig();
        rig.Tap(KeyCode.Q);
        rig.Run(0.5f);

        // No frame runs between this and the checks, so switching the robot off must itself end
        // the attack. An end left to a later update would not come while the robot is off.
        rig.Player.SetActive(false);

        Assert.False(rig.Attacks.inPower);
        Assert.False(rig.Attacks.auraParticle!.ActiveSelf);
        Assert.Same(rig.Player.Transform, rig.Attacks.thirdPersonCam!.Target);
        Assert.Equal(0f, rig.Attacks.earthQuakeScript!.HorizontalAmplitude);
    }
}
