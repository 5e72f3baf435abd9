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

        high.SceneObject.SetActive(false);
        high.SceneObject.SetActive(true);
        Assert.Same(high, world.ActiveCamera);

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

        var towards = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Distance(towards, ray.Direction) < 1e-4f);
        Assert.True(onScreen.Z > 0f);
    }

    [Fact]
    public void UpAndRightOfTheViewAreUpAndRightOnTheScreen()
    {
        var camera = NewCamera("view", depth: 0f);
        var screen = new Vector2(800f, 600f);

        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f), screen);

        Assert.True(upRight.X > 400f);
        Assert.True(upRight.Y < 300f);
    }

    private Camera NewCamera(string name, float depth)
    {
        var camera = Runtime.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }
}
