using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Packages.ScreenShake;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Packages;

public sealed class ScreenShakeTests
{
    private static readonly Vector3 Spot = new(3f, 2f, -5f);

    [Theory]
    [InlineData(true)] // a follower places the camera every frame before the shake
    [InlineData(false)] // nothing moves the camera but the shake itself
    public void A_jolt_shakes_the_camera_fades_and_leaves_it_where_it_was_even_through_a_pause(bool placedEachFrame)
    {
        using var game = new TestGame();
        var camera = game.Runtime.CreateObject("camera");
        camera.Transform.Position = Spot;
        if (placedEachFrame)
            camera.AddComponent<Pinner>();
        var shake = camera.AddComponent<ScreenShake>();
        game.Runtime.Frames(2, 1f / 60f);

        shake.HorizontalAmplitude = 0.008f;
        shake.VerticalAmplitude = 0.008f;
        var furthest = 0f;
        var roll = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Runtime.Frame(1f / 60f);
            furthest = MathF.Max(furthest, Vector3.Distance(camera.Transform.Position, Spot));
            roll = MathF.Max(roll, MathF.Abs(shake.Roll));
        }
        Assert.InRange(furthest, 0.05f, 0.5f);
        Assert.InRange(roll, 0.5f, 5f);

        game.Runtime.Time.TimeScale = 0f;
        game.Runtime.Frames(30, 1f / 60f);
        game.Runtime.Time.TimeScale = 1f;
        game.Runtime.Frames(60, 1f / 60f);

        // Faded while the amplitudes still stand at their strike value.
        Assert.Equal(0.008f, shake.HorizontalAmplitude);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(Spot, camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    /// <summary>Puts its camera back on the spot every frame, as a follow camera does.</summary>
    private sealed class Pinner : Behaviour
    {
        protected override void LateUpdate() => Transform.SetPositionAndRotation(Spot, Quaternion.Identity);
    }
}
