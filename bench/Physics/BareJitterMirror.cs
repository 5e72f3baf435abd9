using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Mechapolis.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Mechapolis.Bench.Physics;

/// <summary>
/// A bare Jitter world holding copies of the bodies of the engine's world as they are now: the
/// same shapes (triggers left out, since bare Jitter would make them solid), poses, mass, damping,
/// motion types and sleep states; it is stepped on one thread like the engine's. Before a step it
/// can take over the poses and velocities of the bodies awake in the engine, so it does the same
/// contact work as the engine's step of that moment (a running player, driven cars).
/// </summary>
public sealed class BareJitterMirror : IDisposable
{
    private const int SubstepsPerStep = 2;

    private readonly World _world = new() { SubstepCount = SubstepsPerStep };
    private readonly PhysicsWorld _source;
    private readonly Dictionary<JitterBody, JitterBody> _copies = new(ReferenceEqualityComparer.Instance);

    public BareJitterMirror(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        _source = physics;
        _world.Gravity = physics.Gravity;
        var asleep = new List<JitterBody>();
        foreach (var source in physics.Simulation.RigidBodies)
        {
            if (source == physics.Simulation.NullBody)
                continue;
            var copy = Copy(source, physics);
            if (copy is null)
                continue;
            Bodies++;
            if (copy.MotionType == MotionType.Static)
                continue;
            _copies.Add(source, copy);
            if (source.IsActive)
                ActiveBodies++;
            else
                asleep.Add(copy);
        }
        foreach (var body in asleep)
            body.SetActivationState(false);
    }

    /// <summary>Bodies copied (static scenery included).</summary>
    public int Bodies { get; }

    /// <summary>Bodies awake in the engine when copied.</summary>
    public int ActiveBodies { get; }

    /// <summary>One 0.02 s step, as the engine takes it.</summary>
    public void Step(float seconds) => _world.Step(seconds, false);

    /// <summary>The copies of the bodies awake in the engine take their pose and velocities (bodies made since are not copied).</summary>
    public void Follow()
    {
        foreach (var source in _source.Simulation.RigidBodies.Active)
        {
            if (!_copies.TryGetValue(source, out var copy))
                continue;
            copy.Position = source.Position;
            copy.Orientation = source.Orientation;
            copy.Velocity = source.Velocity;
            copy.AngularVelocity = source.AngularVelocity;
            if (!copy.IsActive)
                copy.SetActivationState(true);
        }
    }

    public void Dispose() => _world.Dispose();

    private JitterBody? Copy(JitterBody source, PhysicsWorld physics)
    {
        var shapes = new List<RigidBodyShape>();
        foreach (var shape in source.Shapes)
        {
            if (!physics.IsTriggerShape(shape))
                shapes.Add(CopyShape(shape));
        }
        if (shapes.Count == 0)
            return null;

        var body = _world.CreateRigidBody();
        var isStatic = source.MotionType == MotionType.Static;
        if (isStatic)
            body.MotionType = MotionType.Static;
        body.Position = source.Position;
        body.Orientation = source.Orientation;
        foreach (var shape in shapes)
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (isStatic)
            return body;

        body.SetMassInertia(source.Mass);
        body.Damping = source.Damping;
        body.AffectedByGravity = source.AffectedByGravity;
        body.AllowedMotion = source.AllowedMotion;
        body.Friction = source.Friction;
        body.Restitution = source.Restitution;
        if (source.MotionType == MotionType.Kinematic)
            body.MotionType = MotionType.Kinematic;
        return body;
    }

    private static RigidBodyShape CopyShape(Shape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        TransformedShape moved => CopyTransformed(moved),
        _ => throw new NotSupportedException($"the bench cannot copy a {shape.GetType().Name}"),
    };

    private static TransformedShape CopyTransformed(TransformedShape moved)
    {
        var translation = moved.Translation;
        var turn = moved.Transformation;
        return new TransformedShape(CopyShape(moved.OriginalShape), in translation, in turn);
    }
}
