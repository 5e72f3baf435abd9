/*
 * Specifies when an animator leaves a state: parameter conditions, triggers, exit times, any-state
 * transitions and blends. Each test authors a small controller, runs it in an AnimationRig and
 * changes parameters between frames. A frame first decides on a transition from the time already
 * reached and then advances, so a state entered in a frame also plays that frame. That order
 * explains the frame counts and the times asserted here.
 */
using Mechapolis.Engine.Animation;

namespace Mechapolis.Engine.Tests.Animation;

public sealed class TransitionTests
{
    /// <summary>
    /// Bool and Trigger rows carry their value as a number, where anything but 0 means true, and
    /// their threshold of 0 plays no part. The Float row with 0.5 against 0.5 shows that Greater is
    /// strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equal, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equal, 3f, 2f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Greater, 1f, 2f, true)]
    public void AConditionDecidesWhetherTheTransitionIsTaken(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var controller = new AnimatorController("conditions");
        // The value is discarded because only the declaration matters. The parameter must exist
        // before the rig assigns the controller, or the condition would be rejected.
        _ = type switch
        {
            AnimatorParameterType.Bool => controller.Bool("p"),
            AnimatorParameterType.Trigger => controller.Trigger("p"),
            AnimatorParameterType.Float => controller.Float("p"),
            _ => controller.Integer("p"),
        };
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true).To("Go").When("p", mode, threshold);
        // Go has no transition out, so once it is entered the final name check still sees it.
        layer.State("Go", 1f, loop: true);
        using var rig = new AnimationRig(controller);
        rig.Run(1);

        switch (type)
        {
            case AnimatorParameterType.Bool:
                rig.Animator.SetBool("p", value != 0);
                break;
            // A trigger can only be set, not given a false value, so the row with value 0 matches
            // no case and leaves it unset.
            case AnimatorParameterType.Trigger when value != 0:
                rig.Animator.SetTrigger("p");
                break;
            case AnimatorParameterType.Float:
                rig.Animator.SetFloat("p", value);
                break;
            case AnimatorParameterType.Integer:
                rig.Animator.SetInteger("p", (int)value);
                break;
        }
        rig.Run(1);

