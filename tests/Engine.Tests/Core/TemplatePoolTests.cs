/*
 * Follows copies of a template through spawn, destroy and spawn again. Prewarm sets up a pool for
 * the template, Spawn takes an idle copy or builds one, and Destroy followed by a frame parks the
 * copy instead of ending it. The _shot template writes its hooks to the shared _journal, which
 * shows what a reused copy goes through. Templates without a pool keep ordinary destruction.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

/// <summary>Prewarmed templates: destroying a copy parks it, the next spawn hands it out again as if new.</summary>
public sealed class TemplatePoolTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TestGame _game = new();
    private readonly List<string> _journal = [];
    private readonly Template _shot;

    /// <summary>
    /// Set in the constructor because the builder uses _journal, and a field initialiser may not
    /// refer to another instance field.
    /// </summary>
    public TemplatePoolTests() => _shot = new Template("Shot", runtime =>
    {
        var root = runtime.CreateObject("Shot");
        root.AddComponent<Recorder>().Journal = _journal;
        return root;
    });

    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Warmed_copies_run_no_hooks_until_spawned_and_each_use_starts_over()
    {
        var pool = Runtime.Prewarm(_shot, 2);
        Runtime.Frames(2, Step);
        Assert.Empty(_journal);
        Assert.Equal(2, pool.IdleCount);

        var first = Runtime.Spawn(_shot, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Runtime.Frames(1, Step);
        Runtime.Destroy(first);
        Runtime.Frames(1, Step);
        // A parked copy is alive but inactive, so Alive alone does not tell whether it is in use.
        Assert.True(first.Alive());
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, pool.IdleCount);
        Assert.DoesNotContain("r.OnDestroyed", _journal);

        _journal.Clear();
        var again = Runtime.Spawn(_shot, new Vector3(4f, 5f, 6f), Quaternion.Identity);
        Runtime.Frames(1, Step);
        // Two copies are idle, and the one parked last is handed out first.
        Assert.Same(first, again);
        Assert.Equal(new Vector3(4f, 5f, 6f), again.Transform.Position);
        // A second use brings Start again but not OnCreated, so state that must be reset per use
        // belongs in OnEnabled or Start. Physics entries are filtered out to keep the check
        // independent of how many physics steps fall into the frame.
        Assert.Equal(["r.OnEnabled", "r.Start", "r.Update", "r.LateUpdate"], _journal.Where(e => !e.EndsWith("PhysicsUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_timed_removal_from_an_earlier_use_misses_the_copy_handed_out_again()
    {
        Runtime.Prewarm(_shot, 1);
        var shot = Runtime.Spawn(_shot, Vector3.Zero, Quaternion.Identity);
        // This removal is still pending when the next line ends the same use early.
        Runtime.Destroy(shot, 3f);
        Runtime.Destroy(shot);
        Runtime.Frames(1, Step);

        Assert.Same(shot, Runtime.Spawn(_shot, Vector3.Zero, Quaternion.Identity));
        // Passes the 3 s mark of the old removal while the same object is in its second use. It
        // must stay active, since the old request belonged to the earlier use.
        Runtime.Advance(3.5f, Step);
        Assert.True(shot.ActiveSelf);
        // A removal requested in the current use still works, so timers are not simply ignored for
        // reused copies.
        Runtime.Destroy(shot, 1f);
        Runtime.Advance(1.1f, Step);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void A_dry_pool_grows_and_unwarmed_templates_are_really_destroyed()
    {
        // Warming zero copies still creates the pool, so copies built on demand are parked in it
        // later.
        var pool = Runtime.Prewarm(_shot, 0);
        var copies = new[] { Runtime.Spawn(_shot, Vector3.Zero, Quaternion.Identity), Runtime.Spawn(_shot, Vector3.Zero, Quaternion.Identity) };
        foreach (var copy in copies)
            Runtime.Destroy(copy);
        Runtime.Frames(1, Step);
        Assert.Equal(2, pool.IdleCount);

        var loose = Runtime.Spawn(new Template("Loose", runtime => runtime.CreateObject("Loose")), Vector3.Zero, Quaternion.Identity);
        Runtime.Destroy(loose);
        Runtime.Frames(1, Step);
        Assert.False(loose.Alive());
    }

    [Fact]
    public void Spawning_and_parking_a_warm_copy_allocates_nothing()
    {
        var mover = new Template("Mover", runtime =>
        {
            var root = runtime.CreateObject("Mover");
            root.AddComponent<Mover>();
            return root;
        });
        Runtime.Prewarm(mover, 1);
        void Cycle()
        {
            // The 0.05 s delay runs out within the five frames, 0.1 s, so the single copy is back
            // before the next cycle and the pool need not grow.
            Runtime.Destroy(Runtime.Spawn(mover, Vector3.Zero, Quaternion.Identity), 0.05f);
            Runtime.Frames(5, Step);
        }
        // Early cycles may allocate while lists grow and code is compiled, so they run before the
        // measurement.
        for (var i = 0; i < 5; i++)
            Cycle();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (var i = 0; i < 20; i++)
                Cycle();
        }));
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Changes the transform every frame, so the measurement covers a copy that moves.
        /// </summary>
        protected override void Update() => Transform.Position += Vector3.UnitX;
    }
}
