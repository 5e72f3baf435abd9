/*
 * Walks navigation agents through small baked scenes and checks where they go, how they stop and
 * what they refuse. The tests put boxes on the scene's ground, bake them into a grid, and then
 * step time with NavScene's Frame, Run or RunUntil. The order matters: boxes come before the bake,
 * as the grid holds only what stood there when it was made, and a destination is accepted only
 * once there is a grid. Checks passed to RunUntil run after every frame, so a walk is judged along
 * its whole length and not only at its end.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so each one starts from bare ground
    /// with no grid, and Dispose tears that scene down afterwards.
    /// </summary>
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AnAgentWalksRoundAWallAndStopsWithinItsStoppingDistance()
    {
        // Wall across the straight line from start to goal: x in [-0.5, 0.5], z in [-6, 6].
        _scene.Box("wall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 12f));
        var grid = _scene.Bake();
        var goal = new Vector3(5f, 0f, 0f);
        var agent = _scene.Agent(new Vector3(-5f, 0f, 0f));
        agent.StoppingDistance = 0.5f;
        // One frame runs between making the agent and giving it a goal; the ramp test below shows
        // that this frame already sets the agent down on the ground.
        _scene.Runtime.Frame(NavScene.Frame);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Start and goal count as corners, so 3 to 4 leaves one or two turns at the wall's end.
        Assert.InRange(agent.Path.CornerCount, 3, 4); // pulled straight round one end of the wall, no zigzag
        var widest = 0f;
        // Arrival needs both a zero velocity and a short remaining distance, so an agent that
        // halts halfway runs into the 20 s limit and fails. The per-frame check runs before this
        // condition, so the frame of arrival is checked too.
        var arrived = _scene.RunUntil(
            () => agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance + 0.01f,
            20f,
            () =>
            {
                var at = agent.Transform.Position;
                Assert.True(grid.TryGetCell(at, out var x, out var z) && grid.IsWalkable(x, z), $"agent left the walkable cells at {at}");
                // The wall's half extents, 0.5 and 6, grown by a 0.1 m margin. Both must hold to
                // count as a touch: at (0, 6.5) the agent is level with the wall in x but past its
                // end in z, which is allowed.
                Assert.False(MathF.Abs(at.X) < 0.5f + 0.1f && MathF.Abs(at.Z) < 6f + 0.1f, $"agent brushed the wall at {at}");
                Assert.Equal(0f, at.Y, 3);
                widest = MathF.Max(widest, MathF.Abs(at.Z));
            });

        Assert.True(arrived);
        Assert.InRange(NavScene.Flat(agent.Transform.Position, goal), 0.45f, 0.55f);
        // The wall ends at 6, so at least 6.1 shows the agent really went round it, and at most
        // 7.5 keeps the detour tight.
        Assert.InRange(widest, 6.1f, 7.5f);
        Assert.True(agent.HasPath);
        Assert.True(agent.IsOnNavMesh);
        // It faces the way it walked last: from round the wall's end towards the goal.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(goal - agent.Transform.Position)) > 0.9f);
    }

    [Fact]
    public void AnAgentChasingATargetThatGoesBehindAWallWalksRoundIt()
    {
        _scene.Box("wall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 12f));
        var grid = _scene.Bake();
        var agent = _scene.Agent(new Vector3(-5f, 0f, 0f));
        // Slower than the target's 3 m/s, so the agent has to finish the chase after the target
        // has come to rest.
        agent.Speed = 2f;
        _scene.Runtime.Frame(NavScene.Frame);
        // The target walks at 3 m/s from (-5, 0, 8) past the wall's end and down behind it to (5, 0, -3).
        Vector3[] route = [new(-5f, 0f, 8f), new(5f, 0f, 8f), new(5f, 0f, -3f)];
        var target = route[0];
        // Index of the route point the target is heading for. It starts at 1 because the target
        // already stands on point 0, and reaching route.Length means the walk of 10 + 11 = 21 m,
        // about 7 s, is over.
        var leg = 1;
        var caught = _scene.RunUntil(
            () => leg == route.Length && NavScene.Flat(agent.Transform.Position, target) < 0.05f,
            30f,
            () =>
            {
                if (leg < route.Length)
                {
                    // A step of 3 × 0.02 = 0.06 m. The exact comparison that follows relies on
                    // MoveTowards landing on the point itself in its last step instead of passing
                    // it.
                    target = GameMath.MoveTowards(target, route[leg], 3f * NavScene.Frame);
                    if (target == route[leg])
                        leg++;
                }
                // A destination is given in every frame, also while the target stands still, and
                // each one must be accepted.
                Assert.True(agent.SetDestination(target));
                var at = agent.Transform.Position;
                Assert.True(grid.TryGetCell(at, out var x, out var z) && grid.IsWalkable(x, z), $"agent left the walkable cells at {at}");
            });

        Assert.True(caught);
    }

    [Fact]
    public void AStoppedAgentStandsStillAndWalksOnAlongTheSamePathWhenResumed()
    {
        _scene.Bake();
        var agent = _scene.Agent(new Vector3(-10f, 0f, 0f));
        _scene.Runtime.Frame(NavScene.Frame);
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        _scene.Run(1f);
        // One second into a 20 m walk the agent must be at full speed, otherwise the stop below
        // would not be tested from a steady walk.
        Assert.InRange(agent.Velocity.Length(), agent.Speed - 0.01f, agent.Speed + 0.01f);

        agent.IsStopped = true;
        // The stop gets one frame to take hold before position and remaining distance are read as
        // the values to keep.
        _scene.Runtime.Frame(NavScene.Frame);
        var held = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        _scene.Run(1f);

        // Compared exactly: about 50 stopped frames may not cause even a slight drift.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);

        agent.IsStopped = false;
        // No new destination is given after the stop is lifted, so arriving proves that the old
        // path was kept.
        Assert.True(_scene.RunUntil(() => agent.RemainingDistance < 1e-3f, 10f));
        Assert.Equal(10f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void PathSearchesRoundAWallAllocateNothingOnceThePathHasItsRoom()
    {
        _scene.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 20f));
        _scene.Bake();
        var path = new NavPath();
        var from = new Vector3(-10f, 0f, 0f);
        var to = new Vector3(10f, 0f, 0f);
        // This first search is left out of the measurement, because it is the one that may grow
        // the path's storage.
        Assert.True(_scene.Navigation.CalculatePath(from, to, path));
        // More than two corners shows that the wall, from z = -10 to 10, bends the path; a
        // straight line would not exercise the search round it.
        Assert.True(path.CornerCount > 2);

        // Enemies chasing the player search again and again: a search must not build anything.
        var allocated = SteadyAllocation.Bytes(() =>
        {
            for (var i = 0; i < 20; i++)
                _scene.Navigation.CalculatePath(from, to, path);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AGoalInsideAClosedRoomGivesAPartialPathToTheNearestReachablePoint()
    {
        // A closed room round (10, 0, 10): inner half-width 2 m, walls 0.5 m thick.
        var room = new Vector3(10f, 1.5f, 10f);
        // Each wall's centre lies at 2 + 0.25 = 2.25 m, so it fills 2 to 2.5 m from the middle.
        // All four are 5 m long and overlap at the corners, which leaves no gap to slip through.
        _scene.Box("north", room + new Vector3(0f, 0f, 2.25f), new Vector3(5f, 3f, 0.5f));
        _scene.Box("south", room + new Vector3(0f, 0f, -2.25f), new Vector3(5f, 3f, 0.5f));
        _scene.Box("east", room + new Vector3(2.25f, 0f, 0f), new Vector3(0.5f, 3f, 5f));
        _scene.Box("west", room + new Vector3(-2.25f, 0f, 0f), new Vector3(0.5f, 3f, 5f));
        var grid = _scene.Bake();
        var goal = new Vector3(10f, 0f, 10f);
        Assert.True(grid.TryGetCell(goal, out var gx, out var gz) && grid.IsWalkable(gx, gz)); // the room's floor is walkable, only cut off

        var path = new NavPath();
        // A partial path still returns true; only the status tells it from a complete one.
        Assert.True(_scene.Navigation.CalculatePath(new Vector3(-10f, 0f, -10f), goal, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // Outside the wall, a radius off it: 2.5 m of room and wall plus 0.5 m of clearance, within a cell.
        Assert.InRange(NavScene.Flat(end, goal), 3f, 3.5f + 0.25f);

        var agent = _scene.Agent(new Vector3(-10f, 0f, -10f));
        _scene.Runtime.Frame(NavScene.Frame);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The agent keeps the goal it was asked for, although its path ends outside the room.
        Assert.Equal(goal, agent.Destination);
        // Remaining distance is measured to the end of the partial path: it falls below 0.01 while
        // the goal is still over 2.9 m away, which is 2.5 m of room and wall plus the 0.5 m
        // clearance, less a 0.1 m margin.
        Assert.True(_scene.RunUntil(
            () => agent.RemainingDistance < 0.01f,
            20f,
            () => Assert.True(NavScene.Flat(agent.Transform.Position, goal) > 2.9f, "agent got into the closed room")));
    }

    [Fact]
    public void AnAgentClimbsARampToAPlatformFollowingTheGround()
    {
        // Platform top at y = 1.5 for x in [4, 10]; a ramp rises to it from x = 0 (about 20.6 degrees).
        _scene.Box("platform", new Vector3(7f, 0.75f, 0f), new Vector3(6f, 1.5f, 6f));
        var rise = MathF.Atan2(1.5f, 4f);
        var rampLength = MathF.Sqrt((4f * 4f) + (1.5f * 1.5f));
        // The slope's surface should pass through (2, 0.75), but a box is placed by its centre,
        // half its 0.2 m thickness beneath. Going 0.1 m down along the tilted normal gives about
        // (2.035, 0.656). AngleAxis takes degrees, hence the conversion.
        _scene.Box("ramp", new Vector3(2f + (0.1f * MathF.Sin(rise)), 0.75f - (0.1f * MathF.Cos(rise)), 0f), new Vector3(rampLength, 0.2f, 3f),
            Rotations.AngleAxis(rise * GameMath.Rad2Deg, Vector3.UnitZ));
        var grid = _scene.Bake();
        // This cell spans x from 2 to 2.5, where the slope climbs from 0.75 to about 0.94, so the
        // height is compared to one decimal only.
        Assert.True(grid.TryGetCell(new Vector3(2.1f, 0f, 0.1f), out var rx, out var rz));
        Assert.Equal(0.75f, grid.GetHeight(rx, rz), 1);

        var agent = _scene.Agent(new Vector3(-6f, 1.6f, 0f));
        // The agent's position is held 1 m above the ground, so on the platform it must end at 1.5
        // + 1 = 2.5.
        agent.BaseOffset = 1f;
        _scene.Runtime.Frame(NavScene.Frame);
        Assert.Equal(1f, agent.Transform.Position.Y, 3); // put down on the ground at its base offset
        Assert.True(agent.SetDestination(new Vector3(8f, 1.5f, 0f)));
        var lastY = agent.Transform.Position.Y;
        Assert.True(_scene.RunUntil(
            () => agent.RemainingDistance < 0.01f,
            15f,
            () =>
            {
                var at = agent.Transform.Position;
                // Expected ground under the agent: 0 before the ramp, 1.5 beyond it and linear
                // between, so x = 2 gives 0.75.
                var ground = Math.Clamp(at.X, 0f, 4f) * 1.5f / 4f;
                Assert.True(MathF.Abs(at.Y - 1f - ground) < 0.2f, $"agent at {at} is off the ground ({ground})");
                Assert.True(at.Y - lastY < 0.05f, "agent jumped up");
                lastY = at.Y;
            }));
        Assert.Equal(2.5f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void AnAgentOffTheGridRefusesADestinationAndSaysWhy()
    {
        var agent = _scene.Agent(new Vector3(0f, 0f, 0f));
        _scene.Runtime.Frame(NavScene.Frame);
        Assert.False(agent.SetDestination(Vector3.One)); // nothing baked yet
        Assert.False(_scene.Navigation.CalculatePath(Vector3.Zero, Vector3.One, new NavPath()));
        Assert.False(agent.IsOnNavMesh);
        // The refusal returns false without throwing, and the reason goes to the log.
        Assert.Contains(_scene.Log, line => line.Contains("not active on the walkable grid", StringComparison.Ordinal));

        _scene.Bake();
        // Even with a grid in place, a goal that is not a number is turned down by the return
        // value, not by an exception.
        Assert.True(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)) is false);
        // The agent made before the bake is accepted straight after it, with no frame run in
        // between.
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
    }
}
