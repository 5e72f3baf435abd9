/*
 * Covers how game code steers an Animator: layer weights, Play and CrossFade, parameters, playback
 * speed, and calls that name something unknown. The tests share the two-layer Robot controller,
 * whose second layer starts at weight 0. They issue calls through rig.Animator, run frames of 1/16
 * s and check state, events or log lines. Play takes effect at once, while events and blend
 * progress need a frame to run.
 */
using Mechapolis.Engine.Animation;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Animation;

public sealed class AnimatorControlTests
{
    /// <summary>A walking robot: a base walk cycle and an attack layer that is off until an attack.</summary>
    private static AnimatorController Robot()
    {
        var controller = new AnimatorController("robot").Bool("Attack").Float("speed", 0.5f).Integer("mode", 2).Trigger("Wait");
        controller.Layer("Base").State("Walk", 1f, loop: true).Event(0.5f, "Step");
        var attacks = controller.Layer("Attacks", defaultWeight: 0f);
        // Empty carries an event so that a test can tell whether the layer is being heard while no
        // attack plays.
        attacks.State("Empty", 1f, loop: true).Event(0.5f, "Land");
        attacks.State("Power", 0.5f).Event(0f, "Strike").Event(0.25f, "Land");
        attacks.DefaultState = "Empty";
        return controller;
    }

