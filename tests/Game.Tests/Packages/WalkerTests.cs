/*
 * Checks how far, how high and up what a walking character gets in an Arena built afresh for each
 * test. A test adds its obstacle and a walker 2 cm above the ground, runs 0.2 s so that the walker
 * settles, gives one Move command, and runs on before measuring Feet. That command is given once
 * and stays in force over the frames that follow, so distances depend on run time.
 */
using System.Numerics;

namespace Mechapolis.Game.Tests.Packages;

public sealed class WalkerTests
{
    private static readonly Vector2 Forward = new(0f, 1f);

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 6f)]
    public void Walks_and_runs_at_its_speed_on_flat_ground(bool run, float speed)
    {
        using var arena = new Arena();
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        walker.Controller.Move(Forward, run, jump: false);
        arena.Run(0.5f);
        // Measuring starts half a second after the command, which keeps the build-up of speed out
        // of the one-second distance.
        var start = walker.Feet;
        arena.Run(1f);

        var travelled = walker.Feet - start;
        // One second of travel equals the speed in metres: walking must cover 2.79 to 3.06 m,
        // running 5.58 to 6.12 m.
        Assert.InRange(travelled.Z, speed * 0.93f, speed * 1.02f);
        Assert.InRange(travelled.X, -0.01f, 0.01f);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Steps_onto_a_ledge_no_higher_than_its_step_height(float height, bool getsOnTop)
    {
        using var arena = new Arena();
        // The box spans z = 2 to 10 with its underside on the ground, so its top is at exactly the
        // tested height.
        arena.Box("Step", new Vector3(0f, height / 2f, 6f), new Vector3(4f, height, 8f));
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        walker.Controller.Move(Forward, run: false, jump: false);
        arena.Run(2f);

        if (getsOnTop)
        {
            Assert.InRange(walker.Feet.Y, height - 0.05f, height + 0.05f);
            Assert.True(walker.Feet.Z > 2.5f, $"feet at z {walker.Feet.Z}");
            Assert.True(walker.Controller.IsGrounded);
        }
        else
        {
            Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
            // The front face is at z = 2, and feet stopped by it must stay at least 0.25 m short.
            Assert.True(walker.Feet.Z < 2f - 0.25f, $"feet at z {walker.Feet.Z}");
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_no_steeper_than_its_limit(float degrees, bool getsUp)
    {
        using var arena = new Arena();
        // A ramp whose top surface rises along +Z from the ground at z = 1.
        const float Length = 10f;
        const float Thickness = 0.2f;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        // The centre lies half a length up the slope from z = 1, then half a thickness down along
        // the surface normal. At 30 degrees that gives y = 2.5 - 0.087 = 2.41 and z = 1 + 4.33 +
        // 0.05 = 5.38.
        var ramp = arena.Box(
            "Ramp",
            new Vector3(0f, (Length / 2f * sin) - (Thickness / 2f * cos), 1f + (Length / 2f * cos) + (Thickness / 2f * sin)),
            new Vector3(4f, Thickness, Length));
        // A negative pitch lifts the +Z end, the end the walker heads for.
        ramp.Transform.EulerAngles = new Vector3(-degrees, 0f, 0f);
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        walker.Controller.Move(Forward, run: false, jump: false);
        arena.Run(2.5f);

        if (getsUp)
        {
            Assert.True(walker.Feet.Y > 2f, $"feet at y {walker.Feet.Y}");
            Assert.True(walker.Controller.IsGrounded);
        }
        else
        {
            Assert.True(walker.Feet.Y < 0.5f, $"feet at y {walker.Feet.Y}");
        }
    }

    [Fact]
    public void Stops_at_a_wall_it_cannot_climb_without_passing_through()
    {
        using var arena = new Arena();
        // Face towards the walker at z = 2.9, thin enough to tunnel through if the body skipped it.
        arena.Box("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 0.2f));
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        var furthest = float.MinValue;
        walker.Controller.Move(Forward, run: true, jump: false);
        // Keeps the maximum over all frames, so a brief pass through the wall would count even if
        // the walker came back.
        arena.Run(3f, () => furthest = MathF.Max(furthest, walker.Feet.Z));

        Assert.InRange(furthest, 2.5f, 2.9f - 0.3f + 0.02f);
        Assert.False(walker.Climber.IsClimbing);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void Jumps_from_the_ground_and_lands_again()
    {
        using var arena = new Arena();
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f));
        arena.Run(0.2f);

        walker.Controller.Move(Vector2.Zero, run: false, jump: true);
        var highest = 0f;
        var sawJumping = false;
        // A jump at 5 m/s lasts about a second, so 1.5 s covers the landing too. The peak and the
        // jumping flag exist only in mid-run and must be caught frame by frame.
        arena.Run(1.5f, () =>
        {
            highest = MathF.Max(highest, walker.Feet.Y);
            sawJumping |= walker.Controller.IsJumping;
        });

        // 5 m/s straight up rises about 1.27 m.
        Assert.InRange(highest, 1.1f, 1.35f);
        Assert.True(sawJumping);
        Assert.False(walker.Controller.IsJumping);
        Assert.True(walker.Controller.IsGrounded);
    }
}
