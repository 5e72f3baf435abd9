/*
 * Checks that MaterialChanger repaints the player's robot with the material set chosen by
 * CharacterSelection.characerNo, and leaves it alone when that set is empty or missing.
 * PlayerRobot builds a robot in RobotLook.Player colours with the component on it, one frame lets
 * the component run, and Paint reads the colours back by part path.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Player;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class MaterialChangerTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose()
    {
        // The choice is static and outlives the test, so it goes back to 0 for whichever test runs
        // next.
        CharacterSelection.characerNo = 0;
        _game.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_chosen_robot_s_set_repaints_every_part_of_the_player_s_robot(int robot)
    {
        // The choice must be made before the frame in which the component reads it.
        CharacterSelection.characerNo = robot;
        var player = PlayerRobot(RobotRoster.MaterialSets());
        _game.Runtime.Frame(0.02f);

        var look = RobotRoster.Looks[robot];
        Assert.Equal(look.Primary, Paint(player, "Pelvis/Torso/Chest").Color);
        Assert.Equal(look.Secondary, Paint(player, "Pelvis/Hips").Color);
        Assert.Equal(look.Trim, Paint(player, "Pelvis/Belt").Color);
        Assert.Equal(look.Visor, Paint(player, "Pelvis/Torso/Head/Visor").Color);
        Assert.DoesNotContain(_game.Log.Lines, line => line.Contains("MaterialChanger", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_set_or_a_robot_without_a_set_leaves_the_look_as_built()
    {
        var sets = RobotRoster.MaterialSets();
        sets[1].mats.Clear();
        CharacterSelection.characerNo = 1;
        var empty = PlayerRobot(sets);
        // This robot has to run while the choice is still 1, before the next line changes it for
        // the second robot.
        _game.Runtime.Frame(0.02f);
        // One past the last index, so no set exists for this robot.
        CharacterSelection.characerNo = sets.Count;
        var missing = PlayerRobot(sets);
        _game.Runtime.Frame(0.02f);

        Assert.Equal(RobotLook.Player.Primary, Paint(empty, "Pelvis/Torso/Chest").Color);
        Assert.Equal(RobotLook.Player.Primary, Paint(missing, "Pelvis/Torso/Chest").Color);
        // Only the missing set is reported, and once.
        Assert.Single(_game.Log.Lines, line => line.Contains($"no material set for robot {sets.Count}", StringComparison.Ordinal));
    }

    private Transform PlayerRobot(List<MaterialData> sets)
    {
        var holder = _game.Runtime.CreateObject("Player").Transform;
        var robot = RobotModel.Build(_game.Runtime, holder, RobotLook.Player);
        // The sets are assigned before the next frame runs, so the component finds them in place.
        robot.AddComponent<MaterialChanger>().mats = sets;
        return robot.Transform;
    }

    /// <summary>
    /// Throws with the part's path when the part, its renderer or its material is absent, so a
    /// renamed part is easy to spot.
    /// </summary>
    private static Material Paint(Transform robot, string part) =>
        robot.Find(part)?.SceneObject.GetComponent<MeshRenderer>()?.Material ?? throw new InvalidOperationException($"The robot has no painted part '{part}'.");
}
