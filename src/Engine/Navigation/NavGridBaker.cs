using System.Numerics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from the static colliders of the scene through physics queries:
/// one ray down per cell for the ground, a column of spheres above it for the headroom, then the
/// links between neighbours (ledges and corners) and the connected regions.
/// </summary>
internal sealed class NavGridBaker(PhysicsWorld physics, NavBakeSettings settings)
{
    // A body in the way at bake time (the player, a car) is looked through, a few at most: a ray that
    // starts just inside it does not hit it again.
    private const int MaxBodiesLookedThrough = 4;
    private const float LookThroughGap = 0.01f;
    // The lowest headroom sphere floats this far (metres) above a step's height, so flat ground never touches it.
    private const float GroundGap = 0.02f;

    private readonly List<Collider> _overlaps = [];

    public NavGrid Bake()
    {
        var width = settings.CellsAlong(settings.Min.X, settings.Max.X);
        var depth = settings.CellsAlong(settings.Min.Z, settings.Max.Z);
        var grid = new NavGrid(width, depth, settings.CellSize, new Vector2(settings.Min.X, settings.Min.Z),
            settings.AgentRadius, settings.AgentHeight, settings.MaxStepHeight);
        SampleGround(grid);
        Link(grid);
        NavRegionLabeller.Label(grid);
        return grid;
    }

    private void SampleGround(NavGrid grid)
    {
        var top = settings.Max.Y;
        var rayLength = settings.Max.Y - settings.Min.Y;
        var minNormalY = MathF.Cos(settings.MaxSlope * (MathF.PI / 180f));
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var centre = grid.GetCellCentre(x, z);
                var cell = grid.Index(x, z);
                if (!CastToGround(new Vector3(centre.X, top, centre.Z), rayLength, out var ground, out var normalY))
                {
                    grid.SetGround(cell, float.NaN, false);
                    continue;
                }
                var walkable = normalY >= minNormalY - 1e-4f && HasHeadroom(ground);
                grid.SetGround(cell, ground.Y, walkable);
            }
        }
    }

    private bool CastToGround(Vector3 origin, float length, out Vector3 ground, out float normalY)
    {
        for (var attempt = 0; attempt <= MaxBodiesLookedThrough; attempt++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, length, settings.WalkableLayers, out var hit))
                break;
            if (IsStatic(hit.Collider))
            {
                ground = hit.Point;
                normalY = hit.Normal.Y;
                return true;
            }
            var skip = hit.Distance + LookThroughGap;
            origin.Y -= skip;
            length -= skip;
            if (length <= 0f)
                break;
        }
        ground = default;
        normalY = 0f;
        return false;
    }

    /// <summary>
    /// True when no static collider comes within the agent radius of the column from one step above
    /// the ground to the agent's height. Spheres are stacked at most a radius apart.
    /// </summary>
    private bool HasHeadroom(Vector3 ground)
    {
        var radius = settings.AgentRadius;
        var lowest = settings.MaxStepHeight + GroundGap + radius;
        var highest = Math.Max(lowest, settings.AgentHeight - radius);
        var gaps = (int)MathF.Ceiling((highest - lowest) / radius);
        for (var i = 0; i <= gaps; i++)
        {
            var lift = gaps == 0 ? lowest : lowest + ((highest - lowest) * i / gaps);
            var centre = ground + new Vector3(0f, lift, 0f);
            if (physics.CheckSphere(centre, radius, settings.WalkableLayers) && TouchesStatic(centre, radius))
                return false;
        }
        return true;
    }

    private bool TouchesStatic(Vector3 centre, float radius)
    {
        physics.OverlapSphere(centre, radius, settings.WalkableLayers, _overlaps);
        foreach (var collider in _overlaps)
        {
            if (IsStatic(collider))
                return true;
        }
        return false;
    }

    private static bool IsStatic(Collider collider) => collider.AttachedRigidBody is null;

    /// <summary>
    /// Links each walkable cell to the walkable neighbours it can step to: a straight neighbour within
    /// the climb limit, a diagonal one only when both straight cells beside it are open too.
    /// </summary>
    private void Link(NavGrid grid)
    {
        var slopeRise = MathF.Tan(settings.MaxSlope * (MathF.PI / 180f)) * settings.CellSize;
        var straightClimb = Math.Max(settings.MaxStepHeight, slopeRise);
        var diagonalClimb = Math.Max(settings.MaxStepHeight, slopeRise * MathF.Sqrt(2f));
        var stepX = NavDirections.StepX;
        var stepZ = NavDirections.StepZ;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = grid.Index(x, z);
                if (!grid.Walkable(cell))
                    continue;
                var links = 0;
                for (var d = 0; d < NavDirections.FirstDiagonal; d++)
                {
                    if (CanStep(grid, cell, x + stepX[d], z + stepZ[d], straightClimb))
                        links |= 1 << d;
                }
                grid.SetLinks(cell, (byte)links);
            }
        }
        var sideX = NavDirections.DiagonalSideX;
        var sideZ = NavDirections.DiagonalSideZ;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = grid.Index(x, z);
                int links = grid.Links(cell);
                for (var d = NavDirections.FirstDiagonal; d < NavDirections.Count; d++)
                {
                    var alongX = sideX[d];
                    var alongZ = sideZ[d];
                    if ((links & (1 << alongX)) == 0 || (links & (1 << alongZ)) == 0)
                        continue;
                    // The two side cells must reach the diagonal cell as well, or the move would clip a corner.
                    var besideX = grid.Index(x + stepX[alongX], z);
                    var besideZ = grid.Index(x, z + stepZ[alongZ]);
                    if ((grid.Links(besideX) & (1 << alongZ)) == 0 || (grid.Links(besideZ) & (1 << alongX)) == 0)
                        continue;
                    if (CanStep(grid, cell, x + stepX[d], z + stepZ[d], diagonalClimb))
                        links |= 1 << d;
                }
                grid.SetLinks(cell, (byte)links);
            }
        }
    }

    private static bool CanStep(NavGrid grid, int from, int x, int z, float climb)
    {
        if (!grid.Contains(x, z))
            return false;
        var to = grid.Index(x, z);
        return grid.Walkable(to) && MathF.Abs(grid.Height(to) - grid.Height(from)) <= climb;
    }
}
