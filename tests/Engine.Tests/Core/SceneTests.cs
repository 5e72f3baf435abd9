/*
 * Exercises scene loading, objects kept across loads, and copies built from a Template. The
 * constructor registers two scenes whose builders add a Recorder writing to the shared _journal,
 * so the order of teardown and build-up during a switch can be read from one list. Loads are
 * requested first and take effect while frames are stepped, which is why a Frame or Advance
 * follows them before the active scene is checked.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly List<string> _journal = [];
    private Runtime Runtime => _game.Runtime;

    public SceneTests()
    {
        // Build indices 2 and 3 are relied on below: one test loads by index 3, and another
        // expects index 2 to be refused as taken.
        Runtime.Scenes.Register(new SceneDefinition("Menu", 2, BuildWith("menu")));
        Runtime.Scenes.Register(new SceneDefinition("Gameplay", 3, BuildWith("game")));
        // Half a second of loading leaves room to look at the progress midway.
        Runtime.Scenes.LoadSeconds = 0.5f;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns a builder that the scene system calls when the scene is activated. Journal and label
    /// are set after AddComponent, yet "game.OnCreated" appears in the journal, so hooks wait until
    /// the builder has finished.
    /// </summary>
    private Action<Runtime> BuildWith(string label) => runtime =>
    {
        var recorder = runtime.CreateObject(label).AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = label;
    };

    [Fact]
    public void AHeldLoadWaitsAtNinetyPercentUntilActivationIsAllowed()
    {
        Runtime.Scenes.Load("Menu");
        Runtime.Frame(0.02f);
        Assert.Equal("Menu", Runtime.Scenes.Active.Name);

        var load = Runtime.Scenes.LoadAsync("Gameplay");
        load.AllowActivation = false;
        // Half of the 0.5 s load time; the range is wide so that the check does not depend on the
        // exact progress curve.
        Runtime.Advance(0.25f);
        Assert.InRange(load.Progress, 0.3f, 0.6f);
        // The load time is long over by now, so only the withheld permission keeps the progress at
        // 0.9 and the old scene active.
        Runtime.Advance(1f);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", Runtime.Scenes.Active.Name);

        _journal.Clear();
        load.AllowActivation = true;
        Runtime.Frame(0.02f);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Gameplay", Runtime.Scenes.Active.Name);
        Assert.Equal(3, Runtime.Scenes.Active.BuildIndex);
        // The old scene gets its full frame, is then disabled and destroyed, and only then is the
        // new one built. The new scene's Start is absent because it waits for the next frame.
        Assert.Equal(
            ["menu.PhysicsUpdate", "menu.Update", "menu.LateUpdate", "menu.OnDisabled", "menu.OnDestroyed", "game.OnCreated", "game.OnEnabled"],
            _journal);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndTheRestIsReplaced()
    {
        var kept = Runtime.CreateObject("manager");
        var child = Runtime.CreateObject("child", kept.Transform);
        var dropped = Runtime.CreateObject("scenery");
        // Asking for a child keeps its whole tree: the parent ends up in the persistent scene as
        // well, as the checks below show.
        Runtime.Scenes.KeepAcrossLoads(child);

        Runtime.Scenes.Load(3);
        Runtime.Frame(0.02f);
        Runtime.Scenes.Load("Menu");
        Runtime.Frame(0.02f);

        Assert.True(kept.Alive());
        Assert.True(child.Alive());
        Assert.False(dropped.Alive());
        Assert.Same(Runtime.Scenes.Persistent, kept.Scene);
        // The one root is the object made by the Menu builder; kept objects do not count among the
        // active scene's roots.
        Assert.Single(Runtime.Scenes.Active.Roots);
    }

    [Fact]
    public void UnknownScenesAndTakenIndicesAreRefused()
    {
        // Assert.Throws wants the exact exception type, so an unknown name and an unknown index
        // are told apart.
        Assert.Throws<ArgumentException>(() => Runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.LoadAsync(9));
        Assert.Throws<ArgumentException>(() => Runtime.Scenes.Register(new SceneDefinition("Other", 2, _ => { })));
    }

    [Fact]
    public void InstantiateBuildsAFreshCopyAtThePose()
    {
        var template = new Template("Crate", runtime =>
        {
            var root = runtime.CreateObject("Crate");
            runtime.CreateObject("Lid", root.Transform).Transform.LocalPosition = new(0, 1, 0);
            var recorder = root.AddComponent<Recorder>();
            recorder.Journal = _journal;
            recorder.Label = "crate";
            return root;
        });
        var parent = Runtime.CreateObject("Stack");
        parent.Transform.Position = new(10, 0, 0);

        var first = Runtime.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        var second = Runtime.Instantiate(template, new(0, 5, 0), System.Numerics.Quaternion.Identity, parent.Transform);

        Assert.NotSame(first, second);
        // The lid sits 1 above its root, so a copy placed at (1, 2, 3) has it at (1, 3, 3).
        Assert.Equal(new(1, 3, 3), first.Transform.Find("Lid")!.Position);
        // The position given is a world position: under a parent at (10, 0, 0) the copy still
        // stands at (0, 5, 0).
        Assert.Equal(new(0, 5, 0), second.Transform.Position);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.Equal(["crate.OnCreated", "crate.OnEnabled", "crate.OnCreated", "crate.OnEnabled"], _journal);
    }
}
