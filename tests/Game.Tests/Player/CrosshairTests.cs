using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Scenes;
using Mechapolis.Packages.CharacterControl;
using Mechapolis.Packages.Weapons;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Player;

/// <summary>The robot's follow camera frames it over the shoulder, so the crosshair shows what the rope and the weapons hit.</summary>
public sealed class CrosshairTests
{
    [Fact]
    public void The_first_picture_of_a_run_is_already_behind_the_robot()
    {
        using var game = new TestGame();
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.Load(GameSetup.GameplayScene);

        // The frame that swaps the scene in is drawn before the new scene runs a single update.
        game.Runtime.Frames(1);

        Assert.Equal(GameSetup.GameplayScene, game.Runtime.Scenes.Active.Name);
        var robot = game.Runtime.FindWithTag(SceneTags.Player)!.Transform;
        var eye = game.Runtime.Rendering.ActiveCamera!.Transform;
        var toRobot = robot.Position - eye.Position;
        Assert.InRange(eye.Position.Y - robot.Position.Y, 1f, 4f);
        Assert.InRange(toRobot.Length(), 3f, 6f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toRobot), eye.Forward) > 0.8f, "the robot is ahead of the camera");
    }

    [Fact]
    public void The_crosshair_shows_the_world_beside_the_robot_and_the_rope_lands_where_it_points_at_a_roof_edge()
    {
        using var rig = new AbilityRig();
        var roof = AbilityRig.Yard.Y + 12f;
        rig.Box("Building", AbilityRig.Yard + new Vector3(0f, 6f, 25f), new Vector3(30f, 12f, 10f), SceneTags.FreeClimb);
        // Start the follow afresh behind the robot, which the yard turned to face +Z.
        rig.Follow.Enabled = false;
        rig.Follow.Enabled = true;
        rig.Run(0.2f);

        // Look up until the crosshair sits just under the roof's edge.
        var underCrosshair = default(RaycastHit);
        rig.Runtime.Input.SetAxis("Mouse Y", 0.1f);
        Assert.True(rig.RunUntil(() => Centre(rig, LayerMask.All, out underCrosshair) && underCrosshair.Point.Y > roof - 0.8f, 5f));
        rig.Runtime.Input.SetAxis("Mouse Y", 0f);
        rig.Frames(1);
        Assert.True(Centre(rig, LayerMask.All, out underCrosshair));

        // Everything drawn counts here, the robot's own body too: the crosshair is not on it.
        Assert.Equal("Building", underCrosshair.Collider.SceneObject.Name);
        var onScreen = rig.Camera.WorldToScreenPoint(rig.Feet + new Vector3(0f, 1f, 0f), new Vector2(1920f, 1080f));
        Assert.True(onScreen.X < 960f - 100f, $"the robot shows left of the crosshair, at {onScreen}");
        Assert.Equal(underCrosshair.Point, CrosshairAim.Point(rig.Runtime, CharacterLayers.AllButPlayer, 100f, Vector3.Zero));

        rig.Tap(KeyCode.Z);

        Assert.True(rig.Rope.inClimbState);
        Assert.Equal(underCrosshair.Point + new Vector3(0f, -2f, 0f), rig.Rope.movePosition);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 1f));
        Assert.True(rig.RunUntil(() => !rig.Rope.move, 3f));
        Assert.InRange(Vector3.Distance(rig.Feet, rig.Rope.movePosition), 0f, PlayerAbilitiesBuilder.RopeArrival + 0.5f);
        Assert.True(rig.Climber.IsClimbing);
    }

    private static bool Centre(AbilityRig rig, LayerMask layers, out RaycastHit hit)
    {
        var ray = rig.Camera.ViewportPointToRay(new Vector2(0.5f));
        return rig.Runtime.Physics.Raycast(ray.Origin, ray.Direction, 100f, layers, out hit);
    }
}
