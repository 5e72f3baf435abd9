using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Core;

/// <summary>
/// One running game: its scenes and objects, clocks, physics world, input, and services. The host
/// (the desktop window or a test) fills <see cref="Input"/> and calls <see cref="Frame"/> once per
/// displayed frame. Everything runs on the calling thread.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    /// <summary>Creates a runtime over the given services; <paramref name="seed"/> fixes its random numbers.</summary>
    public Runtime(ServiceSet services, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneDirector(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioWorld(this);
        UI = new UISystem(this);
    }

    /// <summary>The services this runtime's game uses (preferences, log, clock, ...).</summary>
    public ServiceSet Services { get; }

    /// <summary>Game time, real time and the time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's keys, axes and pointers.</summary>
    public InputState Input { get; }

    /// <summary>The random numbers of this run (seeded, so a test's run repeats).</summary>
    public RandomSource Random { get; }

    /// <summary>The scenes of the build order, the scene in play and loading.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>Rigid bodies, colliders and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The walkable grid and navigation agents.</summary>
    public NavigationWorld Navigation { get; }

    /// <summary>The animators, advanced once per frame.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>What the host draws: cameras, lights, renderers, particles, line strips.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>What the host plays: audio sources and the listener volume.</summary>
    public AudioWorld Audio { get; }

    /// <summary>Canvases, pointer routing and key shortcuts.</summary>
    public UISystem UI { get; }

    /// <summary>
    /// When true a hook that throws stops the frame with its exception (tests use this); by
    /// default it is logged and the frame goes on.
    /// </summary>
    public bool RethrowHookExceptions { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SequenceRunner Sequences { get; }
    internal TagIndex Tags { get; } = new();

    /// <summary>
    /// Ends the game: every object of every scene is destroyed (hooks run), so single instances
    /// left behind read as absent, then the physics world is released and the preference writes
    /// still under way are waited for.
    /// </summary>
    public void Dispose()
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[Scenes.Active, Scenes.Persistent])
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
                DestroyNow(scene.Roots[i]);
        }
        Physics.Dispose();
        Services.Preferences.Save();
    }
}