    /// <summary>
    /// Both layers reach 0.5 in each second. At weight 0 the Attacks layer's Land stays silent; at
    /// weight 1 it fires after the base layer's Step.
    /// </summary>
    [Fact]
    public void LayerWeightGatesALayersEventsButNotTheBaseLayers()
    {
        using var rig = new AnimationRig(Robot());
        var attacks = rig.Animator.GetLayerIndex("Attacks");

        rig.Run(16);
        Assert.Equal(["Step"], rig.Calls);

        rig.Animator.SetLayerWeight(attacks, 1f);
        // Layer 0 ignores the new weight: it still reads 1 below and its Step still fires.
        rig.Animator.SetLayerWeight(0, 0f);
        rig.Run(16);
        Assert.Equal(["Step", "Step", "Land"], rig.Calls);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(0));
        Assert.Equal(1, attacks);
    }

    [Fact]
    public void PlayJumpsToAStateByNameOnTheFirstLayerThatHasIt()
    {
        using var rig = new AnimationRig(Robot());
        rig.Animator.SetLayerWeight(1, 1f);

        // No layer is given, so the name is looked up. Base has no Power, which makes the call
        // land on layer 1.
        rig.Animator.Play("Power");
        Assert.True(rig.Animator.GetCurrentState(1).IsName("Power"));
        Assert.Equal(0f, rig.Animator.GetCurrentState(1).NormalizedTime);
        rig.Run(1);
        Assert.Equal(["Strike"], rig.Calls);

        rig.Calls.Clear();
        // The third argument is a fraction of the clip: 0.5 of 0.5 s starts at 0.25 s. Land sits
        // exactly there and fires, while Strike at 0 is skipped. One frame later the time is
        // 0.3125 s, or 0.625 of the clip.
        rig.Animator.Play("Power", 1, 0.5f);
        rig.Run(1);
        Assert.Equal(["Land"], rig.Calls);
        Assert.Equal(0.625f, rig.Animator.GetCurrentState(1).NormalizedTime);
        Assert.True(rig.Base.IsName("Walk"));
    }

    [Fact]
    public void CrossFadeBlendsIntoTheNamedState()
    {
        using var rig = new AnimationRig(Robot());

        rig.Animator.CrossFade("Power", 0.5f);
        // Two frames are 0.125 s of the 0.5 s blend, giving a progress of 0.25. The target already
        // counts as the current state and the old one is found in From.
        rig.Run(2);

        var blend = rig.Animator.GetTransition(1);
        Assert.True(blend.From.IsName("Empty"));
        Assert.Equal(0.25f, blend.Progress);
        Assert.True(rig.Animator.GetCurrentState(1).IsName("Power"));
    }

    [Fact]
    public void ParametersStartAtTheirDefaults()
    {
        using var rig = new AnimationRig(Robot());

        Assert.False(rig.Animator.GetBool("Attack"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("speed"));
        Assert.Equal(2, rig.Animator.GetInteger("mode"));
        Assert.False(rig.Animator.IsTriggerSet("Wait"));
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
    }

    /// <summary>
    /// Each case repeats the whole set of faulty calls and looks for one of the messages. Three
    /// rounds must still leave a single matching line, even for layer 9, which two different calls
    /// name. The faulty calls must change neither the speed value nor the base state.
    /// </summary>
    [Theory]
    [InlineData("no parameter 'Atack'")]
    [InlineData("does not fit parameter 'speed', which is a Float")]
    [InlineData("names no state 'Fly'")]
    [InlineData("names layer 9, but there are 2")]
    public void AFaultyCallIsLoggedOnceAndIgnored(string logged)
    {
        using var rig = new AnimationRig(Robot());

        for (var i = 0; i < 3; i++)
        {
            rig.Animator.SetBool("Atack", true);
            rig.Animator.SetTrigger("speed");
            rig.Animator.Play("Fly");
            rig.Animator.SetLayerWeight(9, 1f);
            _ = rig.Animator.GetCurrentState(9);
            rig.Run(1);
        }

        Assert.Equal(1, rig.LogLinesWith(logged));
        Assert.Equal(0.5f, rig.Animator.GetFloat("speed"));
        Assert.True(rig.Base.IsName("Walk"));
    }

    [Fact]
    public void AnAnimatorWithoutAControllerOnlyWarns()
    {
        using var rig = new AnimationRig(Robot());
        // Clearing the controller removes its layers and parameters, so even names that Robot
        // declares are now unknown. Running frames must still work and fire nothing.
        rig.Animator.Controller = null;

        rig.Animator.SetFloat("speed", 1f);
        rig.Animator.Play("Walk");
        rig.Run(4);

        Assert.Equal(0, rig.Animator.LayerCount);
        Assert.Equal(1, rig.LogLinesWith("(controller 'none'): SetFloat names no parameter 'speed'"));
        Assert.Empty(rig.Calls);
    }

    /// <summary>
    /// Going inactive discards parameters, weights and states. The defaults are checked right after
    /// reactivation, before another frame runs, so the reset must not depend on an update.
    /// </summary>
    [Fact]
    public void AnAnimatorThatStopsBeingLiveStartsOverFromItsDefaultsForNothing()
    {
        using var rig = new AnimationRig(Robot());
        rig.Animator.SetBool("Attack", true);
        rig.Animator.SetLayerWeight(1, 1f);
        rig.Animator.Play("Power");
        rig.Run(4);

        rig.Object.SetActive(false);
        rig.Run(4);
        rig.Object.SetActive(true);

        Assert.False(rig.Animator.GetBool("Attack"));
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
        Assert.True(rig.Animator.GetCurrentState(1).IsName("Empty"));
        Assert.Equal(0f, rig.Base.NormalizedTime);
        // A pooled enemy's animator goes off and on at every reuse.
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                rig.Object.SetActive(false);
                rig.Object.SetActive(true);
                rig.Run(1);
            }
        }));
    }

    /// <summary>
    /// Four frames are 0.25 s, doubled by Speed to 0.5 of the 1 s clip. With TimeScale at 0 the
    /// clip stands exactly on the Step event, which must not fire again.
    /// </summary>
    [Fact]
    public void SpeedScalesPlaybackAndGameTimeDrivesIt()
    {
        using var rig = new AnimationRig(Robot());
        rig.Animator.Speed = 2f;
        rig.Run(4);
        Assert.Equal(0.5f, rig.Base.NormalizedTime);

        rig.Runtime.Time.TimeScale = 0f;
        rig.Run(4);
        Assert.Equal(0.5f, rig.Base.NormalizedTime);
        Assert.Equal(["Step"], rig.Calls);
    }
}
