/*
 * Checks the view and projection matrices by projecting known world points and reading where they
 * land, then checks the frustum that culls spheres with the same matrices. System.Numerics uses
 * row vectors, so ViewProjection multiplies view first and projection second. At identity rotation
 * the camera looks along +Z.
 */
using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Desktop.Tests.Rendering;

public sealed class CameraMatricesTests
{
    private const float Near = 0.5f;
    private const float Far = 100f;

    [Fact]
    public void The_cameras_right_shows_on_the_right_and_its_up_at_the_top()
    {
        var viewProjection = ViewProjection(Vector3.Zero, Quaternion.Identity);

        var right = Ndc(new Vector3(1f, 0f, 10f), viewProjection);
        var up = Ndc(new Vector3(0f, 1f, 10f), viewProjection);

        Assert.True(right.X > 0f, $"+X shows at x = {right.X}");
        Assert.True(up.Y > 0f, $"+Y shows at y = {up.Y}");
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_forward()
    {
        // Turned 90° about Y, the camera looks along world +X with world −Z on its right.
        var turned = Euler.ToRotation(new Vector3(0f, 90f, 0f));
        var viewProjection = ViewProjection(new Vector3(5f, 0f, 0f), turned);

        // The camera stands at x = 5, so this point is 10 units straight ahead and must land in
        // the centre.
        var ahead = Ndc(new Vector3(15f, 0f, 0f), viewProjection);
        var onTheRight = Ndc(new Vector3(15f, 0f, -1f), viewProjection);

        Assert.InRange(ahead.X, -1e-4f, 1e-4f);
        Assert.InRange(ahead.Z, -1f, 1f);
        Assert.True(onTheRight.X > 0f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var viewProjection = ViewProjection(Vector3.Zero, Quaternion.Identity);

        // Depth follows OpenGL's range of −1 to 1, not the 0 to 1 of System.Numerics' own
        // projections. The 4 is the number of decimal places compared.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, Near), viewProjection).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, Far), viewProjection).Z, 4);
    }

    /// <summary>
    /// With the near plane at 0.5, a centre at z = −1.2 lies 1.7 behind it: radius 2 reaches
    /// across, radius 1.5 does not. The sphere at z = 150 with radius 10 starts at 140, beyond the
    /// far plane at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -1.2f, 2f, true)]
    [InlineData(0f, 0f, -1.2f, 1.5f, false)]
    [InlineData(200f, 0f, 10f, 5f, false)]
    [InlineData(0f, 0f, 150f, 10f, false)]
    public void The_frustum_keeps_spheres_that_can_show(float x, float y, float z, float radius, bool shows)
    {
        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));

        Assert.Equal(shows, frustum.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_scaled_mesh_gets_a_sphere_around_its_scaled_box()
    {
        var world = Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        // The unit box becomes 4 tall around x = 10, so the radius must be at least 2; half its
        // diagonal is about 2.12.
        var (centre, radius) = Frustum.BoundingSphere(new Vector3(-0.5f), new Vector3(0.5f), world);

        Assert.Equal(new Vector3(10f, 0f, 0f), centre);
        Assert.True(radius >= 2f, $"radius {radius} does not cover the 4 m tall box");
    }

    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        CameraMatrices.View(position, rotation) * CameraMatrices.Projection(60f, 16f / 9f, Near, Far);

    private static Vector3 Ndc(Vector3 world, Matrix4x4 viewProjection)
    {
        // A W of 1 lets the matrix's translation act on the point.
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
