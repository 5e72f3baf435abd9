/*
 * Checks how the fall detector, an object that is switched on for a drop and goes off after the
 * landing, drives the robot's animator, wind and attack lock. A test puts the robot at a height
 * with Place, which lets it drop, or Hover, which holds it, then switches the detector on and lets
 * frames run so that it can read the ground below. A high reading starts the fall, a lower one the
 * landing, and the landing's end clears the layer, the wind and inPower. The order matters: the
 * detector has to be on before the frames that are meant to feed it.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Art;
using Mechapolis.Game.Player;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Tests.Run;

namespace Mechapolis.Game.Tests.Player;

public sealed class FallTests
{
    private const string FlyDown = "FlyDown";
    /// <summary>
    /// Serves both as the animator's bool and as the name of the state that the fall layer plays.
    /// </summary>
    private const string Land = "Land";

    [Fact]
    public void A_high_fall_shows_the_fall_blocks_attacks_then_lands_and_the_detector_goes_off_1_5_s_into_the_landing()
    {
        using var rig = new AbilityRig();
        Assert.NotNull(rig.FallDetector.GetComponent<FallHandler>());
        // The detector carries its handler but starts switched off, so this test switches it on by
        // hand once the robot is in the air.
        Assert.False(rig.FallDetector.ActiveSelf);
        rig.Place(AbilityRig.Yard + new Vector3(0f, 40f, 0f));
        rig.FallDetector.SetActive(true);
        rig.Frames(3);

        Assert.Equal(1f, rig.Animator.GetLayerWeight(RobotAnimator.FallLayer));
        Assert.True(rig.Animator.GetBool(FlyDown));
        Assert.False(rig.Animator.GetBool(Land));
        Assert.True(rig.FindWind().ActiveSelf);
        Assert.True(rig.Attacks.inPower);
        // The fall itself has set inPower, so the smash key must find the attacks busy and start
        // nothing.
        rig.Tap(KeyCode.Q);
        Assert.NotEqual(RobotAnimator.Smash, rig.StateOf(RobotAnimator.PowerLayer));

        Assert.True(rig.RunUntil(() => rig.Animator.GetBool(Land), 4f));
        var landing = rig.Runtime.Time.Time;
        Assert.False(rig.Animator.GetBool(FlyDown));
        Assert.True(rig.RunUntil(() => !rig.FallDetector.ActiveSelf, 3f));

        // The start and the end are both noticed between frames, so the end may look up to two
        // frames late but not early.
        Assert.InRange(rig.Runtime.Time.Time - landing, 1.5, 1.5 + (2 * RunGame.Frame));
        Assert.Equal(0f, rig.Animator.GetLayerWeight(RobotAnimator.FallLayer));
        Assert.False(rig.Animator.GetBool(Land));
        Assert.False(rig.FindWind().ActiveSelf);
        Assert.False(rig.Attacks.inPower);
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void A_landing_plays_the_landing_clip_and_its_event_reaches_the_fall_detector_without_a_warning()
    {
        using var rig = new AbilityRig();
        FallIntoTheLandingBand(rig);

        Assert.True(rig.RunUntil(() => rig.StateOf(RobotAnimator.FallLayer) == Land, 0.5f));
        // The landing lasts 1.5 s, so after about 1 s the fall layer must still have its full
        // weight, and the clip has had time to raise its event.
        rig.Run(1f);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(RobotAnimator.FallLayer));
        Assert.DoesNotContain(rig.Log, line => line.Contains("has no receiver", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(16f, true)]
    [InlineData(6f, false)]
    public void A_drop_on_foot_from_10_m_or_more_switches_the_fall_detector_on_by_itself(float height, bool detected)
    {
        using var rig = new AbilityRig();
        rig.Place(AbilityRig.Yard + new Vector3(0f, height, 0f));

        // RunUntil returns false when its time runs out, so the 6 m case passes by going the full
        // 1.5 s without the detector coming on.
        Assert.Equal(detected, rig.RunUntil(() => rig.FallDetector.ActiveSelf, 1.5f));
        if (!detected)
            return;
        Assert.True(rig.RunUntil(() => rig.Animator.GetBool(FlyDown), 0.2f));
        Assert.True(rig.RunUntil(() => !rig.FallDetector.ActiveSelf, 3f));
        Assert.True(rig.Controller.IsGrounded);
        Assert.False(rig.Attacks.inPower);
    }

    /// <summary>
    /// The rows sit close to the limits: 10 m is already a fall and 9.5 m a landing, 2.2 m is still
    /// a landing and 1.8 m is neither. The last row has the height of a fall but a tag that does
    /// not count as ground.
    /// </summary>
    [Theory]
    [InlineData(10f, SceneTags.Ground, true, false)]
    [InlineData(12f, SceneTags.FreeClimb, true, false)]
    [InlineData(9.5f, SceneTags.Ground, false, true)]
    [InlineData(2.2f, SceneTags.FreeClimb, false, true)]
    [InlineData(1.8f, SceneTags.Ground, false, false)]
    [InlineData(12f, SceneObject.Untagged, false, false)] // a car roof, say: not ground
    public void The_ground_below_decides_fall_landing_or_nothing(float height, string tag, bool falling, bool landing)
    {
        using var rig = new AbilityRig();
        var pad = AbilityRig.Yard + new Vector3(50f, 0f, 0f);
        // The pad is 1 m thick and centred 0.5 m up, so its top is at 1 m; that is the 1 added to
        // the height below.
        rig.Box("Pad", pad + new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), tag);
        // The height is the detector's, which rides a little above the feet.
        rig.Hover(pad + new Vector3(0f, 1f + height - PlayerAbilitiesBuilder.FallDetectorHeight, 0f));
        rig.FallDetector.SetActive(true);
        rig.Frames(3);

        Assert.Equal(falling, rig.Animator.GetBool(FlyDown));
        Assert.Equal(landing, rig.Animator.GetBool(Land));
        Assert.Equal(falling, rig.Attacks.inPower);
        Assert.Equal(falling, rig.FindWind().ActiveSelf);
        rig.Run(2f);
        // After 2 s the 1.5 s landing is over and has switched the detector off. A fall held in
        // the air, or a reading of nothing, leaves it on.
        Assert.Equal(!landing, rig.FallDetector.ActiveSelf);
    }

    [Fact]
    public void A_long_landing_ends_once_and_leaves_no_stale_end_to_cut_a_later_attack_short()
    {
        using var rig = new AbilityRig();
        // A second in the landing band, a physics step at a time, then down.
        FallIntoTheLandingBand(rig);
        // If each physics step in the band had set its own end, the last would come about a second
        // after the first, within the 1.2 s that the smash runs below.
        rig.Run(1f);
        rig.Hover(AbilityRig.Yard);
        Assert.True(rig.RunUntil(() => !rig.FallDetector.ActiveSelf, 1f));
        Assert.False(rig.Attacks.inPower);
        // Hover leaves the body out of the hands of physics, so it is given back before the
        // attack.
        rig.Body.IsKinematic = false;
        rig.Body.UseGravity = true;

        rig.Tap(KeyCode.Q);
        rig.Run(1.2f);

        Assert.True(rig.Attacks.inPower);
        Assert.Equal(RobotAnimator.Smash, rig.StateOf(RobotAnimator.PowerLayer));
    }

    [Fact]
    public void A_landing_waits_while_the_game_is_paused_and_no_ability_starts_under_the_pause_screen()
    {
        using var rig = new AbilityRig();
        rig.Hover(AbilityRig.Yard + new Vector3(0f, 5f, 0f));
        rig.FallDetector.SetActive(true);
        // This spends 0.5 s of the landing's 1.5 s. The 5 s under the pause screen must not count,
        // so 0.9 s more makes 1.4 s, with the detector still on, and another 0.2 s makes 1.6 s,
        // with it off.
        rig.Run(0.5f);
        Assert.True(rig.Animator.GetBool(Land));

        rig.Tap(KeyCode.Escape);
        Assert.True(RunGame.IsUp(rig.Manager.pauseScreen));
        rig.Run(5f);
        Assert.True(rig.FallDetector.ActiveSelf);
        // Under the pause screen the rope and the attacks do not hear their keys.
        rig.Tap(KeyCode.Z);
        rig.Tap(KeyCode.Q);
        Assert.False(rig.Rope.inClimbState);
        Assert.False(rig.Attacks.inPower);

        rig.Tap(KeyCode.Escape);
        Assert.False(RunGame.IsUp(rig.Manager.pauseScreen));
        rig.Run(0.9f);
        Assert.True(rig.FallDetector.ActiveSelf);
        rig.Run(0.2f);
        Assert.False(rig.FallDetector.ActiveSelf);
    }

    /// <summary>A few steps of high fall, then the robot held 5 m over the ground, in the landing band.</summary>
    private static void FallIntoTheLandingBand(AbilityRig rig)
    {
        // The frames between the two heights let the detector read 12 m as a fall before it reads
        // 5 m as a landing. The robot is still held on return, so a caller that needs physics must
        // give the body back.
        rig.Hover(AbilityRig.Yard + new Vector3(0f, 12f, 0f));
        rig.FallDetector.SetActive(true);
        rig.Frames(3);
        rig.Hover(AbilityRig.Yard + new Vector3(0f, 5f, 0f));
    }
}
