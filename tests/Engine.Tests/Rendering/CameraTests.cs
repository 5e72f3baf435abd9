/*
 * Checks which camera the rendering world treats as active, and how cameras convert between world
 * points, screen points and rays. xUnit makes a new instance of the class per test, so the
 * TestGame field gives each test a fresh runtime, and Dispose tears it down. Cameras come from
 * NewCamera. The conversion tests mostly go there and back: they project a point to the screen,
 * cast a ray through the result and expect it to pass through the point.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheLiveCameraOfHighestDepthIsActiveAndTheLastEnabledWinsATie()
    {
        var world = Runtime.Rendering;
        Assert.Null(world.ActiveCamera);
        var low = NewCamera("low", depth: 0f);
        var high = NewCamera("high", depth: 1f);
        Assert.Same(high, world.ActiveCamera);

        var rival = NewCamera("rival", depth: 1f);
        Assert.Same(rival, world.ActiveCamera);

        // Off and on again makes this the most recently enabled of the two cameras at depth 1, so
        // it takes the tie back from the rival.
        high.SceneObject.SetActive(false);
        high.SceneObject.SetActive(true);
        Assert.Same(high, world.ActiveCamera);

        // Leaves depths 0 and -1 among the live cameras, so the choice must follow a depth changed
        // after creation and skip the disabled rival.
        high.Depth = -1f;
        rival.Enabled = false;
        Assert.Same(low, world.ActiveCamera);
    }

    [Fact]
    public void TheViewportCentreRayRunsAlongTheCamerasForward()
    {
        var camera = NewCamera("aim", depth: 0f);
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.True(Vector3.Distance(camera.Transform.Position + (camera.Transform.Forward * camera.NearClip), ray.Origin) < 1e-5f);
    }

    [Fact]
    public void AScreenPointMapsBackToTheRayThroughIt()
    {
        var camera = NewCamera("view", depth: 0f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0.1f, 0f);
        var screen = new Vector2(1280f, 720f);
        var world = new Vector3(3f, 1f, 20f);

        var onScreen = camera.WorldToScreenPoint(world, screen);
        var ray = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y), screen);

        // Measured from the ray's own origin; from the camera's position the direction would be
        // the same only for an exact projection.
        var towards = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Distance(towards, ray.Direction) < 1e-4f);
        Assert.True(onScreen.Z > 0f);
    }

    /// <summary>
    /// The unrotated camera looks along +Z, so the point is ahead of it. Screen y grows downwards
    /// from the top, so a point above the centre (400, 300) has a smaller y.
    /// </summary>
    [Fact]
    public void UpAndRightOfTheViewAreUpAndRightOnTheScreen()
    {
        var camera = NewCamera("view", depth: 0f);
        var screen = new Vector2(800f, 600f);

        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f), screen);

        Assert.True(upRight.X > 400f);
        Assert.True(upRight.Y < 300f);
    }

    /// <summary>
    /// In portrait the width is held at 60 degrees and the vertical angle follows: 2 · atan(tan 30°
    /// / 0.5625) ≈ 91.5, where 0.5625 is 1080 / 1920.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 60f)]
    [InlineData(1024f, 1024f, 60f)]
    [InlineData(1080f, 1920f, 91.5f)] // portrait: as wide as a square screen, so it opens up and down
    public void OnAScreenTallerThanWideTheViewOpensToTheWidthOfASquareOne(float width, float height, float vertical)
    {
        var camera = NewCamera("view", depth: 0f);
        var screen = new Vector2(width, height);

        Assert.Equal(vertical, camera.VerticalFieldOfView(width / height), 1);
        // 25 degrees to the side is in view on every shape, and a point maps back to its ray.
        var beside = new Vector3(MathF.Tan(25f * MathF.PI / 180f) * 10f, 0f, 10f);
        // In portrait the point lands at tan 25° / tan 30° ≈ 0.81 of the half width, about x = 976
        // of 1080. With a fixed vertical angle of 60 degrees it would fall off the screen.
        var onScreen = camera.WorldToScreenPoint(beside, screen);
        Assert.InRange(onScreen.X, width / 2f, width);
        var ray = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y), screen);
        Assert.True(Vector3.Distance(Vector3.Normalize(beside - ray.Origin), ray.Direction) < 1e-4f);
    }

    private Camera NewCamera(string name, float depth)
    {
        var camera = Runtime.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }
}
