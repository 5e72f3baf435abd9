/*
 * Checks the vector helpers for angles, projections, lengths and blending along an arc. Several
 * rows use zero, opposite or nearly parallel vectors, where the usual formulas divide by zero or
 * lose precision, and expect a defined result there. Angles are in degrees.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class VectorMathTests
{
    private static readonly Vector3Tolerance Close = new(1e-5f);

    /// <summary>
    /// The fifth row is a very small angle: its cosine differs from 1 by about 5e-9, which a float
    /// cannot hold, so an arc cosine in single precision would give 0 instead of 0.0057296.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -2f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.0001f, 0f, 0.0057296f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_degrees_and_zero_for_zero_vectors(
        float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 0.0001f);
    }

    /// <summary>
    /// The axis decides the sign: about +Y, turning from +Z towards +X counts as positive.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void SignedAngle_is_positive_from_forward_to_right_about_up(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, VectorMath.SignedAngle(Vector3.UnitZ, new Vector3(x, y, z), Vector3.UnitY), 0.0001f);
    }

    [Fact]
    public void Projections_split_a_vector_along_and_across_a_normal()
    {
        var vector = new Vector3(2f, 3f, 4f);
        // The normal has length 5, so the projection must divide by its squared length: 15 / 25 *
        // 5 = 3. The two parts add up to the vector again.
        var normal = new Vector3(0f, 5f, 0f);

        Assert.Equal(new Vector3(0f, 3f, 0f), VectorMath.Project(vector, normal), Close);
        Assert.Equal(new Vector3(2f, 0f, 4f), VectorMath.ProjectOnPlane(vector, normal), Close);
        // A zero normal has no direction: nothing lies along it, and the whole vector counts as
        // lying across.
        Assert.Equal(Vector3.Zero, VectorMath.Project(vector, Vector3.Zero));
        Assert.Equal(vector, VectorMath.ProjectOnPlane(vector, Vector3.Zero));
    }

    [Fact]
    public void ClampMagnitude_and_Normalized_keep_direction_and_never_give_nan()
    {
        // The length is 10 and the limit 5, so each component is halved. A vector under the limit
        // comes back exactly as it was.
        Assert.Equal(new Vector3(3f, 4f, 0f), VectorMath.ClampMagnitude(new Vector3(6f, 8f, 0f), 5f), Close);
        Assert.Equal(new Vector3(1f, 1f, 0f), VectorMath.ClampMagnitude(new Vector3(1f, 1f, 0f), 5f));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), VectorMath.Normalized(new Vector3(3f, 4f, 0f)), Close);
        Assert.Equal(Vector3.Zero, VectorMath.Normalized(Vector3.Zero));
        // A length of 1e-7 is treated as zero, so rounding noise is not blown up into a full
        // direction.
        Assert.Equal(Vector3.Zero, VectorMath.Normalized(new Vector3(1e-7f, 0f, 0f)));
    }

    /// <summary>
    /// Halfway, the direction is at 45 degrees and the length is between 1 and 2, at 1.5, so both
    /// components are 1.5 * 0.7071 = 1.06066.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(0.5f, 1.06066f, 0f, 1.06066f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(2f, 2f, 0f, 0f)]
    public void Slerp_turns_along_the_arc_blends_length_and_clamps_t(float t, float x, float y, float z)
    {
        var blended = VectorMath.Slerp(Vector3.UnitZ, new Vector3(2f, 0f, 0f), t);

        Assert.Equal(new Vector3(x, y, z), blended, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Slerp_between_opposite_or_zero_vectors_stays_defined()
    {
        // Opposite vectors leave the plane of the turn open. The test asks for length 1 and no Z
        // part, and does not fix which sideways direction is taken.
        var halfway = VectorMath.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);

        Assert.Equal(1f, halfway.Length(), 1e-5f);
        Assert.Equal(0f, halfway.Z, 1e-5f);
        // A zero vector has no direction to turn from, so the blend is a straight line: half of 2
        // is 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), VectorMath.Slerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 0.5f), Close);
    }
}