        Assert.Equal(taken ? "Go" : "Idle", rig.Base.Name);
    }

    [Fact]
    public void ABoolTakesTheStateThereAndBack()
    {
        var controller = new AnimatorController("walker").Bool("walking");
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true).To("Walk").When("walking");
        layer.State("Walk", 1f, loop: true).To("Idle").WhenNot("walking");
        using var rig = new AnimationRig(controller);

        rig.Animator.SetBool("walking", true);
        rig.Run(1);
        Assert.True(rig.Base.IsName("Walk"));
        // With no blend time the switch is immediate, and Walk has played the whole frame: 1/16 s
        // of a 1 s clip. Idle's time is not carried over.
        Assert.Equal(AnimationRig.Frame, rig.Base.NormalizedTime);

        rig.Run(3);
        Assert.True(rig.Base.IsName("Walk"));

        rig.Animator.SetBool("walking", false);
        rig.Run(1);
        Assert.True(rig.Base.IsName("Idle"));
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatUsesItAndWaitsForOneOtherwise()
    {
        var controller = new AnimatorController("jumper").Trigger("Jump");
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true).To("Jump").When("Jump");
        // ExitAt without a condition sends Jump back to Idle once its clip has ended. Land at time
        // 0 marks each entry.
        layer.State("Jump", 0.25f).Event(0f, "Land").To("Idle").ExitAt(1f);
        using var rig = new AnimationRig(controller);

        rig.Animator.SetTrigger("Jump");
        rig.Run(1);
        Assert.True(rig.Base.IsName("Jump"));
        // Taking the transition clears the trigger; otherwise Idle would jump again on its return.
        Assert.False(rig.Animator.IsTriggerSet("Jump"));

        // Set while jumping: nothing in Jump uses it, so it stays set and jumps once more from Idle.
        rig.Animator.SetTrigger("Jump");
        rig.Run(32);
        Assert.Equal(["Land", "Land"], rig.Calls);
        Assert.True(rig.Base.IsName("Idle"));
        Assert.False(rig.Animator.IsTriggerSet("Jump"));
    }

    /// <summary>
    /// Twelve frames bring Idle to 0.75, past this loop's exit point. The flag set then has to wait
    /// for 1.5, the exit point of the next loop. NormalizedTime keeps counting across loops.
    /// </summary>
    [Fact]
    public void ALoopingClipOffersItsExitTimeOncePerLoop()
    {
        var controller = new AnimatorController("waver").Bool("wave");
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true).To("Wave").When("wave").ExitAt(0.5f);
        layer.State("Wave", 1f, loop: true);
        using var rig = new AnimationRig(controller);
        rig.Run(12);

        rig.Animator.SetBool("wave", true);
        rig.Run(12);
        Assert.True(rig.Base.IsName("Idle"));
        Assert.Equal(1.5f, rig.Base.NormalizedTime);

        // The 24th frame only reached 1.5; the decision falls at the start of the next one.
        rig.Run(1);
        Assert.True(rig.Base.IsName("Wave"));
    }

    /// <summary>
    /// Eight frames are exactly the 0.5 s of Attack, so the state stands at 1 and is still current.
    /// The ninth frame sees the exit time reached and leaves.
    /// </summary>
    [Fact]
    public void AHeldClipLeavesOnceItReachesItsExitTime()
    {
        var controller = new AnimatorController("attacker");
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true);
        layer.State("Attack", 0.5f).To("Idle").ExitAt(1f);
        using var rig = new AnimationRig(controller);

        rig.Animator.Play("Attack");
        rig.Run(8);
        Assert.True(rig.Base.IsName("Attack"));
        Assert.Equal(1f, rig.Base.NormalizedTime);

        rig.Run(1);
        Assert.True(rig.Base.IsName("Idle"));
    }

    /// <summary>
    /// Hover's own transition to Fly is ready from the start, because flying defaults to true.
    /// Reaching Dead in the first frame therefore shows that any-state transitions are tried first.
    /// </summary>
    [Fact]
    public void AnyStateTransitionsComeFirstAndNeverRestartTheirTarget()
    {
        var controller = new AnimatorController("drone").Trigger("Dead").Bool("flying", true);
        var layer = controller.Layer("Base");
        layer.State("Hover", 1f, loop: true).To("Fly").When("flying");
        layer.State("Fly", 1f, loop: true);
        layer.State("Dead", 1f, loop: true).Event(0f, "Land");
        layer.FromAnyState("Dead").When("Dead");
        layer.FromAnyState("Dead").WhenNot("flying");
        using var rig = new AnimationRig(controller);

        rig.Animator.SetTrigger("Dead");
        rig.Run(1);
        Assert.True(rig.Base.IsName("Dead"));

        // This makes the second any-state transition to Dead valid while Dead is already playing.
        // A restart would log another Land. The nine frames in Dead stay below its 1 s length, so
        // a loop cannot add one either.
        rig.Animator.SetBool("flying", false);
        rig.Run(8);
        Assert.Equal(["Land"], rig.Calls);
    }

    [Fact]
    public void ABlendKeepsTheOldStatePlayingUntilItEnds()
    {
        var controller = new AnimatorController("blender").Bool("walking");
        var layer = controller.Layer("Base");
        layer.State("Idle", 1f, loop: true).Event(0.5f, "Step").To("Walk", 0.25f).When("walking");
        layer.State("Walk", 1f, loop: true);
        using var rig = new AnimationRig(controller);
        // Seven frames put Idle at 0.4375, one frame short of its Step event.
        rig.Run(7);

        rig.Animator.SetBool("walking", true);
        rig.Run(1);
        var blend = rig.Animator.GetTransition(0);
        Assert.True(blend.IsActive);
        Assert.True(blend.From.IsName("Idle"));
        // The blend's first frame covers 1/16 s of 0.25 s. In the same frame Idle, now the
        // outgoing state, reaches 0.5 and fires Step.
        Assert.Equal(0.25f, blend.Progress);
        Assert.True(rig.Base.IsName("Walk"));

        // Three more frames complete the four that the blend lasts.
        rig.Run(3);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal(["Step"], rig.Calls);
    }
}
