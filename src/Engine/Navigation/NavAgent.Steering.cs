using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Navigation;

public sealed partial class NavAgent
{
    // Closer than this (metres) to where it should stop, the agent has arrived.
    private const float ArrivalTolerance = 1e-3f;

    private NavGrid? _grid;
    private int _nextCorner;
    private float _beyondNextCorner;
    private float _currentSpeed;
    private bool _warned;

    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    // Where the walk to the path's end starts from: the agent itself once it is on the last leg.
    private Vector3 LastLegStart => _nextCorner == _path.CornerCount - 1 ? Feet : _path[_path.CornerCount - 2];

    /// <summary>One frame of walking (game seconds): speed up or brake, move along the corners, follow the ground, turn.</summary>
    internal void Step(float deltaTime)
    {
        if (!FindGrid())
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            DesiredVelocity = Vector3.Zero;
            return;
        }
        var grid = _grid!;
        var position = Transform.Position;
        var plan = new Vector2(position.X, position.Z);
        DesiredVelocity = Vector3.Zero;
        var travel = HasPath && !IsStopped ? RemainingDistance - StoppingDistance : 0f;
        if (travel > ArrivalTolerance)
        {
            var heading = Vector2.Normalize(Plan(_path[_nextCorner]) - plan);
            var wanted = Math.Min(Speed, MathF.Sqrt(2f * Acceleration * travel));
            DesiredVelocity = float.IsFinite(heading.X) ? new Vector3(heading.X, 0f, heading.Y) * wanted : Vector3.Zero;
            _currentSpeed = GameMath.MoveTowards(_currentSpeed, wanted, Acceleration * deltaTime);
            plan = Walk(plan, Math.Min(_currentSpeed * deltaTime, travel));
        }
        else
        {
            _currentSpeed = 0f;
        }

        var cell = grid.CellIndexOf(new Vector3(plan.X, 0f, plan.Y));
        if (cell < 0 || !grid.Walkable(cell))
            cell = grid.CellIndexOf(position);
        var height = cell >= 0 && grid.Walkable(cell) ? grid.GroundHeight(plan.X, plan.Y, cell) : position.Y - BaseOffset;
        var next = new Vector3(plan.X, height + BaseOffset, plan.Y);
        Velocity = (next - position) / deltaTime;
        if (next != position)
            Transform.Position = next;
        if (UpdateRotation && (Velocity.X * Velocity.X) + (Velocity.Z * Velocity.Z) > 1e-8f)
        {
            var facing = Rotations.LookRotation(new Vector3(Velocity.X, 0f, Velocity.Z), Vector3.UnitY);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, AngularSpeed * deltaTime);
        }
    }

    /// <summary>The grid was replaced or the agent disabled: its path and cell no longer hold.</summary>
    internal void LeaveGrid()
    {
        ResetPath();
        _grid = null;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Keeps the agent on the current grid: true when it stands on a walkable cell (within
    /// <see cref="Height"/> of its ground), or could be put on the nearest one within that distance.
    /// </summary>
    private bool FindGrid()
    {
        var grid = Runtime.Navigation.Grid;
        if (grid is null)
        {
            _grid = null;
            return false;
        }
        var feet = Feet;
        var cell = grid.CellIndexOf(feet);
        if (cell < 0 || !grid.Walkable(cell) || !(MathF.Abs(feet.Y - grid.Height(cell)) <= Height))
        {
            if (!grid.TryFindNearest(feet, Height, 0, out _, out var ground))
            {
                _grid = null;
                return false;
            }
            Transform.Position = ground + new Vector3(0f, BaseOffset, 0f);
        }
        if (_grid != grid)
            Place(grid);
        return true;
    }

    private void Place(NavGrid grid)
    {
        _grid = grid;
        _warned = false;
        if (Radius > grid.AgentRadius + 1e-3f)
            Runtime.Services.Log.Warning($"NavAgent on '{Name}' is {Radius} m wide but the grid keeps only {grid.AgentRadius} m clear: it may brush past walls.");
    }

    /// <summary>Moves <paramref name="distance"/> metres along the corners from <paramref name="plan"/>, never past the last.</summary>
    private Vector2 Walk(Vector2 plan, float distance)
    {
        var last = _path.CornerCount - 1;
        while (distance > 0f)
        {
            var corner = Plan(_path[_nextCorner]);
            var gap = Vector2.Distance(plan, corner);
            if (gap > distance)
                return plan + ((corner - plan) * (distance / gap));
            plan = corner;
            distance -= gap;
            if (_nextCorner == last)
                break;
            _nextCorner++;
            _beyondNextCorner = Math.Max(0f, _beyondNextCorner - Vector2.Distance(corner, Plan(_path[_nextCorner])));
        }
        return plan;
    }

    private void MeasureBeyondNextCorner()
    {
        _beyondNextCorner = 0f;
        for (var i = _nextCorner + 1; i < _path.CornerCount; i++)
            _beyondNextCorner += Vector2.Distance(Plan(_path[i - 1]), Plan(_path[i]));
    }

    private float DistanceToNextCorner(Vector3 feet) => Vector2.Distance(Plan(feet), Plan(_path[_nextCorner]));

    private void Warn(string reason)
    {
        if (_warned)
            return;
        _warned = true;
        Runtime.Services.Log.Warning($"NavAgent on '{Owner?.Name}': {reason}");
    }

    private static Vector2 Plan(Vector3 point) => new(point.X, point.Z);
}
