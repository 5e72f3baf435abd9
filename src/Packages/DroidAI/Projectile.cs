using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A shot in flight. Each frame the movement step moves it (by default straight along its forward
/// axis at <see cref="Speed"/>), and a ray over the frame's travel finds what it struck, so it
/// never passes through. It bursts where it strikes, or in the air once it has flown
/// <see cref="LifeTime"/> seconds or <see cref="MaxDistance"/> metres: the player within
/// <see cref="Radius"/> of the burst loses <see cref="Damage"/>, the <see cref="Explosion"/>
/// template is placed there, and the shot is removed.
/// </summary>
public class Projectile : Behaviour
{
    private float _age;
    private bool _burst;

    /// <summary>Flight speed, m/s. Default 10.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Seconds of flight before it bursts by itself.</summary>
    public float LifeTime { get; set; } = 5f;

    /// <summary>Metres of flight before it bursts by itself.</summary>
    public float MaxDistance { get; set; } = 10000f;

    /// <summary>Health the player loses to the burst.</summary>
    public float Damage { get; set; } = 5f;

    /// <summary>Push of the burst (for its effect).</summary>
    public float Force { get; set; } = 5f;

    /// <summary>Reach of the burst, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Metres flown since it was launched.</summary>
    public float DistanceTravelled { get; set; }

    /// <summary>The layers it strikes.</summary>
    public LayerMask HitLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>The brain that fired it; its hits on the player go there.</summary>
    public DroidBrain? Owner { get; set; }

    /// <summary>Placed where it bursts (a blast effect), or nothing.</summary>
    public Template? Explosion { get; set; }

    /// <summary>Seconds since it was launched.</summary>
    public float Age => _age;

    /// <inheritdoc/>
    protected override void OnEnabled() => Launch();

    /// <summary>The set-up each time the shot becomes active: a fresh flight from where it is.</summary>
    protected virtual void Launch()
    {
        _age = 0f;
        _burst = false;
        DistanceTravelled = 0f;
    }

    /// <summary>The movement step, once a frame: straight on along the forward axis.</summary>
    protected virtual void Step(float deltaTime)
    {
        Transform.Position += Transform.Forward * (Speed * deltaTime);
        DistanceTravelled += Speed * deltaTime;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_burst)
            return;
        var deltaTime = Runtime.Time.DeltaTime;
        _age += deltaTime;
        var from = Transform.Position;
        Step(deltaTime);
        var travel = Transform.Position - from;
        var length = travel.Length();
        if (length > 1e-6f && Runtime.Physics.Raycast(from, travel, length, HitLayers, out var hit))
            Burst(hit.Point, hit.Collider.Transform, travel / length);
        else if (_age >= LifeTime || DistanceTravelled >= MaxDistance)
            Burst(Transform.Position, null, Transform.Forward);
    }

    private void Burst(Vector3 point, Transform? struck, Vector3 direction)
    {
        _burst = true;
        Transform.Position = point;
        if (Owner.Alive() && Owner.Sight is { Player: { } player } sight)
        {
            var near = Vector3.DistanceSquared(ClosestPointOf(player, point), point) <= Radius * Radius;
            if ((struck is not null && sight.IsPlayer(struck)) || near)
                Owner.HitPlayer(new DamageInfo(DamageType.Explosion, Damage, direction));
        }
        if (Explosion is not null)
            Spawn(Explosion, point, Transform.Rotation);
        Destroy(SceneObject);
    }

    private static Vector3 ClosestPointOf(Transform target, Vector3 point) =>
        target.SceneObject.GetComponent<Collider>() is { } collider && collider.IsActiveAndEnabled
            ? collider.Bounds.ClosestPoint(point)
            : target.Position;
}
