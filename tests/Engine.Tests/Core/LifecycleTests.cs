/*
 * Pins down when behaviour hooks run: within a frame, on activation and deactivation, and on
 * destruction. Recorder components write their hooks into a journal list, the test steps the
 * Runtime by fixed frames, and the list is compared with the expected order. Journals are often
 * cleared after the setup so that only the step under test is compared. ChildLooker and Thrower
 * cover what a journal cannot show: the state seen from inside a hook, and a hook that fails.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OneFrameRunsTheHooksInFrameOrder()
    {
        var journal = new List<string>();
        var recorder = Runtime.CreateObject("a").AddComponent<Recorder>();
        recorder.Journal = journal;
        // OnCreated and OnEnabled belong to AddComponent and not to the frame, so the journal is
        // emptied before the part that is compared.
        journal.Clear();
        recorder.Schedule(() => recorder.Note("Scheduled"), 0f);
        // Sequence0 is written right here, before the frame and even before Start, because
        // StartSequence runs the first segment at once.
        recorder.StartSequence(Steps(recorder));

        Runtime.Frame(GameTimeStep);

        // A sequence resumes after Update and after due scheduled calls but before LateUpdate, so
        // LateUpdate sees what both of them changed.
        Assert.Equal(
            ["r.Sequence0", "r.Start", "r.PhysicsUpdate", "r.Update", "r.Scheduled", "r.Sequence1", "r.LateUpdate"],
            journal);

        static IEnumerator<Wait> Steps(Recorder r)
        {
            r.Note("Sequence0");
            yield return Wait.NextFrame;
            r.Note("Sequence1");
        }
    }

    [Fact]
    public void HooksSeeAuthoredFieldsWhenBuiltInAScope()
    {
        var journal = new List<string>();
        // Inside Build the hooks wait until the callback returns, so both already use the journal
        // and label set after AddComponent. Without the scope they would run too early to see
        // them.
        Runtime.Build(() =>
        {
            var recorder = Runtime.CreateObject("built").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = "authored";
            return recorder;
        });

        Assert.Equal(["authored.OnCreated", "authored.OnEnabled"], journal);
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesOnlyWhenActivatedAndStartsOnce()
    {
        var journal = new List<string>();
        var obj = Runtime.Build(() =>
        {
            var o = Runtime.CreateObject("sleeper");
            // Deactivating before the component is added keeps even OnCreated from running; the
            // two frames below would reveal any hook that slipped through.
            o.SetActive(false);
            o.AddComponent<Recorder>().Journal = journal;
            return o;
        });
        Runtime.Frames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        Runtime.Frame(GameTimeStep);
        // Switching off and on again repeats OnDisabled and OnEnabled only. OnCreated and Start
        // belong to the first activation, so neither appears a second time in the list.
        obj.SetActive(false);
        obj.SetActive(true);
        Runtime.Frame(GameTimeStep);

        Assert.Equal(
            ["r.OnCreated", "r.OnEnabled", "r.Start", "r.PhysicsUpdate", "r.Update", "r.LateUpdate",
             "r.OnDisabled", "r.OnEnabled", "r.PhysicsUpdate", "r.Update", "r.LateUpdate"],
            journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndADisabledBehaviourGetsNoFrames()
    {
        var journal = new List<string>();
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        Runtime.Frame(GameTimeStep);
        journal.Clear();

        parent.SetActive(false);
        // The child's own flag stays true while the parent is off, which is why reactivating the
        // parent is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // The third journal entry comes from this line. The frame after it adds none, so a
        // disabled behaviour gets no updates even though its object is active.
        recorder.Enabled = false;
        Runtime.Frame(GameTimeStep);

        Assert.Equal(["r.OnDisabled", "r.OnEnabled", "r.OnDisabled"], journal);
    }

    [Fact]
    public void AParentWakingFindsItsChildrenAlreadyActive()
    {
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        var looker = parent.AddComponent<ChildLooker>();
        parent.SetActive(false);

        // The looker overwrites its result each time it is enabled, so the value checked comes
        // from this activation and not from the one when it was added.
        parent.SetActive(true);

        Assert.True(looker.FoundChildOnEnable);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrameChildrenIncluded()
    {
        var journal = new List<string>();
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Transform);
        parent.AddComponent<Recorder>().Journal = journal;
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Journal = journal;
        childRecorder.Label = "c";
        Runtime.Frame(GameTimeStep);
        journal.Clear();

        // Only marks the parent; the object stays alive until the frame has finished, and the
        // child goes with it without a call of its own.
        Runtime.Destroy(parent);
        Assert.True(parent.Alive());
        Runtime.Frame(GameTimeStep);

        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(childRecorder.Alive());
        Assert.Empty(Runtime.Scenes.Active.Roots);
        // The frame still ran for them, then everything was disabled before anything was destroyed.
        Assert.Equal(
            ["r.PhysicsUpdate", "c.PhysicsUpdate", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate",
             "r.OnDisabled", "c.OnDisabled", "r.OnDestroyed", "c.OnDestroyed"],
            journal);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var obj = Runtime.CreateObject("shell");
        Runtime.Destroy(obj, 1f);

        // 49 frames of 0.02 s make 0.98 s, just short of the 1 s delay.
        Runtime.Frames(49, GameTimeStep);
        Assert.True(obj.Alive());
        // At time scale zero 100 more frames add no game time, so the delay stays at 0.98 s. The
        // single frame after the scale is restored reaches 1 s, and the object is gone at the end
        // of it.
        Runtime.Time.TimeScale = 0f;
        Runtime.Frames(100, GameTimeStep);
        Assert.True(obj.Alive());
        Runtime.Time.TimeScale = 1f;
        Runtime.Frame(GameTimeStep);
        Assert.False(obj.Alive());
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var obj = Runtime.CreateObject("a");
        var recorder = obj.AddComponent<Recorder>();
        // The component is passed, not its SceneObject, so only the component is removed. Its
        // journal can still be read afterwards.
        Runtime.Destroy(recorder);
        Runtime.Frame(GameTimeStep);

        Assert.True(obj.Alive());
        Assert.False(recorder.Alive());
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Contains("r.OnDestroyed", recorder.Journal);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        // With this switched off, an exception from a hook goes to the log and does not leave
        // Frame, which the rest of the test depends on.
        Runtime.RethrowHookExceptions = false;
        Runtime.CreateObject("bad").AddComponent<Thrower>();
        var fine = Runtime.CreateObject("fine").AddComponent<Recorder>();

        Runtime.Frame(GameTimeStep);

        Assert.Contains("r.Update", fine.Journal);
        // The log line must name the type and the hook, so that a failing behaviour can be found
        // from the log.
        Assert.Contains(_game.Log.Lines, line => line.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void TagsAndFindSkipInactiveAndDestroyedObjects()
    {
        var first = Runtime.CreateObject("p1");
        first.Tag = "Player";
        var second = Runtime.CreateObject("p2");
        second.Tag = "Player";
        Runtime.CreateObject("holder").AddComponent<Recorder>();

        Assert.Same(first, Runtime.FindWithTag("Player"));
        // Tag lookup passes over inactive objects, so the search moves on to p2 although p1 still
        // carries the tag.
        first.SetActive(false);
        Assert.Same(second, Runtime.FindWithTag("Player"));
        Runtime.Destroy(second);
        Runtime.Frame(GameTimeStep);
        Assert.Null(Runtime.FindWithTag("Player"));
        Assert.Single(Runtime.FindAll<Recorder>());
        Assert.NotNull(Runtime.FindByName("holder"));
    }

    /// <summary>
    /// The expected lists hold one PhysicsUpdate per frame, which a frame of this length gives;
    /// changing it would also upset the 49-frame count in the delayed destroy test.
    /// </summary>
    private const float GameTimeStep = 0.02f;

    private sealed class ChildLooker : Behaviour
    {
        public bool FoundChildOnEnable { get; private set; }

        protected override void OnEnabled() => FoundChildOnEnable = GetComponentInChildren<Recorder>() is not null;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
