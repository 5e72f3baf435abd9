using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Tests.Run;

namespace Mechapolis.Game.Tests.Forms;

public sealed class DeathViewTests
{
    // Far from the start corner, where the car parks itself when it is switched off.
    private static readonly Vector3 AwayFromStart = new(60f, 8f, 25f);

    [Theory]
    [InlineData(MyPlayerState.Walk)]
    [InlineData(MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli)]
    public void A_death_far_from_the_start_blows_up_there_and_the_fail_screen_shows_that_place(MyPlayerState form)
    {
        using var run = new FormsRun();
        if (form != MyPlayerState.Walk)
            run.Become(form);
        var body = run.Body(form);
        if (form != MyPlayerState.Walk)
            FormsRun.Hold(body);
        var start = run.Robot.Transform.Position;
        body.Transform.Position += AwayFromStart;
        // The view catches up with the body in its new place.
        run.Game.Run(2f);
        var place = body.Transform.Position;

        run.Manager.UpdateHealth(run.Manager.maxHealth, HealthMode.subtract);
        var explosion = run.Runtime.FindByName("Explosion");
        run.Game.Run(3f);

        Assert.True(RunGame.IsUp(run.Manager.failScreen));
        Assert.NotNull(explosion);
        Assert.True(Vector3.Distance(place, explosion.Transform.Position) < 0.01f, $"The blast went off at {explosion.Transform.Position}, not at {place}.");
        AssertShows(run.Runtime, place, awayFrom: start);
    }

    /// <summary>The camera on screen stands near <paramref name="place"/> and looks at it, well clear of <paramref name="awayFrom"/>.</summary>
    private static void AssertShows(Runtime runtime, Vector3 place, Vector3 awayFrom)
    {
        var camera = runtime.Rendering.ActiveCamera;
        Assert.NotNull(camera);
        var eye = camera.Transform.Position;
        Assert.InRange(Vector3.Distance(eye, place), 0.5f, 20f);
        Assert.True(Vector3.Distance(eye, awayFrom) > 40f, $"The view is back at the start corner ({eye}).");
        // The robot's camera frames it over the shoulder, so the place sits off the centre of the picture.
        var toPlace = Vector3.Normalize(place + Vector3.UnitY - eye);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.True(Vector3.Dot(forward, toPlace) > 0.75f, $"The view at {eye} looks away from {place}.");
    }
}
