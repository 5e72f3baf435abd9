/*
 * Covers the briefing before a run: the objective is typed out over time, and Return closes the
 * panel, stops the typing and starts spawning. The tests read the manager's state before and after
 * that tap, follow the map marker once the robot moves, and check the fallback for a stored level
 * beyond the table.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Data;
using Mechapolis.Packages.CameraRig;

namespace Mechapolis.Game.Tests.Run;

public sealed class ObjectiveTests
{
    [Fact]
    public void The_objective_is_typed_out_and_confirming_it_starts_the_run()
    {
        using var game = new RunGame(currentLevel: 1, levelsDone: 1);
        var manager = game.Manager;
        var objective = LevelDataSO.Shipped.levelsPointBase[1].objectiveText;

        Assert.Equal("LEVEL : 2", manager.levelNoText!.Content);
        Assert.Equal("0 / " + LevelDataSO.Shipped.levelsPointBase[1].points, manager.pointsText!.Content);
        Assert.True(RunGame.IsUp(manager.objectivePanel));
        Assert.False(manager.startSpawning);
        // The camera's axis reader is already a method of this run's manager during the briefing.
        var reader = CameraRigInput.GetAxisReader(game.Runtime);
        Assert.Same(manager, reader?.Target);

        game.Run(0.5f);
        var partial = manager.objectiveText!.Content;
        // At 0.05 seconds a character, half a second gives about 10; the range allows for frame
        // rounding.
        Assert.InRange(partial.Length, 8, 11);
        // The partial text is the expected prefix here, so the typed characters must match the
        // objective from its start.
        Assert.StartsWith(partial, objective, StringComparison.Ordinal);
        game.Run(objective.Length * 0.05f);
        Assert.Equal(objective, manager.objectiveText.Content);
        // Finishing the text starts nothing by itself; the run waits for the confirmation.
        Assert.False(manager.startSpawning);

        game.Tap(KeyCode.Return);

        Assert.True(manager.startSpawning);
        Assert.False(RunGame.IsUp(manager.objectivePanel));
        Assert.True(RunGame.IsUp(manager.robotCanvas));
        Assert.Same(manager.players[0], manager.currentPlayer);
        Assert.True(RunGame.IsUp(manager.miniMap!.SceneObject));
        Assert.Same(manager.players[0]!.Transform, manager.miniMap.PlayerTransform);
    }

    [Fact]
    public void Confirming_early_leaves_the_objective_cut_and_the_map_marker_follows_the_robot()
    {
        using var game = new RunGame();
        var manager = game.Manager;
        game.Run(0.3f);

        game.Tap(KeyCode.Return);
        var cut = manager.objectiveText!.Content;
        game.Run(1f);

        Assert.Equal(cut, manager.objectiveText.Content);
        Assert.True(cut.Length < LevelDataSO.Shipped.levelsPointBase[0].objectiveText.Length);
        var map = manager.miniMap!;
        var before = map.MarkerPlace;
        var robot = manager.currentPlayer!.Transform;
        robot.Position += new Vector3(40f, 0f, 40f);
        game.Frames(1);
        var span = map.WorldMax - map.WorldMin;
        // The marker's place is a fraction of the map: with a world span of 400, moving 40 shifts
        // it by 0.1. Y falls as world Z grows, hence the minus below.
        Assert.Equal(before.X + (40f / span.X), map.MarkerPlace.X, 2);
        Assert.Equal(before.Y - (40f / span.Y), map.MarkerPlace.Y, 2);
    }

    [Fact]
    public void A_stored_level_the_table_lacks_plays_the_last_level_and_says_so()
    {
        var last = LevelDataSO.Shipped.levelsPointBase.Count - 1;
        // An index past the end is pulled back to the last level, and the log line keeps the
        // stored number for diagnosis.
        using var game = new RunGame(currentLevel: last + 5);

        Assert.Equal(last, game.Manager.currentLevel);
        Assert.Equal("LEVEL : " + (last + 1), game.Manager.levelNoText!.Content);
        Assert.Contains(game.Game.Log.Lines, line => line.Contains("\"CurrentLevel\" holds " + (last + 5), StringComparison.Ordinal));
    }
}
