/*
 * Checks the scalar and point helpers for stepping, angles, wrapping, blending, damping and
 * comparison. Most tests are tables of inputs and results that include the edge cases: steps past
 * the target, empty ranges and factors outside 0 to 1. The damping tests instead run a loop that
 * passes the value and the velocity from one call to the next, as a game would over several
 * frames.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class GameMathTests
{
    /// <summary>
    /// Steps work in both directions. From 10 to 9 with a step of 3, the gap is smaller than the
    /// step, so the result is the target itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(10f, 9f, 3f, 9f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta));
    }

    [Fact]
    public void MoveTowards_for_points_stops_on_the_target()
    {
        var target = new Vector3(3f, 0f, 4f);

        // The target is 5 away, so a step of 1 covers a fifth of the way: (3 / 5, 0, 4 / 5).
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), GameMath.MoveTowards(Vector3.Zero, target, 1f), new Vector3Tolerance(1e-6f));
        // Just 0.5 is left with a step of 1, so the target must come back exactly, without
        // tolerance. The next line has distance and step both zero, where dividing by the distance
        // would give NaN.
        Assert.Equal(target, GameMath.MoveTowards(new Vector3(3f, 0f, 3.5f), target, 1f));
        Assert.Equal(target, GameMath.MoveTowards(target, target, 0f));
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 350 + 10 = 360, and 270 seen from 0 is
    /// -90. Factors of 2 and -1 are clamped to the ends.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, -90f)]
    [InlineData(90f, 180f, 2f, 180f)]
    [InlineData(90f, 180f, -1f, 90f)]
    public void LerpAngle_takes_the_short_way_across_zero(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.LerpAngle(a, b, t), 0.001f);
    }

    /// <summary>
    /// A half turn is equally short both ways and is reported as +180 from either side. From -720
    /// to 725 is 1445 degrees, four full turns and 5.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(-720f, 725f, 5f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, GameMath.DeltaAngle(current, target), 0.001f);
    }

    /// <summary>
    /// As with LerpAngle the result may pass 360: the short way from 350 to 10 is +20, and a step
    /// of 50 stops at 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 370f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_turns_the_short_way_and_stops(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, GameMath.MoveTowardsAngle(current, target, maxDelta), 0.001f);
    }

    /// <summary>
    /// The value repeats every 2 * length. With length 2, 2.5 is on the way back at 4 - 2.5 = 1.5,
    /// and 4 is at the start again. A length of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    [InlineData(3f, 0f, 0f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected)
    {
        Assert.Equal(expected, GameMath.PingPong(t, length), 0.0001f);
    }

    /// <summary>
    /// Negative input wraps upwards: -0.5 + 2 = 1.5. For -1e-8, adding 360 rounds to 360 in a
    /// float, which lies outside the range, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)]
    [InlineData(1f, -2f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        var wrapped = GameMath.Repeat(t, length);

        Assert.Equal(expected, wrapped, 0.0001f);
        // The upper end is excluded. A length of zero or less is exempt, since the result 0 cannot
        // be below it.
        Assert.True(length <= 0f || wrapped < length);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.Lerp(a, b, t));
    }

    /// <summary>
    /// With the ends reversed, 2.5 lies at (2.5 - 10) / (0 - 10) = 0.75. Equal ends would divide by
    /// zero and give 0 instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_finds_t_and_clamps(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value));
    }

    [Fact]
    public void SmoothDamp_arrives_without_overshooting_and_settles()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        // 200 steps of 0.02 make 4 seconds, long against the smoothing time of 0.3, so the value
        // has time to settle.
        for (var step = 0; step < 200; step++)
        {
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 0.02f);
            // The lower bound is the previous value and the upper the target, so a step backwards
            // fails as well as an overshoot.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }

        Assert.Equal(10f, value, 0.001f);
        Assert.Equal(0f, velocity, 0.01f);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_cap()
    {
        var value = 0f;
        var velocity = 0f;
        // Ten steps of 0.1 make one second. At a cap of 2 per second the value may cover at most 2
        // of the 100 units.
        for (var step = 0; step < 10; step++)
        {
            value = GameMath.SmoothDamp(value, 100f, ref velocity, 0.1f, 0.1f, maxSpeed: 2f);
        }

        Assert.True(value <= 2f + 0.001f, $"moved {value} in one second at 2 per second");
    }

    [Fact]
    public void SmoothDamp_for_points_arrives_and_ignores_zero_time_steps()
    {
        var target = new Vector3(3f, -4f, 12f);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;

        // A time step of 0 must leave the position alone; working out a velocity by dividing by it
        // would give NaN.
        Assert.Equal(Vector3.Zero, GameMath.SmoothDamp(position, target, ref velocity, 0.3f, 0f));
        for (var step = 0; step < 200; step++)
        {
            position = GameMath.SmoothDamp(position, target, ref velocity, 0.3f, 0.02f);
            // The target is 13 from the start, since 9 + 16 + 144 = 169, so being farther out than
            // that means it was overshot.
            Assert.True(Vector3.Distance(position, Vector3.Zero) <= target.Length() + 1e-4f);
        }

        Assert.Equal(target, position, new Vector3Tolerance(0.001f));
    }

    /// <summary>
    /// The tolerance grows with the size of the numbers: a gap of about 0.0001 passes at 1000 but
    /// fails at 1. Next to zero even 1e-7 is a difference.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-7f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_allows_rounding_only(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameMath.Approximately(a, b));
    }

    /// <summary>
    /// MathF.Sign gives 0 for zero, so it cannot stand in for this method.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected)
    {
        Assert.Equal(expected, GameMath.Sign(value));
    }
}
