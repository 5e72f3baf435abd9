/*
 * Works out how far the vehicle may travel in a physics step and keeps it in its lane's linked
 * queue. PhysicsUpdate asks RoomAhead for the free distance, moves, then calls MoveOn while
 * Distance lies beyond the lane's end. In the queue, Ahead leads towards lane.First, the front
 * vehicle, and Behind towards lane.Last at the tail. A junction is claimed through
 * TryEnterJunction, remembered in _heldJunction (-1 for none) and given back on leaving the turn
 * lane or the road.
 */
using System.Numerics;

namespace Mechapolis.Packages.Traffic;

public sealed partial class TrafficVehicle
{
    /// <summary>How far the vehicle's centre may still go before it must stand, in metres (at most <see cref="LookAhead"/>).</summary>
    private float RoomAhead(RoadLane lane)
    {
        var half = Length / 2f;
        var room = LookAhead;
        if (Ahead is { } ahead)
        {
            room = RoomBehind(ahead, ahead.Distance - Distance);
        }
        else if (_next is { } next)
        {
            var toEnd = lane.Length - Distance;
            if (!next.IsStreet && _heldJunction < 0)
            {
                // Asks once the front bumper is within braking distance plus a metre of the line:
                // at 11 m/s and 7 m/s², about 9.6 m. A refusal is retried each step while the
                // vehicle brakes towards the line.
                if (toEnd - half <= StoppingDistance() + 1f)
                    TryEnterJunction(lane, next);
                if (_heldJunction < 0)
                    room = toEnd - half;
            }
            if (_heldJunction >= 0 || next.IsStreet)
            {
                if (next.Last is { } tail)
                    room = MathF.Min(room, RoomBehind(tail, toEnd + tail.Distance));
            }
        }
        // May be negative when something is closer than the gap; PhysicsUpdate then targets zero
        // speed and does not move back.
        return MathF.Min(room, ObstacleRoom(lane));
    }

    private Vector3 Heading(RoadLane lane, Vector3 position, Vector3 laneDirection)
    {
        var ahead = Distance + (Length * HeadingReach);
        Vector3 point;
        if (ahead <= lane.Length || _next is not { } next)
            lane.Sample(ahead, out point, out _);
        else
            next.Sample(ahead - lane.Length, out point, out _);
        var heading = point - position;
        heading.Y = 0f;
        // Points under 1 cm apart on the ground give no usable direction, so the lane's own is
        // kept.
        return heading.LengthSquared() > 1e-4f ? heading : laneDirection;
    }

    private float StoppingDistance() => Speed * Speed / (2f * Braking);

    // The room left behind a vehicle whose centre is `centres` metres ahead of this one's.
    private float RoomBehind(TrafficVehicle ahead, float centres) => centres - (ahead.Length / 2f) - (Length / 2f) - MinGap;

    private void TryEnterJunction(RoadLane from, RoadLane turn)
    {
        // Enter only when the street beyond has room for this vehicle, so no one stops inside the crossing.
        var exit = turn.Next.Count > 0 ? turn.Next[0] : null;
        // Measured to the tail's rear bumper: with the defaults, a tail centred at 9 m leaves 6.75
        // m, short of the 7 m needed.
        if (exit?.Last is { } tail && tail.Distance - (tail.Length / 2f) < Length + MinGap)
            return;
        if (_graph!.TryEnter(turn.Junction, from))
            _heldJunction = turn.Junction;
    }

    private float ObstacleRoom(RoadLane lane)
    {
        lane.Sample(Distance, out var position, out var direction);
        // Starts 0.2 m beyond the front bumper, outside the vehicle's own length.
        var origin = position + (direction * ((Length / 2f) + 0.2f)) + (Vector3.UnitY * RayHeight);
        var reach = StoppingDistance() + MinGap + 4f;
        if (!Runtime.Physics.Raycast(origin, direction, reach, ObstacleLayers, out var hit))
            return LookAhead;
        // Static scenery is not in the way of a lane, and other vehicles are kept apart by the lanes themselves.
        if (hit.RigidBody is null || hit.Collider.GetComponentInParent<TrafficVehicle>() is not null)
            return LookAhead;
        return hit.Distance - (MinGap / 2f);
    }

    private bool MoveOn(RoadLane lane)
    {
        if (_next is not { } next || (!next.IsStreet && _heldJunction < 0))
            return false;
        // Carries the overshoot over: 50.3 m on a 50 m lane becomes 0.3 m on the next.
        Distance -= lane.Length;
        // Must come before Lane changes, since Unlink mends the ends of the lane that Lane names.
        Unlink();
        if (!lane.IsStreet)
            ReleaseJunction();
        Lane = next;
        LinkAtTail(next);
        _next = PickNext(next);
        return true;
    }

    private RoadLane? PickNext(RoadLane lane) =>
        lane.Next.Count == 0 ? null : lane.Next[Runtime.Random.Range(0, lane.Next.Count)];

    private void LeaveRoad()
    {
        if (Lane is null)
            return;
        Unlink();
        // Needs the graph that granted the junction, so Place calls LeaveRoad before storing a new
        // one.
        ReleaseJunction();
        Lane = null;
        _next = null;
        Speed = 0f;
    }

    private void ReleaseJunction()
    {
        if (_heldJunction < 0)
            return;
        _graph!.Leave(_heldJunction);
        _heldJunction = -1;
    }

    private void LinkAtTail(RoadLane lane)
    {
        Ahead = lane.Last;
        Behind = null;
        if (Ahead is not null)
            Ahead.Behind = this;
        else
            lane.First = this;
        lane.Last = this;
    }

    // A vehicle placed in the middle of a lane goes between the vehicles ahead of and behind it.
    private void LinkInOrder()
    {
        var lane = Lane!;
        var ahead = lane.Last;
        // Walks forward from the tail: placed at 12 m between vehicles at 5 and 20, it stops at
        // 20. On a tie the newcomer goes behind.
        while (ahead is not null && ahead.Distance < Distance)
            ahead = ahead.Ahead;
        Ahead = ahead;
        Behind = ahead is null ? lane.First : ahead.Behind;
        if (Ahead is not null)
            Ahead.Behind = this;
        else
            lane.First = this;
        if (Behind is not null)
            Behind.Ahead = this;
        else
            lane.Last = this;
    }

    private void Unlink()
    {
        var lane = Lane!;
        if (Ahead is not null)
            Ahead.Behind = Behind;
        else
            lane.First = Behind;
        if (Behind is not null)
            Behind.Ahead = Ahead;
        else
            lane.Last = Ahead;
        Ahead = null;
        Behind = null;
    }
}
