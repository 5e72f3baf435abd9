/*
 * Checks what a bake records about the ground, and the paths and nearest points found on the
 * result. The tests place boxes, or change the scene's settings, before calling Bake, then read
 * single cells through WalkableAt and HeightAt or query the scene's Navigation. The expected
 * numbers follow from the scene's 40 × 40 m ground and cells of 0.5 m. The last theory covers
 * settings that Bake must refuse.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Navigation;

public sealed class NavGridTests : IDisposable
{
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A point off the grid gives false, just as a blocked cell does.
    /// </summary>
    private static bool WalkableAt(NavGrid grid, float x, float z) =>
        grid.TryGetCell(new Vector3(x, 0f, z), out var cx, out var cz) && grid.IsWalkable(cx, cz);

    /// <summary>
    /// Reads the height of the whole cell the point falls in; off the grid the result is NaN, which
    /// equals no expected height.
    /// </summary>
    private static float HeightAt(NavGrid grid, float x, float z) =>
        grid.TryGetCell(new Vector3(x, 0f, z), out var cx, out var cz) ? grid.GetHeight(cx, cz) : float.NaN;

    [Fact]
    public void ABakeKeepsTheAgentRadiusClearOfObstaclesAndRecordsTheGroundHeight()
    {
        _scene.Box("wall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 12f));
        var grid = _scene.Bake();

        // 40 m in cells of 0.5 m makes 80 each way, and the first centre lies half a cell in from
        // the corner: -20 + 0.25 = -19.75.
        Assert.Equal((80, 80), (grid.Width, grid.Depth));
        Assert.Equal(new Vector3(-19.75f, 0f, -19.75f), grid.GetCellCentre(0, 0));
        Assert.Equal(0f, HeightAt(grid, -5f, 3f), 4);
        Assert.Equal(3f, HeightAt(grid, 0.2f, 0f), 4); // the wall's top, cut off by its height
        Assert.False(WalkableAt(grid, -0.75f, 0f)); // a quarter metre from the wall
        Assert.True(WalkableAt(grid, -1.25f, 0f)); // three quarters
        Assert.True(WalkableAt(grid, 0f, 6.75f)); // round its end
        // Indices outside the grid are answered, not thrown on: unwalkable here, and NaN for row
        // 80, one past the last row, 79.
        Assert.False(grid.IsWalkable(-1, 0));
        Assert.True(float.IsNaN(grid.GetHeight(0, 80)));

        var path = new NavPath();
        Assert.True(_scene.Navigation.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        Assert.True(Vector3.Distance(new Vector3(-5f, 0f, 0f), path.Corners[0]) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), path.Corners[^1]) < 0.01f);
        Assert.True(MathF.Abs(path.Corners[1].Z) > 6f);

        // The path still holds the corners of the search above, so this also checks that a failed
        // search empties it.
        Assert.False(_scene.Navigation.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(float.NaN, 0f, 0f), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void LedgesBelowTheStepHeightAreWalkedOverAndSteepOrHighGroundIsNot()
    {
        // Kerb and step run the full 40 m of the ground, so no path can go round them. Their tops,
        // at 0.3 and 0.6 m, lie on either side of the step height.
        _scene.Box("kerb", new Vector3(0f, 0.15f, 0f), new Vector3(2f, 0.3f, 40f));
        _scene.Box("step too high", new Vector3(8f, 0.3f, 0f), new Vector3(2f, 0.6f, 40f));
        _scene.Box("steep", new Vector3(-8f, 0f, 0f), new Vector3(4f, 0.2f, 4f), Rotations.AngleAxis(60f, Vector3.UnitZ));
        var grid = _scene.Bake();
        var path = new NavPath();

        Assert.True(_scene.Navigation.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount); // straight over the kerb

        Assert.True(WalkableAt(grid, 8f, 0f)); // the top of the high step is walkable...
        Assert.True(_scene.Navigation.CalculatePath(new Vector3(5f, 0f, 0f), new Vector3(8f, 0.6f, 0f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status); // ...but cannot be stepped onto

        Assert.False(WalkableAt(grid, -8f, 0.5f));
    }

    [Fact]
    public void APathNeverSlipsDiagonallyBetweenTwoBlockedCellsThatTouchAtACorner()
    {
        // Two posts filling the cells at (0..0.5, 0..0.5) and (0.5..1, -0.5..0), which meet only at their corner (0.5, 0).
        _scene.Settings.AgentRadius = 0.01f;
        // Each post is 0.4 m wide in the middle of a 0.5 m cell, 0.05 m short of its borders, so
        // it covers that cell's centre and no other.
        _scene.Box("post a", new Vector3(0.25f, 0.5f, 0.25f), new Vector3(0.4f, 1f, 0.4f));
        _scene.Box("post b", new Vector3(0.75f, 0.5f, -0.25f), new Vector3(0.4f, 1f, 0.4f));
        var grid = _scene.Bake();
        Assert.Equal(1f, HeightAt(grid, 0.25f, 0.25f), 3); // post tops, a ledge away from the ground
        Assert.Equal(1f, HeightAt(grid, 0.75f, -0.25f), 3);

        var path = new NavPath();
        // Start and goal are the two open cells of the same 2 × 2 block. The straight line between
        // them runs through (0.5, 0), where the posts' cells touch, so a legal path needs an extra
        // corner to go round.
        Assert.True(_scene.Navigation.CalculatePath(new Vector3(0.25f, 0f, -0.25f), new Vector3(0.75f, 0f, 0.25f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2, "the path cut between the posts");
    }

    [Fact]
    public void BodiesStandingInTheSceneAtBakeTimeAreNotPartOfTheGrid()
    {
        _scene.Runtime.Build(() =>
        {
            var crate = _scene.Runtime.CreateObject("crate");
            crate.Transform.Position = new Vector3(5f, 0.5f, 5f);
            crate.AddComponent<RigidBody>();
            return crate.AddComponent<BoxCollider>();
        });
        var grid = _scene.Bake();

        Assert.True(WalkableAt(grid, 5f, 5f));
        // The crate's top is at 1 m, so a height of 0 shows the ground was measured through it.
        Assert.Equal(0f, HeightAt(grid, 5f, 5f), 4);
    }

    [Fact]
    public void SamplePositionFindsTheNearestWalkablePointWithinReach()
    {
        _scene.Box("pillar", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
        _scene.Bake();

        Assert.True(_scene.Navigation.SamplePosition(new Vector3(1.4f, 0f, 0.2f), 2f, out var hit));
        // z stays at 0.2 although the cell's centre is at 0.25: the answer is the nearest point in
        // a walkable cell, not the cell's middle.
        Assert.Equal(0.2f, hit.Z, 3);
        Assert.Equal(0f, hit.Y, 3);
        Assert.InRange(hit.X, 1.5f, 2.01f); // clear of the pillar by its radius, to a cell

        // In the middle of the pillar the nearest clear ground is about 1 + 0.5 = 1.5 m away,
        // beyond the reach of 1 m. The search then fails and hands the asked point back.
        var far = new Vector3(0f, 0f, 0.2f);
        Assert.False(_scene.Navigation.SamplePosition(far, 1f, out var missed));
        Assert.Equal(far, missed);
    }

    /// <summary>
    /// Each row spoils one setting and names the parameter the error must carry. The Max row puts
    /// its x of -30 below the minimum of -20. The last cell size is positive, but would need 4000 ×
    /// 4000 cells.
    /// </summary>
    public static TheoryData<string, Action<NavBakeSettings>> BadSettings => new()
    {
        { "CellSize", s => s.CellSize = 0f },
        { "AgentRadius", s => s.AgentRadius = -1f },
        { "AgentHeight", s => s.AgentHeight = float.NaN },
        { "MaxSlope", s => s.MaxSlope = 90f },
        { "MaxStepHeight", s => s.MaxStepHeight = -0.1f },
        { "Max", s => s.Max = new Vector3(-30f, 10f, 20f) },
        { "CellSize", s => s.CellSize = 0.01f },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void SettingsThatCannotBeBakedAreRefusedByName(string setting, Action<NavBakeSettings> spoil)
    {
        spoil(_scene.Settings);
        var error = Assert.Throws<ArgumentException>(() => _scene.Bake());
        Assert.Equal(setting, error.ParamName);
        // A refused bake leaves no grid behind.
        Assert.Null(_scene.Navigation.Grid);
    }
}
