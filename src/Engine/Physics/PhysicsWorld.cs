using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// The runtime's rigid-body simulation (<see cref="Runtime.Physics"/>): bodies, colliders, contact
/// and trigger events, and the ray, sphere and overlap queries. It steps once per fixed physics step
/// of 0.02 s game time, after the behaviours' PhysicsUpdate; contact and trigger hooks run right
/// after the step that began or ended the contact.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private const int SubstepsPerStep = 2;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly ComponentSet<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly uint[] _layerCollisions = new uint[32];
    [ThreadStatic]
    private static bool _deepContactScratchReady;
    private bool _disposed;

    /// <summary>Creates the empty world of a runtime; the runtime makes its own.</summary>
    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _world = new World { SubstepCount = SubstepsPerStep };
        _world.BroadPhaseFilter = new LayerCollisionFilter(this);
        _world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        Array.Fill(_layerCollisions, uint.MaxValue);
        _onBeginCollide = RecordCollision;
    }

    /// <summary>Acceleration of every body that uses gravity, m/s² (world). Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>
    /// Steps the world on Jitter's worker threads. Off by default, so a run repeats exactly; the
    /// contact and trigger hooks still run on the calling thread.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether colliders on layer <paramref name="layerA"/> collide with those on <paramref name="layerB"/> (and trigger each other).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0-31.</exception>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        TriggerPairsStale();
        if (collide)
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether the two layers collide (all do, until <see cref="SetLayerCollision"/> says otherwise).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0-31.</exception>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        return LayersCollide(layerA, layerB);
    }

    /// <summary>The Jitter world itself, for the benchmark that sets a bare copy beside it.</summary>
    internal World Simulation => _world;

    /// <summary>Whether a shape in the world is one of a trigger's (Jitter alone would make it solid).</summary>
    internal bool IsTriggerShape(Shape shape) => ColliderOf(shape) is { IsTrigger: true };

    /// <summary>Releases the simulation; the runtime calls this when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }

    /// <summary>One physics step of <paramref name="dt"/> game seconds: sync from transforms, simulate, write back, then the events.</summary>
    internal void Step(float dt)
    {
        if (_disposed)
            return;
        if (!_deepContactScratchReady)
        {
            PrepareDeepContactScratch();
            _deepContactScratchReady = true;
        }
        PrepareStep(dt);
        ConnectJoints();
        _lastRecorded = null;
        _world.Step(dt, MultiThreaded);
        CompleteStep();
        BreakJoints(dt);
        DispatchCollisions();
        UpdateTriggers();
        EndStep();
    }

    /// <summary>The broad phase's test: no contact response with triggers or between layers kept apart.</summary>
    internal bool ShouldCollide(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ColliderOf(proxyA) is not { } first || ColliderOf(proxyB) is not { } second)
            return true;
        return !first.IsTrigger && !second.IsTrigger && LayersCollide(first.SceneObject.Layer, second.SceneObject.Layer);
    }

    /// <summary>
    /// Jitter builds its scratch for deep contacts (about 35 KB, once per thread) the first time two
    /// shapes sink well into each other, which in play is the player's first hard run into a wall.
    /// Two coincident boxes make it build that scratch at the first step on the thread that steps
    /// the world (the desktop builds the game on another thread, and the consent screen has no use
    /// for it before its first frame).
    /// </summary>
    private static void PrepareDeepContactScratch()
    {
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _, epaThreshold: 0f);
    }

    /// <summary>The collider a shape in the world belongs to: static scenery's from its body, the others' from the map.</summary>
    private Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        RigidBodyShape { RigidBody.Tag: Collider scenery } => scenery,
        Shape shape => _byShape.GetValueOrDefault(shape.ShapeId),
        _ => null,
    };

    private bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1u << layerB)) != 0;

    private static void RequireLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }
}
