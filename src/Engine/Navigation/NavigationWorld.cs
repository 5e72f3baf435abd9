using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// The walkable grid of the scene in play and the navigation agents that walk it. A scene bakes
/// the grid once after it is built (<see cref="Bake"/>); agents then move every frame after the
/// Update pass, in game time.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Runtime _runtime;
    private readonly ComponentSet<NavAgent> _agents = new();
    private readonly List<int> _bakedSignature = [];
    private readonly List<int> _signature = [];
    private NavPathfinder? _pathfinder;

    /// <summary>Created by the runtime; one per runtime.</summary>
    public NavigationWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The grid of the last bake, or null before the first one.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>
    /// Samples the static colliders of <see cref="NavBakeSettings.WalkableLayers"/> inside the bake box
    /// into a new grid and makes it the current one (agents drop their paths and find their cells
    /// again); the grid stays until the next bake. Runs synchronously, once per scene load: 200 × 200 m
    /// at 0.5 m cells (160,000 cells) takes a few tenths of a second. A bake with the settings of the
    /// last one, over colliders the queries cannot tell from the last one's (a level restarted in the
    /// same city), keeps the last grid, which is what it would bake; a first bake over the colliders
    /// an earlier run baked reads that run's grid back from the data folder (<see cref="NavGridFile"/>).
    /// </summary>
    /// <exception cref="ArgumentException">A setting cannot be baked (see <see cref="NavBakeSettings.Validate"/>).</exception>
    public NavGrid Bake(NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        var clock = Stopwatch.StartNew();
        _signature.Clear();
        settings.WriteSignature(_signature);
        var known = _runtime.Physics.WriteSignature(settings.WalkableLayers, _signature);
        var signature = CollectionsMarshal.AsSpan(_signature);
        var file = Path.Combine(_runtime.Services.App.PersistentDataPath, NavGridFile.FileName);
        string how;
        var grid = Grid;
        if (grid is not null && known && signature.SequenceEqual(CollectionsMarshal.AsSpan(_bakedSignature)))
        {
            how = "kept: the scene's colliders are those of the last bake";
        }
        else
        {
            // A first load of a city baked in an earlier run reads that bake back instead of baking it again.
            grid = known ? NavGridFile.TryRead(file, signature) : null;
            how = $"read from {NavGridFile.FileName}: the scene's colliders are those it was baked over";
            if (grid is null)
            {
                grid = new NavGridBaker(_runtime.Physics, settings).Bake();
                how = $"baked: {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {grid.WalkableCount} walkable";
                if (known && !NavGridFile.Write(file, signature, grid))
                    how += $" (not kept: {file} cannot be written)";
            }
            Grid = grid;
            _pathfinder = new NavPathfinder(grid);
            // A signature that could not be written down in full is kept as none, which nothing matches.
            _bakedSignature.Clear();
            if (known)
                _bakedSignature.AddRange(_signature);
        }
        foreach (var agent in _agents)
            agent.LeaveGrid();
        _runtime.Services.Log.Info($"Navigation grid {how}, in {clock.Elapsed.TotalMilliseconds:0.0} ms.");
        return grid;
    }

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> at once, into
    /// <paramref name="path"/>. A destination off the walkable cells counts as the walkable point
    /// nearest to it; one that cannot be reached gives a <see cref="NavPathStatus.Partial"/> path to
    /// the reachable point nearest to it. False (and an invalid path) without a grid, when
    /// <paramref name="from"/> is not near a walkable cell, or when either point is not finite.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (Grid is not { } grid || _pathfinder is null)
            return false;
        if (!grid.TryFindNearest(from, grid.AgentHeight + grid.CellSize, 0, out var startCell, out var start))
            return false;
        var region = grid.Region(startCell);
        var status = NavPathStatus.Complete;
        if (!grid.TryFindNearest(to, float.PositiveInfinity, 0, out var endCell, out var end) || grid.Region(endCell) != region)
        {
            status = NavPathStatus.Partial;
            // Fails only for a destination that is not a finite point: the start's own cell is in the region.
            if (!grid.TryFindNearest(to, float.PositiveInfinity, region, out endCell, out end))
                return false;
        }
        return _pathfinder.Find(startCell, start, endCell, end, status, path);
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// metres, on the ground; false (and <paramref name="hit"/> = <paramref name="point"/>) when there
    /// is none or no grid.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        if (Grid is { } grid && grid.TryFindNearest(point, maxDistance, 0, out _, out hit))
            return true;
        hit = point;
        return false;
    }

    /// <summary>Once per frame after the Update pass: moves every live agent along its path by <paramref name="gameDelta"/> game seconds.</summary>
    internal void Advance(float gameDelta)
    {
        if (!(gameDelta > 0f))
            return;
        foreach (var agent in _agents)
            agent.Step(gameDelta);
    }

    /// <summary>
    /// Follows a destination that moved (an agent chasing a walking target) without a new search
    /// where that is safe: while the destination stays in its cell the path keeps its end cell; a
    /// complete path whose last leg, from <paramref name="anchor"/>, still sees the new end just
    /// moves its end. False when a new search is needed.
    /// </summary>
    internal bool TryFollow(NavPath path, Vector3 anchor, Vector3 previousTo, Vector3 to)
    {
        if (Grid is not { } grid || _pathfinder is null || path.CornerCount < 2)
            return false;
        var toCell = grid.CellIndexOf(to);
        if (toCell >= 0 && toCell == grid.CellIndexOf(previousTo))
        {
            // Within one cell the end moves by less than a cell, inside the clearance kept round obstacles.
            path.MoveEnd(grid.ClampIntoCell(path.EndCell, to), path.EndCell);
            return true;
        }
        // A target just off the walkable cells (against a wall) is still followed; one further off is searched for.
        if (path.Status != NavPathStatus.Complete
            || !grid.TryFindNearest(to, grid.AgentRadius + grid.CellSize, 0, out var cell, out var end)
            || grid.Region(cell) != grid.Region(path.EndCell)
            || !_pathfinder.Visible(anchor, end))
            return false;
        path.MoveEnd(end, cell);
        return true;
    }

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);
}
