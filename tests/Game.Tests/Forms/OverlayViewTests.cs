using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Tests.Run;

namespace Mechapolis.Game.Tests.Forms;

/// <summary>What the player sees behind the pause, win and fail screens: the place they had got to, in every form.</summary>
public sealed class OverlayViewTests
{
    // Far from the start corner, where the car parks itself when it is switched off.
    private static readonly Vector3 AwayFromStart = new(60f, 8f, 25f);

    public enum Break
    {
        Pause,
        Win,
        Death,
    }

    public static TheoryData<MyPlayerState, Break> Cases()
    {
        var cases = new TheoryData<MyPlayerState, Break>();
        foreach (var form in Enum.GetValues<MyPlayerState>())
        {
            foreach (var stop in Enum.GetValues<Break>())
                cases.Add(form, stop);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_over_a_run_shows_the_place_the_player_got_to(MyPlayerState form, Break stop)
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
        var manager = run.Manager;

        switch (stop)
        {
            case Break.Pause:
                manager.Pause();
                break;
            case Break.Win:
                // Points beyond the target are capped: one big kill wins.
                run.Game.Kill(100_000);
                break;
            case Break.Death:
                manager.UpdateHealth(manager.maxHealth, HealthMode.subtract);
                break;
        }
        var explosion = run.Runtime.FindByName("Explosion");
        run.Game.Run(3f);

        var screen = stop switch
        {
            Break.Pause => manager.pauseScreen,
            Break.Win => manager.winScreen,
            _ => manager.failScreen,
        };
        Assert.True(RunGame.IsUp(screen));
        AssertShows(run.Runtime, place, awayFrom: start);
        if (stop == Break.Death)
        {
            Assert.NotNull(explosion);
            Assert.True(Vector3.Distance(place, explosion.Transform.Position) < 0.01f, $"The blast went off at {explosion.Transform.Position}, not at {place}.");
        }
    }

    /// <summary>The camera on screen stands near <paramref name="place"/>, well clear of <paramref name="awayFrom"/>, with the body in the picture.</summary>
    private static void AssertShows(Runtime runtime, Vector3 place, Vector3 awayFrom)
    {
        var camera = runtime.Rendering.ActiveCamera;
        Assert.NotNull(camera);
        var eye = camera.Transform.Position;
        Assert.InRange(Vector3.Distance(eye, place), 0.5f, 20f);
        Assert.True(Vector3.Distance(eye, awayFrom) > 40f, $"The view is back at the start corner ({eye}).");
        var size = runtime.Rendering.ScreenSize;
        var seen = camera.WorldToScreenPoint(place + Vector3.UnitY, size);
        Assert.True(seen.Z > 0f && seen.X > 0f && seen.X < size.X && seen.Y > 0f && seen.Y < size.Y, $"The body at {place} is out of the picture from {eye} ({seen}).");
    }
}
