using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.Traffic;

/// <summary>
/// Drives its object along the lanes of a <see cref="RoadGraph"/> as a kinematic body moved by
/// velocity, every physics step. It picks a turn at random at each junction and waits at the stop
/// line while crossing traffic holds the junction or the street beyond is full; it keeps
/// <see cref="MinGap"/> behind the vehicle ahead in its lane and stops for a body in front of it
/// (the player, a pedestrian) found by a ray along its way. It drives once placed on a lane, stops
/// for good once the game has killed it (see <see cref="ITrafficCasualty"/>), and leaves the road
/// when disabled or destroyed.
/// </summary>
public sealed partial class TrafficVehicle : Behaviour
{
    private const float LookAhead = 40f;
    private const float RayHeight = 0.8f;
    private const float StandingRoom = 0.05f;
    // The body points at the lane a little way ahead, so it turns smoothly into and through curves.
    private const float HeadingReach = 0.35f;

    private RigidBody? _body;
    private ITrafficCasualty? _casualty;
    private RoadGraph? _graph;
    private RoadLane? _next;
    private int _heldJunction = -1;

    /// <summary>Bumper to bumper, in metres (default 4.5).</summary>
    public float Length { get; set; } = 4.5f;

    /// <summary>Speed along streets in m/s (default 11).</summary>
    public float CruiseSpeed { get; set; } = 11f;

    /// <summary>Speed through junction turns in m/s (default 6).</summary>
    public float TurnSpeed { get; set; } = 6f;

    /// <summary>Speeding up, in m/s² (default 3).</summary>
    public float Acceleration { get; set; } = 3f;

    /// <summary>Braking, in m/s² (default 7).</summary>
    public float Braking { get; set; } = 7f;

    /// <summary>The space kept to the vehicle or obstacle ahead when stopped, in metres (default 2.5).</summary>
    public float MinGap { get; set; } = 2.5f;

    /// <summary>Layers the obstacle ray sees (default: the default ray-cast layers).</summary>
    public LayerMask ObstacleLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>The lane being driven; null until placed and after leaving the road.</summary>
    public RoadLane? Lane { get; private set; }

    /// <summary>How far along <see cref="Lane"/> the vehicle's centre is, in metres.</summary>
    public float Distance { get; private set; }

    /// <summary>Current speed in m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>True while the vehicle holds still for something ahead of it.</summary>
    public bool IsWaiting => Lane is not null && Speed <= 0f;

    /// <summary>Game seconds the vehicle has stood without moving since it last moved or was placed.</summary>
    public float WaitingSeconds { get; private set; }

    /// <summary>The vehicle ahead of this one in the same lane.</summary>
    internal TrafficVehicle? Ahead { get; private set; }

    internal TrafficVehicle? Behind { get; private set; }

    /// <summary>
    /// Puts the vehicle on <paramref name="lane"/> of <paramref name="graph"/>, <paramref name="distance"/>
    /// metres from its start, standing still, and moves the object there at once.
    /// </summary>
    public void Place(RoadGraph graph, RoadLane lane, float distance)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(lane);
        LeaveRoad();
        _graph = graph;
        Lane = lane;
        Distance = Math.Clamp(distance, 0f, lane.Length);
        Speed = 0f;
        WaitingSeconds = 0f;
        LinkInOrder();
        _next = PickNext(lane);
        lane.Sample(Distance, out var position, out var direction);
        Transform.SetPositionAndRotation(position, Rotations.LookRotation(direction, Vector3.UnitY));
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _casualty = GetComponent<ITrafficCasualty>();
        _body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => LeaveRoad();

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (Lane is not { } lane)
            return;
        // A killed vehicle stops dead and keeps its place in the lane until the game removes it.
        if (_casualty is { IsDead: true })
        {
            Speed = 0f;
            return;
        }
        var dt = Runtime.Time.DeltaTime;
        var room = RoomAhead(lane);
        var limit = lane.IsStreet ? CruiseSpeed : TurnSpeed;
        if (lane.IsStreet && _next is { IsStreet: false })
            limit = MathF.Min(limit, MathF.Sqrt((TurnSpeed * TurnSpeed) + (2f * Braking * MathF.Max(0f, lane.Length - Distance))));
        // The last few centimetres are not crept: a vehicle that close stands.
        var target = room < StandingRoom ? 0f : MathF.Min(limit, MathF.Sqrt(2f * Braking * room));
        Speed = MathF.Min(Speed + (Acceleration * dt), target);
        WaitingSeconds = Speed > 0f ? 0f : WaitingSeconds + dt;
        Distance += MathF.Min(Speed * dt, MathF.Max(0f, room));
        while (Lane is { } current && Distance > current.Length)
        {
            if (!MoveOn(current))
            {
                Distance = current.Length;
                Speed = 0f;
            }
        }
        if (Lane is not { } driven)
            return;
        driven.Sample(Distance, out var position, out var direction);
        var rotation = Rotations.LookRotation(Heading(driven, position, direction), Vector3.UnitY);
        if (_body is { } body && body.IsActiveAndEnabled)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
