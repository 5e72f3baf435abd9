/*
 * Checks the states that hold a run still, the pause screen and the controls card, and the loading
 * bar that leads out of it. RunGame keeps producing frames while the time scale is 0, so the tests
 * can tell game time, which must stop, from the keys and the loading count, which must go on. A
 * scene change is recognised by a different manager, or by the old one no longer being alive.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Tests.Run;

public sealed class PauseAndLoadingTests
{
    [Fact]
    public void Escape_pauses_game_time_and_escape_again_resumes_it()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        // The crosshair belongs to the launcher, not to the robot canvas, so its hiding and return
        // are checked separately.
        var crosshair = game.Runtime.FindFirst<Launcher>()!.Crosshair!;
        Assert.True(crosshair.ActiveSelf);

        game.Tap(KeyCode.Escape);

        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(RunGame.IsUp(manager.pauseScreen));
        Assert.False(RunGame.IsUp(manager.robotCanvas));
        Assert.False(crosshair.ActiveSelf);
        var gameTime = game.Runtime.Time.Time;
        // Damage during the pause shows whether the flash follows game time: it outlasts a full
        // second here and goes within 0.6 seconds of resuming.
        manager.UpdateHealth(10f, HealthMode.subtract);
        game.Run(1f);
        Assert.Equal(gameTime, game.Runtime.Time.Time);
        Assert.True(RunGame.IsUp(manager.damageImg));

        game.Tap(KeyCode.Escape);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(RunGame.IsUp(manager.pauseScreen));
        Assert.True(RunGame.IsUp(manager.robotCanvas));
        Assert.True(crosshair.ActiveSelf);
        game.Run(0.6f);
        Assert.False(RunGame.IsUp(manager.damageImg));
    }

    [Fact]
    public void The_controls_card_holds_the_run_still_while_it_is_read_and_gives_the_time_back_when_it_closes()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);

        game.Tap(KeyCode.F1);

        Assert.True(game.Runtime.FindByName("Controls Card") is { ActiveInHierarchy: true });
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        var gameTime = game.Runtime.Time.Time;
        game.Run(1f);
        Assert.Equal(gameTime, game.Runtime.Time.Time);

        game.Tap(KeyCode.F1);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Tap(KeyCode.Escape);
        Assert.True(RunGame.IsUp(game.Manager.pauseScreen), "the run is live again, so Esc pauses it");
        // Over the pause screen F1 opens no card, so the next Esc reaches the pause and resumes
        // the run.
        game.Tap(KeyCode.F1);
        Assert.Null(game.Runtime.FindByName("Controls Card"));
        game.Tap(KeyCode.Escape);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pause_after_the_run_has_ended_shows_no_pause_screen()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        // Takes exactly the full 100, so the run is lost before the button is pressed.
        game.Manager.UpdateHealth(100f, HealthMode.subtract);

        game.Click(game.Runtime.FindByName("HUD"), "II Button");

        Assert.False(RunGame.IsUp(game.Manager.pauseScreen));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Home_from_the_pause_screen_counts_the_bar_to_99_and_then_loads_the_menu()
    {
        using var game = new RunGame();
        // Makes loading slower than the count, so the test can see the bar wait at 99.
        game.Runtime.Scenes.LoadSeconds = 3f;
        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Escape);
        var manager = game.Manager;

        game.Click(manager.pauseScreen, "HOME Button");

        // The click's frame shows 0; each later frame one more.
        Assert.True(RunGame.IsUp(manager.loadingCanvas));
        Assert.Equal("0 %", manager.percentText!.Content);
        var shown = new List<string>();
        for (var frame = 0; frame < 99; frame++)
        {
            // Checked before each step: the scene may not be swapped until 99 has been shown,
            // however far the load has come.
            Assert.False(manager.asyncLevelLoad!.AllowActivation);
            game.Frames(1);
            shown.Add(manager.percentText.Content);
        }
        Assert.Equal(Enumerable.Range(1, 99).Select(n => n + " %"), shown);
        Assert.Equal(0.99f, manager.loadingFiller!.FillAmount, 4);
        Assert.True(manager.asyncLevelLoad!.AllowActivation);

        // The menu takes longer to load than the count: the bar holds at 99.
        game.Run(1f);
        // The 99 frames and this second together stay under the 3 seconds of loading; the next
        // half second passes them.
        Assert.Equal(GameSetup.GameplayScene, game.SceneName);
        Assert.Equal("99 %", manager.percentText.Content);
        game.Run(0.5f);

        Assert.Equal(GameSetup.MenuScene, game.SceneName);
        Assert.False(manager.Alive());
        // The old run's axis reader has to be gone too, or the camera would keep calling a manager
        // that no longer exists.
        Assert.Null(CameraRigInput.GetAxisReader(game.Runtime));
    }

    [Fact]
    public void Restart_reloads_the_gameplay_scene_even_while_paused()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        // Gives the old run a score, so the 0 read after the restart proves that nothing was
        // carried over.
        game.Manager.AddPoints(100);
        game.Tap(KeyCode.Escape);
        var manager = game.Manager;

        game.Click(manager.pauseScreen, "RESTART Button");
        var load = manager.asyncLevelLoad;
        // A second press while the bar runs leaves the first load in charge.
        manager.Restart();
        // The same load object means the second press began no new load and did not restart the
        // count.
        Assert.Same(load, manager.asyncLevelLoad);
        // The count, the swap, and the new run's first frame.
        game.Frames(100);

        Assert.Equal(GameSetup.GameplayScene, game.SceneName);
        Assert.NotSame(manager, game.Manager);
        // The run was left at time scale 0; the new one must start with time moving.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(0, game.Manager.currentPoints);
        Assert.True(RunGame.IsUp(game.Manager.objectivePanel));
    }
}
