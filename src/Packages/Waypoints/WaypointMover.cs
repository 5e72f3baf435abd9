using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Waypoints;

/// <summary>
/// Flies its object along a <see cref="WaypointPath"/> every frame in game time: it turns towards
/// the next waypoint at <see cref="TurnSpeed"/> and moves forward at <see cref="Speed"/>, so corners
/// are flown as smooth arcs. Disabling the mover stops the object where it is; enabling it resumes
/// towards the same waypoint. Without a path it stands still.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    private const float MinimumReach = 1.5f;

    private WaypointPath? _path;

    /// <summary>Flying speed in m/s (default 8).</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second of game time (default 90).</summary>
    public float TurnSpeed { get; set; } = 90f;

    /// <summary>
    /// The path to fly. Setting it aims the mover at the waypoint after the one nearest to the
    /// object, so a flyer made on a waypoint sets off along the circuit.
    /// </summary>
    public WaypointPath? Path
    {
        get => _path;
        set
        {
            _path = value;
            TargetIndex = -1;
            if (value is null)
                return;
            var nearest = value.Nearest(Transform.Position);
            TargetIndex = nearest < 0 ? -1 : value.Next(nearest);
        }
    }

    /// <summary>The index in <see cref="Path"/> of the waypoint being flown to; -1 when there is none.</summary>
    public int TargetIndex { get; private set; } = -1;

    // Closer than the turning circle's diameter the flyer could circle a waypoint for ever.
    private float Reach => MathF.Max(MinimumReach, 2f * Speed / MathF.Max(1f, TurnSpeed * GameMath.Deg2Rad));

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_path is null || TargetIndex < 0 || TargetIndex >= _path.Waypoints.Count)
            return;
        var waypoint = _path.Waypoints[TargetIndex];
        if (!waypoint.Alive())
            return;
        var dt = Runtime.Time.DeltaTime;
        var transform = Transform;
        var position = transform.Position;
        var toTarget = waypoint.Transform.Position - position;
        if (toTarget.Length() <= Reach)
        {
            TargetIndex = _path.Next(TargetIndex);
            if (TargetIndex < 0)
                return;
            toTarget = _path.Waypoints[TargetIndex].Transform.Position - position;
        }
        var heading = VectorMath.Normalized(toTarget);
        if (heading != Vector3.Zero)
        {
            var wanted = Rotations.LookRotation(heading, Vector3.UnitY);
            transform.Rotation = Rotations.RotateTowards(transform.Rotation, wanted, TurnSpeed * dt);
        }
        transform.Position = position + (transform.Forward * (Speed * dt));
    }
}
