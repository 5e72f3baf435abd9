/*
 * Checks when waits, sequences and scheduled calls fire, by counting fixed frames of 0.02 s.
 * WaitThenMark turns a single Wait into a sequence that runs a callback once the wait is over, so
 * the tests only look at a flag or a frame number. Sequences end when their object goes inactive,
 * while scheduled calls go on until the owner is destroyed. Changing Step would change the
 * expected frame counts.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

public sealed class TimingTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    private Recorder NewRecorder(string name = "a") => Runtime.CreateObject(name).AddComponent<Recorder>();

    /// <summary>
    /// Frames are seconds divided by 0.02, rounded up: 0.03 s is not over after one frame at 0.02
    /// but is after the second at 0.04.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.03f, 2)]
    public void AGameTimeWaitResumesOnTheFirstFrameItsTimeHasPassed(float seconds, int frames)
    {
        var recorder = NewRecorder();
        // Stays -1 if the sequence never resumes; the five spare frames make a late resume show up
        // as a wrong frame number instead.
        var resumedAt = -1L;
        recorder.StartSequence(WaitThenMark(Wait.Seconds(seconds), () => resumedAt = Runtime.Time.FrameCount));

        Runtime.Frames(frames + 5, Step);

        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void GameTimeWaitsStandStillAtTimeScaleZeroAndRealTimeWaitsDoNot()
    {
        var recorder = NewRecorder();
        var gameDone = false;
        var realDone = false;
        Runtime.Time.TimeScale = 0f;
        recorder.StartSequence(WaitThenMark(Wait.Seconds(0.5f), () => gameDone = true));
        recorder.StartSequence(WaitThenMark(Wait.RealSeconds(0.5f), () => realDone = true));

        // 60 frames are 1.2 s of real time, well past 0.5 s, but no game time at scale zero.
        Runtime.Frames(60, Step);
        Assert.True(realDone);
        Assert.False(gameDone);

        Runtime.Time.TimeScale = 1f;
        // The wait needs 25 frames at normal scale; 26 leave one to spare.
        Runtime.Frames(26, Step);
        Assert.True(gameDone);
    }

    [Fact]
    public void ASequenceRunsItsFirstSegmentAtOnceAndStopsWhenItsObjectGoesInactive()
    {
        var recorder = NewRecorder();
        var ticks = 0;
        var handle = recorder.StartSequence(Count());
        Assert.Equal(1, ticks);

        Runtime.Frames(3, Step);
        // One tick from the start itself and one for each of the three frames.
        Assert.Equal(4, ticks);
        recorder.SceneObject.SetActive(false);
        // Activating again does not revive the sequence; its owner would have to start a new one.
        recorder.SceneObject.SetActive(true);
        Runtime.Frames(3, Step);

        Assert.Equal(4, ticks);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void UntilIsCheckedOncePerFrameAndStopSequenceEndsIt()
    {
        var recorder = NewRecorder();
        var open = false;
        var passed = false;
        recorder.StartSequence(WaitThenMark(Wait.Until(() => open), () => passed = true));
        var stopped = recorder.StartSequence(WaitThenMark(Wait.Until(() => open), () => throw new InvalidOperationException("stopped sequences must not resume")));

        Runtime.Frames(3, Step);
        Assert.False(passed);
        // Both sequences wait on the same flag, so the second must be stopped before the flag
        // opens or it would resume as well.
        recorder.StopSequence(stopped);
        open = true;
        Runtime.Frame(Step);

        Assert.True(passed);
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void StartingASequenceOnAnInactiveObjectRunsNothing()
    {
        var recorder = NewRecorder();
        recorder.SceneObject.SetActive(false);
        var ran = false;

        // A handle is still returned, so callers can ask IsRunning without a null check.
        var handle = recorder.StartSequence(WaitThenMark(Wait.NextFrame, () => ran = true));

        Assert.False(handle.IsRunning);
        Runtime.Frames(2, Step);
        Assert.False(ran);
    }

    [Fact]
    public void ScheduledCallsGoOnWhileInactiveAndStopWhenDestroyed()
    {
        var recorder = NewRecorder();
        var calls = 0;
        // Passing Tick again makes a new delegate, but delegates with the same target and method
        // are equal, so IsScheduled finds it.
        void Tick() => calls++;
        recorder.ScheduleRepeating(Tick, 0.1f, 0.1f);

        recorder.SceneObject.SetActive(false);
        Runtime.Frames(25, Step);
        // 25 frames are 0.5 s, with calls at 0.1, 0.2, 0.3, 0.4 and 0.5 s.
        Assert.Equal(5, calls);
        Assert.True(recorder.IsScheduled(Tick));

        Runtime.Destroy(recorder.SceneObject);
        Runtime.Frames(25, Step);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void CancelScheduledMatchesTheSameMethodOnTheSameObject()
    {
        var recorder = NewRecorder();
        var counter = new Counter();
        recorder.Schedule(counter.Hit, 0.1f);
        // Same method on another object, so matching by method alone would not tell the two calls
        // apart.
        recorder.Schedule(new Counter().Hit, 0.1f);

        recorder.CancelScheduled(counter.Hit);
        Runtime.Frames(10, Step);

        Assert.Equal(0, counter.Hits);
        Assert.False(recorder.IsScheduled(counter.Hit));
    }

    /// <summary>
    /// Starting it only reaches the yield; the callback runs when the wait lets the sequence go on.
    /// </summary>
    private static IEnumerator<Wait> WaitThenMark(Wait wait, Action mark)
    {
        yield return wait;
        mark();
    }

    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
