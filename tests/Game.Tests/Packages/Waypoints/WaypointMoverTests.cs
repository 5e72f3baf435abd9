/*
 * Flies a WaypointMover round a square circuit and checks its waypoint order, its distance from
 * the legs, and when it must stand still. Square builds the four-cornered path and Flyer puts a
 * mover at a chosen start and hands it that path. The tests then step the runtime and follow
 * TargetIndex and the transform. DistanceToSquare measures how far the mover strays.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Packages.Waypoints;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Packages.Waypoints;

public sealed class WaypointMoverTests
{
    private const float Side = 60f;
    private const float Height = 30f;

    [Theory]
    [InlineData(8f, 90f)]
    [InlineData(9f, 60f)]
    [InlineData(14f, 45f)]
    public void Flies_the_circuit_in_order_round_and_round_near_its_legs(float speed, float turnSpeed)
    {
        using var game = new TestGame();
        var path = Square(game.Runtime);
        var mover = Flyer(game.Runtime, path, path.Waypoints[0].Transform.Position);
        // Set off along the first leg, as a flyer made on a waypoint of the city's circuits does.
        mover.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        mover.Speed = speed;
        mover.TurnSpeed = turnSpeed;
        // Read before any frame runs: a mover that starts on waypoint 0 must already aim for the
        // next one.
        Assert.Equal(1, mover.TargetIndex);

        var visited = new List<int> { mover.TargetIndex };
        var worstOffPath = 0f;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.Runtime.Frame(1f / 60f);
            // Records a target only when it changes, so the list holds the order of visits and not
            // one entry per frame.
            if (mover.TargetIndex != visited[^1])
                visited.Add(mover.TargetIndex);
            worstOffPath = MathF.Max(worstOffPath, DistanceToSquare(mover.Transform.Position));
        }

        // 60 s at 8 m/s or more is two laps of a 240 m square or more.
        Assert.True(visited.Count >= 8, $"only {visited.Count} waypoints reached");
        // The remainder wraps the last corner to the first: after 3 comes (3 + 1) % 4 = 0. A
        // skipped or repeated corner fails here.
        for (var i = 1; i < visited.Count; i++)
            Assert.Equal((visited[i - 1] + 1) % 4, visited[i]);
        // Streets are 10 m wide with houses 8 m from their centreline: corners are rounded inside that.
        var turningRadius = speed / (turnSpeed * MathF.PI / 180f);
        // The allowance grows with the turning circle. 8 m/s at 90 degrees/s has a 5.1 m radius
        // and may stray 3.1 m; 14 m/s at 45 has 17.8 m and may stray 10.7 m.
        Assert.True(worstOffPath < MathF.Max(2f, 0.6f * turningRadius), $"strayed {worstOffPath:0.0} m from the circuit");
    }

    [Fact]
    public void Disabled_it_holds_its_place_and_enabled_it_flies_on_to_the_same_waypoint()
    {
        using var game = new TestGame();
        var path = Square(game.Runtime);
        var mover = Flyer(game.Runtime, path, path.Waypoints[0].Transform.Position);
        game.Runtime.Advance(2f);
        var target = mover.TargetIndex;

        mover.Enabled = false;
        var stopped = mover.Transform.Position;
        var facing = mover.Transform.Rotation;
        game.Runtime.Advance(3f);
        // Exact equality is meant: a disabled mover may not drift at all.
        Assert.Equal(stopped, mover.Transform.Position);
        Assert.Equal(facing, mover.Transform.Rotation);

        mover.Enabled = true;
        game.Runtime.Advance(1f);
        Assert.Equal(target, mover.TargetIndex);
        var goal = path.Waypoints[target].Transform.Position;
        Assert.True(Vector3.Distance(mover.Transform.Position, goal) < Vector3.Distance(stopped, goal) - 5f);
    }

    [Fact]
    public void Without_a_path_or_with_an_open_one_finished_it_stands_still()
    {
        using var game = new TestGame();
        var path = Square(game.Runtime);
        // Opened before the mover gets the path. Starting at waypoint 2 leaves just the leg to
        // waypoint 3, after which the target index is -1.
        path.Closed = false;
        var mover = Flyer(game.Runtime, path, path.Waypoints[2].Transform.Position);
        game.Runtime.Advance(20f);
        Assert.Equal(-1, mover.TargetIndex);
        var end = mover.Transform.Position;
        game.Runtime.Advance(1f);
        Assert.Equal(end, mover.Transform.Position);

        mover.Path = null;
        // Stepping with no path must neither throw nor move the flyer.
        game.Runtime.Advance(1f);
        Assert.Equal(end, mover.Transform.Position);
    }

    /// <summary>
    /// Corners are added in circuit order, which fixes their indices: 0 at the origin, 1 along +X,
    /// 2 opposite, 3 along +Z.
    /// </summary>
    private static WaypointPath Square(Runtime runtime)
    {
        var path = runtime.CreateObject("Circuit").AddComponent<WaypointPath>();
        Vector3[] corners = [new(0f, Height, 0f), new(Side, Height, 0f), new(Side, Height, Side), new(0f, Height, Side)];
        foreach (var corner in corners)
        {
            var point = runtime.CreateObject("Waypoint", path.Transform);
            point.Transform.Position = corner;
            path.Add(point.AddComponent<Waypoint>());
        }
        return path;
    }

    private static WaypointMover Flyer(Runtime runtime, WaypointPath path, Vector3 start)
    {
        var flyer = runtime.CreateObject("Drone");
        flyer.Transform.Position = start;
        var mover = flyer.AddComponent<WaypointMover>();
        // The path is assigned last, when the flyer already stands at its start.
        mover.Path = path;
        return mover;
    }

    /// <summary>
    /// Gives the distance to the square's outline, not its area, so cutting across the middle
    /// counts as straying. At (10, 30, 25) the nearest edge is 10 m away. At (-3, 34, 20) it is 3 m
    /// out and 4 m too high, giving 5.
    /// </summary>
    private static float DistanceToSquare(Vector3 p)
    {
        var x = Math.Clamp(p.X, 0f, Side);
        var z = Math.Clamp(p.Z, 0f, Side);
        var toEdge = MathF.Min(MathF.Min(x, Side - x), MathF.Min(z, Side - z));
        var outside = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z));
        // A point outside clamps onto an edge, where toEdge is zero, so the outside distance must
        // be used instead.
        var across = outside > 0f ? outside : toEdge;
        return new Vector2(across, p.Y - Height).Length();
    }
}
