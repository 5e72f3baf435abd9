/*
 * Checks when clip events fire, in which order, on which behaviours, and what a missing or
 * throwing receiver does to playback. OneClip builds a controller with a single state, an
 * AnimationRig plays it for a fixed number of frames, and the test then reads the journal list in
 * rig.Calls or the log. The list keeps call order, so whole-list assertions check order as well as
 * count. At the rig's default step 16 frames make one second, which is how the expected counts are
 * derived.
 */
using Mechapolis.Engine.Animation;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// The only state of the only layer is where play begins, so no default state is named. Events
    /// are added in argument order, which lets a test author them out of time order.
    /// </summary>
    private static AnimatorController OneClip(float length, bool loop, params (float Time, string Name)[] events)
    {
        var controller = new AnimatorController("clip");
        var state = controller.Layer("Base").State("Clip", length, loop);
        foreach (var (time, name) in events)
            state.Event(time, name);
        return controller;
    }

    /// <summary>
    /// The expected count is the number of times play touches the event time, both ends of the run
    /// included. 64 frames of 1/16 s cover 4 s, so an event at 0 on a 1 s loop fires at 0, 1, 2, 3
    /// and 4, while one at 1 fires only at 1, 2, 3 and 4.
    /// </summary>
    [Theory]
    // looping 1 s clip over 4 s: once per pass, also exactly at the start (entry + each wrap) and the end
    [InlineData(1f, true, 0.5f, AnimationRig.Frame, 64, 4)]
    [InlineData(1f, true, 0f, AnimationRig.Frame, 64, 5)]
    [InlineData(1f, true, 1f, AnimationRig.Frame, 64, 4)]
    // one long frame covering two passes of a short clip
    [InlineData(0.03125f, true, 0.015625f, 0.0625f, 1, 2)]
    [InlineData(0.03125f, true, 0f, 0.0625f, 1, 3)]
    [InlineData(0.0625f, true, 0.0625f, 0.09375f, 2, 3)]
    // a clip that holds fires each event once, at the start and at the end too
    [InlineData(0.5f, false, 0.5f, AnimationRig.Frame, 32, 1)]
    [InlineData(0.5f, false, 0f, AnimationRig.Frame, 32, 1)]
    [InlineData(0.5f, false, 0.25f, 0.0625f, 32, 1)]
    public void AnEventFiresOncePerPassOfItsTime(float length, bool loop, float eventTime, float frameSeconds, int frames, int expected)
    {
        using var rig = new AnimationRig(OneClip(length, loop, (eventTime, "Strike")));

        rig.Run(frames, frameSeconds);

        Assert.Equal(expected, rig.Calls.Count(c => c == "Strike"));
    }

    /// <summary>
    /// The 0.08 s frame spans two passes of the 0.04 s clip. Land is authored before Step but lies
    /// later in the clip, so the result shows that clip time decides the order and that one pass
    /// finishes before the next begins.
    /// </summary>
    [Fact]
    public void EventsOfALongFrameFireInClipOrderPassAfterPass()
    {
        using var rig = new AnimationRig(OneClip(0.04f, true, (0.03f, "Land"), (0.01f, "Step")));

        rig.Run(1, 0.08f);

        Assert.Equal(["Step", "Land", "Step", "Land"], rig.Calls);
    }

    [Fact]
    public void AnEventCallsEveryLiveGameBehaviourOfTheObjectOnly()
    {
        using var rig = new AnimationRig(OneClip(1f, true, (0.5f, "Strike")));
        // The extra receivers on the robot write into the rig's own list, so a call to the
        // disabled one would show up there. The neighbour keeps its own list, which must stay
        // empty.
        var loud = rig.Object.AddComponent<LoudJournal>();
        loud.Calls = rig.Calls;
        var off = rig.Object.AddComponent<EventJournal>();
        off.Calls = rig.Calls;
        off.Enabled = false;
        var neighbour = rig.Runtime.CreateObject("neighbour").AddComponent<EventJournal>();

        rig.Run(16);

        // LoudJournal overrides Strike, so it adds only LoudStrike. The rig's journal was added to
        // the object first and is called first.
        Assert.Equal(["Strike", "LoudStrike"], rig.Calls);
        Assert.Empty(neighbour.Calls);
    }

    [Fact]
    public void AnAnimatorOnAModelFiresAtTheBodyItIsGivenAsItsReceiver()
    {
        using var rig = new AnimationRig(OneClip(1f, true, (0.5f, "Strike")));
        var body = rig.Runtime.CreateObject("body");
        var atBody = body.AddComponent<EventJournal>();
        // The label marks which object received the call, since both journals write to one list.
        atBody.Label = "body ";
        atBody.Calls = rig.Calls;
        rig.Animator.EventReceiver = body;

        rig.Run(16);
        // The 1 s clip reaches 0.5 once in each run of 16 frames: first with the body as receiver,
        // then after its destruction, when events fall back to the animator's own object.
        rig.Runtime.Destroy(body);
        rig.Run(16);

        // The model's own journal hears nothing while the body receives, and again once the body is gone.
        Assert.Equal(["body Strike", "Strike"], rig.Calls);
    }

    /// <summary>
    /// Shoot returns an enumerator, so calling it alone would run none of its body. The first frame
    /// must start it and run it up to its 0.25 s wait, which is four frames; five more frames are
    /// enough to get past it. The clip holds, so no second Shoot is started.
    /// </summary>
    [Fact]
    public void AReceiverWrittenAsASequenceIsStartedByTheEvent()
    {
        using var rig = new AnimationRig(OneClip(1f, false, (0f, "Shoot")));

        rig.Run(1);
        Assert.Equal(["Shoot"], rig.Calls);

        rig.Run(5);
        Assert.Equal(["Shoot", "Shot"], rig.Calls);
    }

    /// <summary>
    /// EventJournal has no Ghost method. One second holds four passes of the 0.25 s clip, so Ghost
    /// comes up four times but is logged once, while Step still arrives on all four.
    /// </summary>
    [Fact]
    public void AMissingReceiverIsLoggedOnceAndPlayGoesOn()
    {
        using var rig = new AnimationRig(OneClip(0.25f, true, (0.1f, "Ghost"), (0.2f, "Step")));

        rig.Run(16);

        Assert.Equal(1, rig.LogLinesWith("'Ghost'"));
        Assert.Equal(4, rig.Calls.Count(c => c == "Step"));
    }

    [Fact]
    public void AFailingReceiverIsReportedAndTheOthersStillRun()
    {
        using var rig = new AnimationRig(OneClip(0.25f, true, (0.1f, "Fail"), (0.2f, "Step")));
        // With rethrowing off the exception becomes a log line. Unlike a missing receiver it is
        // reported on each pass, hence four lines for four passes.
        rig.Runtime.RethrowHookExceptions = false;

        rig.Run(16);

        Assert.Equal(4, rig.LogLinesWith("EventJournal.Fail on 'robot' failed"));
        Assert.Equal(4, rig.Calls.Count(c => c == "Step"));
    }

    [Fact]
    public void AFailingReceiverStopsTheFrameWhenTheRuntimeRethrows()
    {
        // RethrowHookExceptions keeps the value the test game gives it, so the receiver's
        // exception leaves through rig.Run. The event at 0.1 s falls in the second frame.
        using var rig = new AnimationRig(OneClip(0.25f, true, (0.1f, "Fail")));

        var error = Assert.Throws<InvalidOperationException>(() => rig.Run(4));
        Assert.Equal("receiver failed", error.Message);
    }

    [Fact]
    public void PlayFromAnEventDropsTheRestOfTheOldClipsEvents()
    {
        // Both events lie inside the first 1/16 s frame. Switch comes first by time and calls
        // Play, so Strike at the clip's end must not follow. Other's own event at 0 waits for the
        // next frame.
        var controller = OneClip(0.0625f, false, (0.0625f, "Strike"), (0.015625f, "Switch"));
        controller.Layers[0].State("Other", 1f, loop: true).Event(0f, "Land");
        using var rig = new AnimationRig(controller);

        rig.Run(1);
        Assert.Equal(["Switch"], rig.Calls);
        Assert.True(rig.Base.IsName("Other"));

        rig.Run(1);
        Assert.Equal(["Switch", "Land"], rig.Calls);
    }

    [Fact]
    public void ASteadyPassWithEventsAndTransitionsAllocatesNothing()
    {
        var controller = new AnimatorController("steady").Bool("walking");
        var layer = controller.Layer("Base");
        layer.State("Idle", 0.0625f, loop: true).Event(0.03125f, "Step").To("Walk", 0.125f).When("walking");
        layer.State("Walk", 0.0625f, loop: true).Event(0f, "Land").To("Idle", 0.125f).WhenNot("walking");
        using var rig = new AnimationRig(controller);
        // These frames warm up the pass before measuring, so one-time work such as growing the
        // journal list is not counted.
        Tick(64);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Tick(256)));

        void Tick(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The flag flips every 8 frames, and a 0.125 s blend takes 2, so the measured run
                // includes both blends and settled play in each direction.
                rig.Animator.SetBool("walking", i / 8 % 2 == 0);
                // Advancing the animation system directly leaves the rest of the game frame out of
                // the measurement.
                rig.Runtime.Animation.Advance(AnimationRig.Frame);
                // Clear keeps the list's capacity, so recording the next frame's calls need not
                // allocate.
                rig.Calls.Clear();
            }
        }
    }
}
