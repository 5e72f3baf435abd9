using System.Numerics;
using System.Runtime.CompilerServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid towards a destination. The agent moves the transform
/// itself, after the Update pass of every frame, in game time: it speeds up towards the next corner
/// of its path, turns to face where it goes, follows the ground height, and stops within
/// <see cref="StoppingDistance"/> of the end. Paths are computed at once when a destination is set.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    private readonly NavPath _path = new();
    private float _maxSpeed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _baseOffset;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get => _maxSpeed; set => _maxSpeed = NonNegative(value); }

    /// <summary>Fastest turn in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    /// <summary>Speeding up and braking in metres per second squared.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>The agent stops this many metres short of the end of its path.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Half the agent's width in metres. The grid keeps its own bake radius clear; an agent wider than that is warned about.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    /// <summary>The agent's height in metres; also how far above or below the ground it may be and still find its cell.</summary>
    public float Height { get => _height; set => _height = NonNegative(value); }

    /// <summary>Height in metres of the object's origin above the ground it walks on (may be negative).</summary>
    public float BaseOffset { get => _baseOffset; set => _baseOffset = Finite(value); }

    /// <summary>When true the agent turns its transform towards its movement at <see cref="AngularSpeed"/>.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The last destination given to <see cref="SetDestination"/> (the object's position before any).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>While true the agent stands still; its path is kept, and clearing the flag walks on along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent has a path (also once it has arrived, until <see cref="ResetPath"/>).</summary>
    public bool HasPath => _path.CornerCount > 0;

    /// <summary>Always false: paths are computed at once.</summary>
    public bool PathPending => false;

    /// <summary>Whether the current path reaches the destination; <see cref="NavPathStatus.Invalid"/> without a path.</summary>
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The current path (read-only use: debug drawing).</summary>
    public NavPath Path => _path;

    /// <summary>Metres left along the path, measured on the ground plan; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? DistanceToNextCorner(Feet) + _beyondNextCorner : 0f;

    /// <summary>The agent's movement over the last frame in metres per (game) second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent is steering for: towards the next corner at the speed it wants.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>True while the agent stands on a cell of the current grid.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && _grid is not null && _grid == Runtime.Navigation.Grid;

    /// <summary>
    /// Computes a path to <paramref name="target"/> at once and walks it from the next frame; a
    /// target that cannot be reached gives a partial path towards it. False (a warning names the
    /// reason once) when the agent is disabled or not on the grid, or the target is not a finite point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Warn($"SetDestination ignored a destination that is not a finite point: {target}.");
            return false;
        }
        if (!IsActiveAndEnabled || !FindGrid())
        {
            Warn("SetDestination ignored: the agent is not active on the walkable grid.");
            return false;
        }
        var world = Runtime.Navigation;
        var previous = Destination;
        Destination = target;
        if (HasPath && world.TryFollow(_path, LastLegStart, previous, target))
        {
            MeasureBeyondNextCorner();
            return true;
        }
        if (!world.CalculatePath(Feet, target, _path))
        {
            ResetPath();
            return false;
        }
        _nextCorner = 1;
        MeasureBeyondNextCorner();
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _nextCorner = 0;
        _beyondNextCorner = 0f;
        _currentSpeed = 0f;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the agent at the walkable point nearest to <paramref name="position"/> (within
    /// <see cref="Height"/> metres) and drops its path; false, and the agent stays, when there is none.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Runtime.Navigation.SamplePosition(position, Height, out var ground))
            return false;
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = ground + new Vector3(0f, BaseOffset, 0f);
        return FindGrid();
    }

    /// <inheritdoc/>
    protected override void OnCreated() => Destination = Transform.Position;

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Navigation.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.Navigation.Remove(this);
        LeaveGrid();
    }

    private static float NonNegative(float value, [CallerMemberName] string property = "") =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(property, value, $"NavAgent.{property} must be a finite number of at least 0.");

    private static float Finite(float value, [CallerMemberName] string property = "") =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(property, value, $"NavAgent.{property} must be a finite number.");
}
