using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.Weapons;

/// <summary>
/// A bullet or missile in flight, moved every physics step by a ray cast over the step's travel, so
/// a fast one never passes through a thin wall or an enemy between two steps. On its first hit it
/// tells its receiver, leaves its impact effect and is destroyed, which parks a pooled copy for reuse. Its trail, a
/// line strip on the same object, runs from where it was <see cref="TrailLength"/> metres back.
/// </summary>
public sealed class Projectile : Behaviour
{
    private Vector3 _direction = Vector3.UnitZ;
    private float _age;
    private float _travelled;
    private bool _spent;
    private IWeaponHitReceiver? _receiver;
    private LineStrip? _trail;

    public ProjectileKind Kind { get; set; } = ProjectileKind.Bullet;

    /// <summary>True for a projectile fired by an enemy: it costs enemies nothing.</summary>
    public bool IsEnemyBullet { get; set; }

    /// <summary>Flying speed, m/s (default 90).</summary>
    public float Speed { get; set; } = 90f;

    /// <summary>Seconds of game time before a projectile that hit nothing is put away (default 2).</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>What the projectile can strike (default: the default ray-cast layers).</summary>
    public LayerMask HitLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>The effect left where it strikes; none leaves nothing.</summary>
    public Template? Impact { get; set; }

    /// <summary>Length of the visible trail, metres (default 3).</summary>
    public float TrailLength { get; set; } = 3f;

    /// <summary>The flying direction (unit length).</summary>
    public Vector3 Direction => _direction;

    /// <summary>Sends the projectile from where it stands along <paramref name="direction"/>, reporting its hit to <paramref name="receiver"/>.</summary>
    public void Launch(Vector3 direction, IWeaponHitReceiver? receiver)
    {
        var normalized = VectorMath.Normalized(direction);
        _direction = normalized == Vector3.Zero ? Transform.Forward : normalized;
        _receiver = receiver;
        _spent = false;
        _age = 0f;
        _travelled = 0f;
        Transform.Rotation = Rotations.LookRotation(_direction, Vector3.UnitY);
        ShowTrail(Transform.Position);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => _trail = GetComponent<LineStrip>();

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        // Put away, it stays live until the frame ends: a second physics step in the frame must not strike again.
        if (_spent)
            return;
        var dt = Runtime.Time.DeltaTime;
        _age += dt;
        var from = Transform.Position;
        var step = Speed * dt;
        if (Runtime.Physics.Raycast(from, _direction, step, HitLayers, out RaycastHit hit))
        {
            Strike(hit);
            return;
        }
        var to = from + (_direction * step);
        _travelled += step;
        Transform.Position = to;
        ShowTrail(to);
        if (_age >= Lifetime)
            PutAway();
    }

    private void Strike(in RaycastHit hit)
    {
        _receiver?.OnProjectileHit(this, hit.Collider);
        if (Impact is not null)
            Spawn(Impact, hit.Point, Rotations.LookRotation(hit.Normal, Vector3.UnitY));
        PutAway();
    }

    private void ShowTrail(Vector3 head)
    {
        if (_trail is null)
            return;
        if (_trail.PointCount != 2)
            _trail.PointCount = 2;
        _trail.SetPoint(0, head - (_direction * MathF.Min(TrailLength, _travelled)));
        _trail.SetPoint(1, head);
    }

    private void PutAway()
    {
        _receiver = null;
        _spent = true;
        Destroy(SceneObject);
    }
}
