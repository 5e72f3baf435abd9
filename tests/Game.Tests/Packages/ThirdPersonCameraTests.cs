/*
 * Checks where the third-person camera comes to rest around a target: behind it, beside its
 * shoulder, in front of walls, and after a snap or a change of target. The tests put plain objects
 * and boxes in an Arena, attach a camera through the Camera helper, run frames until it settles
 * and compare its position and facing. The expected numbers rest on the component's own defaults,
 * a boom of 4 m and a height of 1.6 m, which the helper leaves alone.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Packages;

public sealed class ThirdPersonCameraTests
{
    public enum Obstacle
    {
        None,
        WallBehind,
        TargetsOwnCollider,
    }

    /// <summary>
    /// The wall is centred at z = -2 and 0.2 thick, so its near face is at -1.9. The pack must
    /// change nothing, so its case expects the same -4 as open ground.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.None, -4f)]
    [InlineData(Obstacle.TargetsOwnCollider, -4f)]
    [InlineData(Obstacle.WallBehind, -1.9f)]
    public void Sits_behind_the_target_and_in_front_of_walls(Obstacle obstacle, float farthestZ)
    {
        using var arena = new Arena();
        var target = arena.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 0f);
        if (obstacle == Obstacle.WallBehind)
            arena.Box("Wall", new Vector3(0f, 1.5f, -2f), new Vector3(6f, 3f, 0.2f));
        if (obstacle == Obstacle.TargetsOwnCollider)
        {
            // A pack on the target's back, right in the camera's line.
            var pack = arena.Runtime.CreateObject("Pack", target.Transform);
            // The box covers z from -1.2 to -0.8 at the camera's height, so it would stop the boom
            // at once if the Player layer were not ignored.
            pack.Layer = CharacterLayers.Player;
            pack.Transform.LocalPosition = new Vector3(0f, 1.6f, -1f);
            pack.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.4f);
        }
        var camera = Camera(arena.Runtime, target.Transform);

        arena.Run(0.5f);

        var at = camera.Transform.Position;
        Assert.InRange(at.X, -0.01f, 0.01f);
        Assert.InRange(at.Y, 1.59f, 1.61f);
        // In front of the wall the camera must keep at least 0.2 m clear of the face, which allows
        // z from -1.7 to -0.5; in the open it must be at -4 within a centimetre.
        if (obstacle == Obstacle.WallBehind)
            Assert.InRange(at.Z, farthestZ + 0.2f, -0.5f);
        else
            Assert.InRange(at.Z, farthestZ - 0.01f, farthestZ + 0.01f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    /// <summary>
    /// The whole offset gives x = 1.1 and y = 1.6 + 0.3 = 1.9. Stopped at x = 0.6 the camera has
    /// covered 0.6 / 1.1 = 0.545 of it, so y is 1.6 + 0.3 × 0.545 = 1.76. Over the left shoulder
    /// only X is mirrored and the height stays 1.9.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.1f, 1.9f)] // in the open: the whole offset
    [InlineData(0.9f, 0.6f, 1.76f)] // a wall on the right: short of it by the probe's radius and margin, along the offset
    [InlineData(0.4f, -1.1f, 1.9f)] // a wall close on the right: over the left shoulder instead
    public void Looks_past_the_shoulder_and_keeps_the_shoulder_out_of_walls(float wallFaceX, float expectedX, float expectedY)
    {
        using var arena = new Arena();
        var target = arena.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 0f);
        // The box is 1 m wide, so centring it half a metre further out puts its near face exactly
        // at wallFaceX.
        arena.Box("Wall", new Vector3(wallFaceX + 0.5f, 2f, 0f), new Vector3(1f, 4f, 20f));
        var camera = Camera(arena.Runtime, target.Transform);
        camera.ShoulderOffset = new Vector2(1.1f, 0.3f);

        arena.Run(0.5f);

        var at = camera.Transform.Position;
        Assert.InRange(at.X, expectedX - 0.05f, expectedX + 0.05f);
        Assert.InRange(at.Y, expectedY - 0.02f, expectedY + 0.02f);
        Assert.InRange(at.Z, -4.01f, -3.99f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.True(Vector3.Dot(camera.Transform.Right, Vector3.UnitX) > 0.99f, "+X is the screen's right");
    }

    [Fact]
    public void Snapping_places_the_camera_behind_the_target_before_any_frame()
    {
        using var arena = new Arena();
        var target = arena.Runtime.CreateObject("Target");
        // A yaw of 90 degrees turns the target to face +X, so 4 m behind it is x = 5 - 4 = 1 with
        // z still 5.
        target.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Euler.ToRotation(new Vector3(0f, 90f, 0f)));
        var camera = Camera(arena.Runtime, target.Transform);

        // No frame is run here, so the pose checked below must come from this call alone.
        camera.SnapBehindTarget();

        var at = camera.Transform.Position;
        Assert.InRange(at.X, 0.99f, 1.01f);
        Assert.InRange(at.Y, 1.59f, 1.61f);
        Assert.InRange(at.Z, 4.99f, 5.01f);
        Assert.Equal(90f, camera.Yaw, 2);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Follows_a_new_target_and_turns_with_the_look_axes()
    {
        using var arena = new Arena();
        var first = arena.Runtime.CreateObject("Robot");
        var second = arena.Runtime.CreateObject("Car");
        second.Transform.Position = new Vector3(20f, 5f, 0f);
        var camera = Camera(arena.Runtime, first.Transform);
        arena.Run(0.2f);

        camera.Target = second.Transform;
        arena.Runtime.Input.SetAxis("Mouse X", 1f);
        arena.Run(0.75f);
        arena.Runtime.Input.SetAxis("Mouse X", 0f);
        // With the axis back at zero the yaw must hold, and the extra second gives the camera time
        // to arrive at the car.
        arena.Run(1f);

        // 45 frames at 2 degrees per unit turned the camera a quarter round, to the car's west.
        Assert.InRange(camera.Yaw, 89f, 91f);
        var at = camera.Transform.Position;
        // Facing +X after the quarter turn, the camera is 4 m to the car's west at x = 16, and 1.6
        // m above its y of 5.
        Assert.InRange(at.X, 20f - 4f - 0.05f, 20f - 4f + 0.05f);
        Assert.InRange(at.Y, 6.55f, 6.65f);
        Assert.InRange(at.Z, -0.05f, 0.05f);
    }

    /// <summary>
    /// StartPitch is set before the first frame runs. A level boom is what makes the expected
    /// heights and distances exact; any pitch would trade one for the other.
    /// </summary>
    private static ThirdPersonCamera Camera(Runtime runtime, Transform target)
    {
        var camera = runtime.CreateObject("Camera").AddComponent<ThirdPersonCamera>();
        camera.Target = target;
        camera.StartPitch = 0f;
        return camera;
    }
}
