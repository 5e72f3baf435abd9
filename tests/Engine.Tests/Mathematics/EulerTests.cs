/*
 * Checks the conversion between Euler angles in degrees and quaternions, in both directions, and
 * the wrapping of single angles. X is pitch, Y yaw and Z roll, and roll is applied first, then
 * pitch, then yaw. Different angle triples can describe one rotation, so some tests compare angles
 * and others compare the rotations made from them.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 359.5f, 0.5f)]
    [InlineData(89.9f, 30f, 20f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 120f, 0f)]
    [InlineData(271f, 10f, 100f)]
    public void Euler_angles_in_range_come_back_unchanged(float x, float y, float z)
    {
        // These rows keep pitch within 90 degrees of level and use zero roll at exactly 90 and
        // 270, which makes the triple unique. DeltaAngle compares around the circle, so 359.999
        // counts as close to 0.
        var angles = Euler.FromRotation(Euler.ToRotation(new Vector3(x, y, z)));

        Assert.Equal(0f, GameMath.DeltaAngle(x, angles.X), 0.01f);
        Assert.Equal(0f, GameMath.DeltaAngle(y, angles.Y), 0.01f);
        Assert.Equal(0f, GameMath.DeltaAngle(z, angles.Z), 0.01f);
    }

    [Theory]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(720f, -725f, 1080.5f)]
    [InlineData(150f, 10f, 20f)]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 40f, 25f)]
    [InlineData(89.999f, 40f, 25f)]
    [InlineData(90.001f, 200f, 300f)]
    [InlineData(-89.99f, 0f, 179f)]
    [InlineData(-0.00001f, -0.00001f, -0.00001f)]
    public void Any_angles_give_angles_in_range_for_the_same_rotation(float x, float y, float z)
    {
        // Here the triple may change while the rotation must not. For example (150, 10, 20) is the
        // same rotation as (30, 190, 200), so the check converts back and measures the angle
        // between the two rotations.
        var rotation = Euler.ToRotation(new Vector3(x, y, z));

        var angles = Euler.FromRotation(rotation);

        foreach (var angle in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(angle, 0f, 359.99999f);
        }

        Assert.True(Rotations.Angle(rotation, Euler.ToRotation(angles)) < 0.02f, $"{angles} is not ({x}, {y}, {z})");
    }

    [Fact]
    public void Gimbal_lock_puts_the_whole_turn_into_yaw()
    {
        // With pitch at 90, yaw and roll turn about the same axis and just their difference
        // counts: 40 - 25 = 15. It is returned as yaw, with roll 0.
        var angles = Euler.FromRotation(Euler.ToRotation(new Vector3(90f, 40f, 25f)));

        Assert.Equal(new Vector3(90f, 15f, 0f), angles, new Vector3Tolerance(0.01f));
    }

    /// <summary>
    /// Positive pitch tips forward down and negative pitch lifts it. In the last row yaw points it
    /// along +X and pitch lowers it by 45 degrees: cos 45 = 0.7071 across and -0.7071 in height.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(45f, 90f, 0f, 0.7071f, -0.7071f, 0f)]
    public void Yaw_turns_forward_right_and_pitch_tips_it_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(new Vector3(x, y, z)));

        Assert.Equal(new Vector3(fx, fy, fz), forward, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        // Rolled 90 about Z, then yawed 90: right (+X) becomes up, then stays up.
        var rotation = Euler.ToRotation(new Vector3(0f, 90f, 90f));

        // The order shows in this result: with yaw first, +X would go to -Z, and the roll about Z
        // would leave it there.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, rotation), new Vector3Tolerance(1e-4f));
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation), new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Zero_or_unnormalised_quaternions_do_not_give_nan()
    {
        // The default quaternion has length zero, so dividing by its length would give NaN. The
        // second case has length 3 and must still give the angles of the unit rotation.
        Assert.Equal(Vector3.Zero, Euler.FromRotation(default));
        var scaled = Euler.ToRotation(new Vector3(10f, 20f, 30f)) * 3f;
        Assert.Equal(new Vector3(10f, 20f, 30f), Euler.FromRotation(scaled), new Vector3Tolerance(0.01f));
    }

    /// <summary>
    /// The half turn belongs to the positive side, so -180 becomes 180. For -725, adding three
    /// turns gives 355, which is -5 in the signed range. A tiny negative angle must give 0 and not
    /// round up to 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(-90f, 270f, -90f)]
    [InlineData(540f, 180f, 180f)]
    [InlineData(-180f, 180f, 180f)]
    [InlineData(181f, 181f, -179f)]
    [InlineData(-1e-6f, 0f, -1e-6f)]
    [InlineData(-725f, 355f, -5f)]
    public void Normalize_wraps_into_the_two_ranges(float degrees, float expected360, float expected180)
    {
        Assert.Equal(expected360, Euler.Normalize360(degrees), 0.001f);
        Assert.Equal(expected180, Euler.Normalize180(degrees), 0.001f);
    }
}
