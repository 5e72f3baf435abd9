/*
 * Checks the quaternion helpers mostly by their effect: a rotation is applied to an axis vector,
 * or its angle to another rotation is measured. That avoids comparing components, where q and -q
 * differ although they turn things the same way. Angles are in degrees, forward is +Z and up is
 * +Y. Zero vectors and zero quaternions are expected to give the identity.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class RotationsTests
{
    private static readonly Vector3Tolerance Close = new(1e-4f);

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -3f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0.5f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    public void LookRotation_points_forward_and_keeps_up_as_close_as_it_can(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var up = new Vector3(ux, uy, uz);

        // Forward is passed 7 times too long to show that its length does not matter.
        var rotation = Rotations.LookRotation(forward * 7f, up);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        Assert.Equal(forward, Vector3.Transform(Vector3.UnitZ, rotation), Close);
        var rotatedUp = Vector3.Transform(Vector3.UnitY, rotation);
        // Up can be kept just as far as it is square to forward. For forward (1, 1, 0) and up (0,
        // 1, 0), the remaining part is (-0.5, 0.5, 0), which normalises to (-0.7071, 0.7071, 0).
        Assert.Equal(Vector3.Normalize(VectorMath.ProjectOnPlane(up, forward)), rotatedUp, Close);
    }

    /// <summary>
    /// With forward along up nothing is left to fix the roll, so the test checks unit length and
    /// direction and leaves the roll open.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void LookRotation_along_up_still_points_forward(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);

        var rotation = Rotations.LookRotation(forward, Vector3.UnitY);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        Assert.Equal(forward, Vector3.Transform(Vector3.UnitZ, rotation), Close);
    }

    [Fact]
    public void LookRotation_of_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void LookRotation_agrees_with_yaw_and_pitch()
    {
        // Roll is 0 here, which is the pose LookRotation gives with +Y as up. The same rotation
        // can therefore be rebuilt from its forward vector alone.
        var expected = Euler.ToRotation(new Vector3(30f, 120f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, expected);

        Assert.True(Rotations.Angle(expected, Rotations.LookRotation(forward, Vector3.UnitY)) < 0.01f);
    }

    /// <summary>
    /// Three rows turn a vector onto its opposite, where the cross product is zero and supplies no
    /// axis. Some perpendicular axis must be chosen there, and the result must still have length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -2f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);

        var rotation = Rotations.FromToRotation(from, to);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        Assert.Equal(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, rotation)), Close);
        // The turn must be no larger than the angle between the two vectors, so a rotation with
        // extra twist about the target fails.
        Assert.Equal(VectorMath.Angle(from, to), Rotations.Angle(Quaternion.Identity, rotation), 0.01f);
    }

    [Fact]
    public void AngleAxis_turns_forward_to_right_about_up()
    {
        // The axis has length 3 and the turn is still 90 degrees. A zero axis names no direction,
        // so nothing turns.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(90f, new Vector3(0f, 3f, 0f))), Close);
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(90f, Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 90f)]
    [InlineData(0.5f, 45f)]
    public void Slerp_hits_its_endpoints_and_clamps_t(float t, float expectedYaw)
    {
        var from = Quaternion.Identity;
        var to = Euler.ToRotation(new Vector3(0f, 90f, 0f));

        var blended = Rotations.Slerp(from, to, t);

        // The two angles have to add up to 90, which places the blend on the short arc between the
        // ends and not merely at the right distance from one of them.
        Assert.Equal(expectedYaw, Rotations.Angle(from, blended), 0.01f);
        Assert.Equal(90f - expectedYaw, Rotations.Angle(blended, to), 0.01f);
    }

    [Fact]
    public void Slerp_takes_the_short_way_for_a_negated_quaternion()
    {
        // Negating a quaternion keeps its rotation but puts it on the far side of the sphere.
        // Blending without flipping the sign would go the long way and give half of 270, 135
        // degrees, instead of 45.
        var to = -Euler.ToRotation(new Vector3(0f, 90f, 0f));

        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, to, 0.5f)), 0.01f);
    }

    /// <summary>
    /// A step of 200 is cut to the 90 that are left, so the turn ends on the target. A step of 0
    /// stays at the start.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(200f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_turns_by_at_most_the_step(float maxDegrees, float expectedTurn)
    {
        var to = Euler.ToRotation(new Vector3(0f, 90f, 0f));

        var turned = Rotations.RotateTowards(Quaternion.Identity, to, maxDegrees);

        Assert.Equal(expectedTurn, Rotations.Angle(Quaternion.Identity, turned), 0.01f);
        Assert.Equal(90f - expectedTurn, Rotations.Angle(turned, to), 0.01f);
    }

    /// <summary>
    /// A yaw of 270 is reported as 90, the same turn made the other way round. The result therefore
    /// does not exceed 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(0f, 270f, 0f, 90f)]
    [InlineData(180f, 0f, 0f, 180f)]
    [InlineData(0.001f, 0f, 0f, 0.001f)]
    public void Angle_between_rotations_is_the_smallest_turn(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Rotations.Angle(Quaternion.Identity, Euler.ToRotation(new Vector3(x, y, z))), 0.001f);
    }

    [Fact]
    public void Inverse_undoes_a_rotation_and_survives_zero()
    {
        var rotation = Euler.ToRotation(new Vector3(10f, 20f, 30f)) * 2f;
        var point = new Vector3(1f, 2f, 3f);

        // The point is turned by the unit form but turned back with the inverse of the quaternion
        // of length 2. Inverse must allow for the length itself, or the point would come back
        // scaled.
        var back = Vector3.Transform(Vector3.Transform(point, Quaternion.Normalize(rotation)), Rotations.Inverse(rotation));

        Assert.Equal(point, back, Close);
        Assert.Equal(Quaternion.Identity, Rotations.Inverse(default));
    }
}
