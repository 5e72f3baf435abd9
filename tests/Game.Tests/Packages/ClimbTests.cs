/*
 * Walks the arena's hero into a 4 m block tagged as climbable and checks when the climber takes
 * hold, when it lets go, and what state it leaves the body in. A test builds its own Arena, runs a
 * few frames so the hero settles, then calls Move, EnterClimb or ExitClimb and runs on. A Move
 * stays in force over the following frames until another one replaces it, so a single call is
 * enough to climb a whole wall. While climbing the body is kinematic, and letting go must hand it
 * back to gravity.
 */
using System.Numerics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Packages;

public sealed class ClimbTests
{
    /// <summary>
    /// Y of a move is forward, which is +Z for the arena's walker, straight at the block's near
    /// face.
    /// </summary>
    private static readonly Vector2 Forward = new(0f, 1f);

    // A block 4 m high whose near face is at z = 2 and whose roof spans z = 2..6.
    private static void Building(Arena arena) =>
        arena.Box("Building", new Vector3(0f, 2f, 4f), new Vector3(6f, 4f, 4f), FreeClimber.ClimbableTag);

    [Fact]
    public void Climbs_a_tagged_wall_it_walks_into_and_stands_on_the_roof()
    {
        using var arena = new Arena();
        Building(arena);
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        var wallGaps = new List<float>();
        walker.Controller.Move(Forward, run: false, jump: false);
        arena.Run(4f, () =>
        {
            // The gap is the face at z = 2 less the capsule's 0.3 radius less the feet, so feet at
            // z = 1.65 give 0.05. Sampling between 1 and 2 m up leaves out stepping onto the wall
            // and going over the ledge, where the distance may differ.
            if (walker.Climber.IsClimbing && walker.Feet.Y is > 1f and < 2f)
                wallGaps.Add(2f - 0.3f - walker.Feet.Z);
            // Stand still once up, rather than walk off the far side.
            if (!walker.Climber.IsClimbing && walker.Feet.Y > 3.5f)
                walker.Controller.Move(Vector2.Zero, run: false, jump: false);
        });

        // Assert.All passes on an empty list, so without this check a hero that never climbed
        // would satisfy the gap rule.
        Assert.NotEmpty(wallGaps);
        Assert.All(wallGaps, gap => Assert.InRange(gap, 0f, 0.1f));
        Assert.False(walker.Climber.IsClimbing);
        Assert.False(walker.Body.IsKinematic);
        Assert.True(walker.Body.UseGravity);
        Assert.True(walker.Controller.IsGrounded);
        Assert.InRange(walker.Feet.Y, 3.95f, 4.05f);
        // One radius past the edge at z = 2 means the whole capsule is over the roof, not balanced
        // on the rim.
        Assert.True(walker.Feet.Z > 2.3f, $"feet at z {walker.Feet.Z}");
    }

    [Fact]
    public void Lets_go_on_jump_and_pushes_off_the_wall()
    {
        using var arena = new Arena();
        Building(arena);
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 1f));
        arena.Run(0.2f);
        walker.Controller.Move(Forward, run: false, jump: false);
        arena.Run(1f);
        Assert.True(walker.Climber.IsClimbing);
        var onWall = walker.Feet;
        Assert.True(onWall.Y > 0.5f, $"feet at y {onWall.Y}");

        // With no move held, only the push off the wall can carry the hero back the half metre
        // checked below.
        walker.Controller.Move(Vector2.Zero, run: false, jump: true);
        arena.Run(2f);

        Assert.False(walker.Climber.IsClimbing);
        Assert.False(walker.Body.IsKinematic);
        Assert.True(walker.Feet.Z < onWall.Z - 0.5f, $"feet at z {walker.Feet.Z}, was {onWall.Z}");
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void Climbs_down_to_the_ground_and_lets_go_there()
    {
        using var arena = new Arena();
        Building(arena);
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 1f));
        arena.Run(0.2f);
        walker.Controller.Move(Forward, run: false, jump: false);
        arena.Run(1f);
        Assert.True(walker.Climber.IsClimbing);

        walker.Controller.Move(-Forward, run: false, jump: false);
        arena.Run(2f);

        Assert.False(walker.Climber.IsClimbing);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_climb_holds_on_where_the_rope_left_the_hero(bool wallAhead)
    {
        using var arena = new Arena();
        if (wallAhead)
            Building(arena);
        // Feet at z = 1.5 and 2 m up: the capsule's front is 0.2 m short of the wall, halfway up
        // it.
        var walker = arena.AddWalker(new Vector3(0f, 2f, 2f - 0.3f - 0.2f));
        arena.Run(0.05f);
        // The rope arrives with the body kinematic and without gravity.
        walker.Body.UseGravity = false;
        walker.Body.IsKinematic = true;

        walker.Climber.EnterClimb();
        arena.Run(1f);

        Assert.True(walker.Climber.IsClimbing);
        Assert.Equal(wallAhead, walker.Climber.HasWall);
        Assert.InRange(walker.Feet.Y, 1.99f, 2.01f);

        // Sideways along the wall, or out of the hang into a fall.
        walker.Controller.Move(new Vector2(1f, 0f), run: false, jump: false);
        arena.Run(0.5f);
        // With a wall the hero shuffles sideways and keeps its height; without one the same move
        // ends the hang, and half a second later the feet must be below 1.5 m.
        Assert.Equal(wallAhead, walker.Climber.IsClimbing);
        Assert.Equal(!wallAhead, walker.Feet.Y < 1.5f);
    }

    [Fact]
    public void Exit_climb_gives_the_body_back_to_physics()
    {
        using var arena = new Arena();
        Building(arena);
        var walker = arena.AddWalker(new Vector3(0f, 2f, 2f - 0.3f - 0.2f));
        arena.Run(0.05f);
        walker.Climber.EnterClimb();
        arena.Run(0.5f);
        // Shows that the climb had really taken the body over, so the flags checked after
        // ExitClimb are a change and not the starting state.
        Assert.True(walker.Body.IsKinematic);

        walker.Climber.ExitClimb();
        arena.Run(1.5f);

        Assert.False(walker.Body.IsKinematic);
        Assert.True(walker.Body.UseGravity);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
    }
}
