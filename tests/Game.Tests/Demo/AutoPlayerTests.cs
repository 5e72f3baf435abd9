/*
 * Lets the scripted player drive a whole gameplay scene and checks its report for the steps played
 * and the forms taken.
 */
using Mechapolis.Game.Demo;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Tests.Scenes;

namespace Mechapolis.Game.Tests.Demo;

public sealed class AutoPlayerTests
{
    [Fact]
    public void The_scripted_player_confirms_the_briefing_and_plays_every_step_in_every_form()
    {
        // The briefing is left open because confirming it is part of what the player must do.
        using var scene = new GameplayScene(confirmBriefing: false);
        var player = new AutoPlayer(scene.Runtime);

        // One pass of the script and a little more.
        for (var frame = 0; frame < 60 * 55; frame++)
        {
            // Runs before the frame so that the player's input counts in it; 3,300 frames make 55
            // seconds.
            player.BeforeFrame(1f / 60f);
            scene.Runtime.Frame(1f / 60f);
        }

        var report = player.Report;
        Assert.True(GameManager.instance!.startSpawning, "the briefing was never confirmed");
        Assert.Equal(["run", "hunt", "fire", "smash", "shock", "rope", "climb", "car", "robot", "dragon", "helicopter"], report.Steps.Keys);
        Assert.Equal(3, report.Steps["robot"]);
        // Sorted, so the order in which forms were taken does not matter.
        Assert.Equal([MyPlayerState.Walk, MyPlayerState.Car, MyPlayerState.Dragon, MyPlayerState.Heli], report.Forms.Order());
    }
}
