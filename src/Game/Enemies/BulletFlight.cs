using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Sends an enemy bullet straight along its forward axis at <see cref="speed"/> m/s from its first
/// frame, with a flash where it leaves the muzzle and a tracer streak behind it (a line strip on the
/// same object), so the player sees who shoots; ends it where it would enter a wall or the street
/// (static scenery), so an enemy behind a building cannot shoot through it.
/// </summary>
public sealed class BulletFlight : Behaviour
{
    public float speed = 30f;
    public float tracerLength = 4f;
    public Template? muzzleFlash;

    private LineStrip? _tracer;
    private Vector3 _start;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GetComponent<RigidBody>() is { } body)
            body.Velocity = Transform.Forward * speed;
        if (muzzleFlash is not null)
            Spawn(muzzleFlash, Transform.Position, Transform.Rotation);
        _start = Transform.Position;
        _tracer = GetComponent<LineStrip>();
        if (_tracer is not null)
            _tracer.PointCount = 2;
        ShowTracer();
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        var step = speed * Runtime.Time.DeltaTime;
        if (Runtime.Physics.Raycast(Transform.Position, Transform.Forward, step, CharacterLayers.AllButPlayer, out RaycastHit hit) && hit.RigidBody is null)
            Destroy(SceneObject);
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => ShowTracer();

    private void ShowTracer()
    {
        if (_tracer is null)
            return;
        var head = Transform.Position;
        _tracer.SetPoint(0, head - (Transform.Forward * MathF.Min(tracerLength, Vector3.Distance(head, _start))));
        _tracer.SetPoint(1, head);
    }
}
