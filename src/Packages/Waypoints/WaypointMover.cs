using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Waypoints;

/// <summary>
/// Flies its object along a <see cref="WaypointPath"/> every frame in game time. It chases a point
/// on the path a little ahead of where it is, turning at most <see cref="TurnSpeed"/> and always
/// moving forward at <see cref="Speed"/>, so it holds the legs and rounds each corner in a short arc
/// instead of cutting across it. Disabling the mover stops the object where it is; enabling it
/// resumes towards the same waypoint. Without a path, or at the end of an open one, it stands still.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    private const float MinimumLookAhead = 1.5f;
    private const float LookAheadPerRadius = 1.2f;

    private WaypointPath? _path;
    private int _legStart = -1;

    /// <summary>Flying speed in m/s (default 8).</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second of game time (default 90).</summary>
    public float TurnSpeed { get; set; } = 90f;

    /// <summary>
    /// The path to fly. Setting it starts the leg from the waypoint nearest to the object to the one
    /// after it, so a flyer made on a waypoint sets off along the circuit.
    /// </summary>
    public WaypointPath? Path
    {
        get => _path;
        set
        {
            _path = value;
            _legStart = value?.Nearest(Transform.Position) ?? -1;
            TargetIndex = _legStart < 0 ? -1 : value!.Next(_legStart);
        }
    }

    /// <summary>The index in <see cref="Path"/> of the waypoint being flown to; -1 when there is none.</summary>
    public int TargetIndex { get; private set; } = -1;

    // A little more than the turning radius: a nearer point could be circled for ever, a farther one cuts corners.
    private float LookAhead => MathF.Max(MinimumLookAhead, LookAheadPerRadius * Speed / MathF.Max(1f, TurnSpeed * GameMath.Deg2Rad));

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_path is not { } path || !IsUsable(path))
            return;
        var transform = Transform;
        var position = transform.Position;
        MoveOnPassedLegs(path, position);
        if (TargetIndex < 0)
            return;
        var dt = Runtime.Time.DeltaTime;
        var heading = VectorMath.Normalized(PointAhead(path, position) - position);
        if (heading != Vector3.Zero)
            transform.Rotation = Rotations.RotateTowards(transform.Rotation, Rotations.LookRotation(heading, Vector3.UnitY), TurnSpeed * dt);
        transform.Position = position + (transform.Forward * (Speed * dt));
    }

    private bool IsUsable(WaypointPath path)
    {
        var count = path.Waypoints.Count;
        return TargetIndex >= 0 && TargetIndex < count && _legStart >= 0 && _legStart < count
            && path.Waypoints[TargetIndex].Alive() && path.Waypoints[_legStart].Alive();
    }

    // A leg is done once the flyer is past its end, or nearer the next leg (it has turned the corner).
    private void MoveOnPassedLegs(WaypointPath path, Vector3 position)
    {
        for (var guard = 0; guard < path.Waypoints.Count && TargetIndex >= 0; guard++)
        {
            var from = At(path, _legStart);
            var to = At(path, TargetIndex);
            var next = path.Next(TargetIndex);
            var leg = to - from;
            var passed = Vector3.Dot(position - from, leg) >= leg.LengthSquared();
            if (!passed && next >= 0 && path.Waypoints[next].Alive())
                passed = DistanceToLeg(position, to, At(path, next)) < DistanceToLeg(position, from, to);
            if (!passed && next < 0)
                passed = Vector3.Distance(position, to) <= MinimumLookAhead;
            if (!passed)
                return;
            _legStart = TargetIndex;
            TargetIndex = next;
        }
    }

    // The point LookAhead metres along the path beyond the flyer's place on its leg.
    private Vector3 PointAhead(WaypointPath path, Vector3 position)
    {
        var from = At(path, _legStart);
        var index = TargetIndex;
        var to = At(path, index);
        var length = Vector3.Distance(from, to);
        var along = length > 0f ? Math.Clamp(Vector3.Dot(position - from, (to - from) / length), 0f, length) : 0f;
        var ahead = LookAhead + along;
        for (var guard = 0; guard <= path.Waypoints.Count; guard++)
        {
            if (ahead <= length)
                return length > 0f ? Vector3.Lerp(from, to, ahead / length) : to;
            ahead -= length;
            var next = path.Next(index);
            if (next < 0 || !path.Waypoints[next].Alive())
                return to;
            from = to;
            index = next;
            to = At(path, index);
            length = Vector3.Distance(from, to);
        }
        return to;
    }

    private static Vector3 At(WaypointPath path, int index) => path.Waypoints[index].Transform.Position;

    private static float DistanceToLeg(Vector3 point, Vector3 from, Vector3 to)
    {
        var leg = to - from;
        var lengthSquared = leg.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - from, leg) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(point, from + (leg * t));
    }
}
