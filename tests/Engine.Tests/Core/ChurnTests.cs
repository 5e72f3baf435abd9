/*
 * Builds crowds of Ticker behaviours, disturbs some of them, steps game time and compares counters
 * to see that the rest were left alone. Ticker.Begin gives an owner a repeating call, a far-off
 * single call and an endless sequence, and its public counters show which of these still run. The
 * last test applies the same kind of churn to scene roots and tags, where the thing checked is
 * order. xUnit makes a new instance of the class per test, so the TestGame and its Runtime are not
 * shared between tests.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

/// <summary>Many owners of timers and sequences created and destroyed together: each keeps exactly its own.</summary>
public sealed class ChurnTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Destroying_deactivating_and_cancelling_among_many_owners_touches_only_those_owners()
    {
        var owners = new List<Ticker>();
        for (var i = 0; i < 60; i++)
        {
            var ticker = Runtime.CreateObject("ticker" + i).AddComponent<Ticker>();
            ticker.Begin();
            owners.Add(ticker);
        }
        Runtime.Frames(10, Step);
        // Every third is destroyed, the next one deactivated, the next loses only its repeating call.
        for (var i = 0; i + 2 < owners.Count; i += 3)
        {
            // With 60 owners in groups of three, the last pass starts at 57 and reaches 59, so no
            // owner is left undisturbed.
            Runtime.Destroy(owners[i].SceneObject);
            owners[i + 1].SceneObject.SetActive(false);
            owners[i + 2].CancelScheduled(owners[i + 2].Repeat);
        }
        // Destruction waits for the end of a frame, so this frame must pass before the counters
        // are read; otherwise a last tick of the dying owners would look like a leak.
        Runtime.Frames(1, Step);
        // The counts are copied as numbers here, and the destroyed owners' counters stay readable
        // because they are ordinary properties of the managed object.
        var before = owners.Select(o => (o.Repeats, o.Steps)).ToArray();
        Runtime.Frames(50, Step);

        for (var i = 0; i < owners.Count; i++)
        {
            var (repeats, steps) = before[i];
            var owner = owners[i];
            switch (i % 3)
            {
                case 0:
                    Assert.Equal((repeats, steps), (owner.Repeats, owner.Steps));
                    Assert.False(owner.IsScheduled(owner.Repeat));
                    break;
                case 1:
                    // Scheduled calls go on while inactive; sequences stop.
                    Assert.True(owner.Repeats > repeats);
                    Assert.Equal(steps, owner.Steps);
                    Assert.False(owner.Sequence!.IsRunning);
                    break;
                default:
                    Assert.Equal(repeats, owner.Repeats);
                    Assert.True(owner.Steps > steps);
                    Assert.False(owner.IsScheduled(owner.Repeat));
                    // Only 61 frames of 0.02 s, about 1.2 s, have passed, so Later at 100 s must
                    // still be pending: cancelling Repeat took away that one call and not the
                    // owner's others.
                    Assert.True(owner.IsScheduled(owner.Later));
                    break;
            }
        }
    }

    /// <summary>
    /// The killer changes the schedule from inside a scheduled call, while the runtime is working
    /// through due calls, which is when links between entries are easiest to break.
    /// </summary>
    [Fact]
    public void A_call_that_destroys_others_and_schedules_anew_leaves_every_chain_consistent()
    {
        var victims = Enumerable.Range(0, 5).Select(i =>
        {
            var ticker = Runtime.CreateObject("victim" + i).AddComponent<Ticker>();
            ticker.Begin();
            return ticker;
        }).ToList();
        var killer = Runtime.CreateObject("killer").AddComponent<Ticker>();
        var fired = 0;
        var atKill = new int[victims.Count];
        killer.Schedule(() =>
        {
            fired++;
            // Counts are taken before anything is cancelled, so a later difference can only come
            // from calls made after this point.
            atKill = [.. victims.Select(v => v.Repeats)];
            foreach (var victim in victims)
            {
                victim.CancelAllScheduled();
                victim.StopAllSequences();
            }
            // Reuses an owner whose entries were cancelled a moment ago. The new call is a single
            // one with no delay, so it should add exactly one to Repeats.
            victims[0].Schedule(victims[0].Repeat, 0f);
        }, 0.1f);
        Runtime.Frames(20, Step);

        Assert.Equal(1, fired);
        // One more and no further: two or more would mean the old repeating call had survived the
        // cancel.
        Assert.Equal(atKill[0] + 1, victims[0].Repeats);
        Assert.All(victims, v => Assert.False(v.Sequence!.IsRunning));
        Assert.Equal(atKill.Skip(1), victims.Skip(1).Select(v => v.Repeats));
        Assert.All(victims, v => Assert.False(v.IsScheduled(v.Later)));
    }

    [Fact]
    public void Scene_roots_and_tags_keep_their_order_through_removals_from_the_middle_and_the_end()
    {
        var roots = Enumerable.Range(0, 8).Select(i => Runtime.CreateObject("root" + i)).ToList();
        foreach (var root in roots)
            root.Tag = "Enemy";
        Runtime.Destroy(roots[2]);
        Runtime.Destroy(roots[5]);
        Runtime.Destroy(roots[7]);
        Runtime.Frames(1, Step);
        // Leaving the root list and coming back puts root3 behind root6, since a returning root is
        // appended and does not regain its old place.
        roots[3].Transform.SetParent(roots[0].Transform);
        roots[3].Transform.SetParent(null);
        var late = Runtime.CreateObject("late");

        Assert.Equal(["root0", "root1", "root4", "root6", "root3", "late"], Runtime.Scenes.Active.Roots.Select(r => r.Name));
        roots[1].Tag = SceneObject.Untagged;
        // Changing the tag away and back moves root0 to the end of the Enemy order, while root3
        // keeps its place there: reparenting affects the root order but not the tag order.
        roots[0].Tag = "Friend";
        roots[0].Tag = "Enemy";
        Assert.Equal(["root3", "root4", "root6", "root0"], Runtime.FindAllWithTag("Enemy").Select(r => r.Name));
        Assert.Same(roots[3], Runtime.FindWithTag("Enemy"));
        Runtime.Destroy(late);
        Runtime.Destroy(roots[0]);
        Runtime.Frames(1, Step);
        Assert.Equal(["root1", "root4", "root6", "root3"], Runtime.Scenes.Active.Roots.Select(r => r.Name));
        Assert.Same(roots[4], Runtime.FindByName("root4"));
    }

    private sealed class Ticker : Behaviour
    {
        public int Repeats { get; private set; }

        public int Steps { get; private set; }

        public SequenceHandle? Sequence { get; private set; }

        public void Begin()
        {
            // Repeat and Later are named methods so that a test can pass the same method again to
            // CancelScheduled or IsScheduled and have it match.
            ScheduleRepeating(Repeat, 0.02f, 0.02f);
            Schedule(Later, 100f);
            Sequence = StartSequence(Count());
        }

        public void Repeat() => Repeats++;

        public void Later()
        {
        }

        /// <summary>
        /// The first step is counted inside Begin, because a sequence runs up to its first yield
        /// when started; after that it adds one per frame.
        /// </summary>
        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }
}
