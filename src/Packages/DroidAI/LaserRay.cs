using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A beam along the muzzle's forward axis: <see cref="Fire"/> switches it on for
/// <see cref="BeamSeconds"/>, then it cools down. While on, it stops at the first thing it meets and
/// burns the player <see cref="DroidWeapon.Damage"/> every <see cref="TickSeconds"/> it stays on it.
/// It counts as in range only when the target is near the line the muzzle points along.
/// </summary>
public sealed class LaserRay : DroidWeapon
{
    private double _beamEnds = double.NegativeInfinity;
    private double _nextBeam;
    private double _nextTick;

    /// <summary>How long one beam lasts, seconds. Default 1.</summary>
    public float BeamSeconds { get; set; } = 1f;

    /// <summary>Rest after a beam, seconds. Default 1.5.</summary>
    public float Cooldown { get; set; } = 1.5f;

    /// <summary>Seconds between burns while the beam stays on the player. Default 0.25.</summary>
    public float TickSeconds { get; set; } = 0.25f;

    /// <summary>Widest angle between the muzzle's aim and the target that still counts as in range, degrees. Default 15.</summary>
    public float AimTolerance { get; set; } = 15f;

    /// <summary>The drawn beam (two points), hidden while off.</summary>
    public LineStrip? Beam { get; set; }

    /// <summary>True while the beam is on.</summary>
    public bool IsFiring => Runtime.Time.Time < _beamEnds;

    /// <inheritdoc/>
    public override bool IsInRange(Transform target)
    {
        if (!base.IsInRange(target))
            return false;
        var toTarget = DroidSight.CentreOf(target) - Aim.Position;
        return VectorMath.Angle(Aim.Forward, toTarget) <= AimTolerance;
    }

    /// <inheritdoc/>
    public override void Fire()
    {
        var now = Runtime.Time.Time;
        if (now < _nextBeam)
            return;
        _beamEnds = now + BeamSeconds;
        _nextBeam = _beamEnds + Cooldown;
        _nextTick = now;
        MarkFired();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _beamEnds = double.NegativeInfinity;
        Beam?.Visible = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var firing = IsFiring;
        Beam?.Visible = firing;
        if (!firing)
            return;
        var origin = Aim.Position;
        var forward = Aim.Forward;
        var end = origin + (forward * Range);
        if (Runtime.Physics.Raycast(origin, forward, Range, LayerMask.DefaultRaycastLayers, out var hit))
        {
            end = hit.Point;
            var now = Runtime.Time.Time;
            if (now >= _nextTick && IsPlayer(hit.Collider.Transform))
            {
                _nextTick = now + TickSeconds;
                Brain?.HitPlayer(new DamageInfo(DamageType.Laser, Damage, forward));
            }
        }
        if (Beam is { } beam)
        {
            beam.SetPoint(0, origin);
            beam.SetPoint(1, end);
        }
    }
}
