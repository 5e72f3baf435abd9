/*
 * Checks the health bar that floats over a robot: its place on screen, its fill, when it is
 * hidden, how it shrinks and fades, and its drawing order. Most tests put a shipped robot in a
 * CombatArena, whose camera sits at z = −3 looking along +Z, then move the robot or a wall and
 * step frames before reading the bar. The bar follows on frames, so a change shows only after
 * stepping. The last test uses the full game, where the other canvases exist.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Game.Tests.Run;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class HealthBarTests
{
    [Fact]
    public void A_robots_bar_stands_over_its_head_shows_its_health_and_hides_behind_the_camera_and_at_death()
    {
        using var arena = new CombatArena();
        var robot = arena.Runtime.Instantiate(EnemyTemplates.Robots[0], new Vector3(0f, 0f, 20f), Quaternion.Identity);
        var follow = robot.GetComponent<EnemyHealthBar>()!;
        var health = robot.GetComponent<EnemyWrapper>()!;
        arena.Frames(2);

        var bar = follow.Bar!;
        Assert.True(bar.SceneObject.ActiveInHierarchy, "the bar shows in front of the camera");
        // The expected place is found independently, by projecting the point Height above the
        // robot's feet to a 1920 by 1080 screen. The bar's centre may be at most 2 pixels off.
        var head = arena.Runtime.Rendering.ActiveCamera!.WorldToScreenPoint(robot.Transform.Position + new Vector3(0f, follow.Height, 0f), new Vector2(1920f, 1080f));
        Assert.InRange(Vector2.Distance(bar.ScreenRect.Center, new Vector2(head.X, head.Y)), 0f, 2f);

        health.Damage(health.bulletDamage);
        // One bullet takes a quarter of this robot's health, and the fill follows within the
        // Damage call, as no frame runs in between.
        Assert.Equal(0.75f, health.healthFiller!.FillAmount, 3);

        // The camera is at z = −3, so z = −20 is behind it, where a projected point could
        // otherwise still land on the screen.
        robot.Transform.Position = new Vector3(0f, 0f, -20f);
        arena.Frames(2);
        Assert.False(bar.SceneObject.ActiveInHierarchy, "behind the camera the bar hides");
        robot.Transform.Position = new Vector3(0f, 0f, 20f);
        arena.Frames(2);
        Assert.True(bar.SceneObject.ActiveInHierarchy, "and comes back in view");

        health.Damage(1000f);
        arena.Frames(1);
        Assert.False(bar.SceneObject.ActiveInHierarchy, "a dead enemy shows no bar");
    }

    /// <summary>
    /// The wall case uses the same distance as the open one, so only the blocked sight can account
    /// for the difference.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Sightings => new()
    {
        // name, distance ahead, wall half way, shown
        { "in the open", 20f, false, true },
        { "behind a wall", 20f, true, false },
        { "just short of the fade", 40f, false, true },
        { "beyond the show distance", 70f, false, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_bar_shows_only_in_clear_sight_and_within_range(string name, float distance, bool wall, bool shown)
    {
        using var arena = new CombatArena();
        if (wall)
        {
            var block = arena.Runtime.CreateObject("Wall");
            // Centred at 3 and 6 high, the wall stands on the ground and covers the line from the
            // camera, at height 1.6, to the robot.
            block.Transform.Position = new Vector3(0f, 3f, distance / 2f);
            block.AddComponent<BoxCollider>().Size = new Vector3(12f, 6f, 1f);
        }
        var robot = arena.Runtime.Instantiate(EnemyTemplates.Robots[0], new Vector3(0f, 0f, distance), Quaternion.Identity);
        // The AI is switched off so that the robot can't walk away from the distance under test.
        robot.GetComponent<GenericAI>()!.Enabled = false;
        // Sight is not necessarily renewed on every frame, so several are given for the bar to
        // settle.
        arena.Frames(8);
        // The comparison goes through Assert.True so that a failure names the case.
        Assert.True(shown == robot.GetComponent<EnemyHealthBar>()!.Bar!.SceneObject.ActiveInHierarchy, name);
    }

    [Fact]
    public void A_bar_comes_back_when_the_wall_goes_and_hides_again_when_it_returns()
    {
        using var arena = new CombatArena();
        var wall = arena.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 6f, 1f);
        var robot = arena.Runtime.Instantiate(EnemyTemplates.Robots[0], new Vector3(0f, 0f, 20f), Quaternion.Identity);
        robot.GetComponent<GenericAI>()!.Enabled = false;
        var bar = robot.GetComponent<EnemyHealthBar>()!.Bar!.SceneObject;
        arena.Frames(8);
        Assert.False(bar.ActiveInHierarchy);

        // The same bar object is watched throughout, so it must switch both ways and not merely
        // start out right.
        wall.SetActive(false);
        arena.Frames(8);
        Assert.True(bar.ActiveInHierarchy, "with the wall gone the bar shows within a few frames");
        wall.SetActive(true);
        arena.Frames(8);
        Assert.False(bar.ActiveInHierarchy, "and hides again once the wall stands between");
    }

    [Fact]
    public void A_bar_shrinks_with_distance_and_fades_out_towards_its_show_distance()
    {
        using var arena = new CombatArena();
        var robot = arena.Runtime.Instantiate(EnemyTemplates.Robots[0], new Vector3(0f, 0f, 8f), Quaternion.Identity);
        robot.GetComponent<GenericAI>()!.Enabled = false;
        var follow = robot.GetComponent<EnemyHealthBar>()!;
        arena.Frames(2);
        // The width at 8 units serves as the full size, which the later widths are compared with.
        var near = follow.Bar!.SizeDelta.X;
        Assert.Equal(1f, follow.Fill!.Color.A, 3);

        // Measured from the camera the robot goes from 11 to 21 units away, so the bar is clearly
        // smaller but not yet faded.
        robot.Transform.Position = new Vector3(0f, 0f, 18f);
        arena.Frames(2);
        var middle = follow.Bar.SizeDelta.X;
        Assert.Equal(1f, follow.Fill.Color.A, 3);

        robot.Transform.Position = new Vector3(0f, 0f, 54f);
        arena.Frames(2);
        Assert.InRange(middle, 0.5f * near, 0.7f * near);
        // At this distance the shrinking has reached its floor, so the width is the near width
        // times MinScale.
        Assert.Equal(near * follow.MinScale, follow.Bar.SizeDelta.X, 1);
        // At 54 the bar is partly transparent: past the start of the fade, but short of the
        // distance where it is hidden.
        Assert.InRange(follow.Fill.Color.A, 0.1f, 0.6f);
        Assert.InRange(follow.Back!.Color.A, 0.05f, 0.5f);
    }

    [Fact]
    public void In_the_gameplay_scene_every_bar_draws_beneath_the_hud_and_the_controls()
    {
        using var run = new RunGame();
        run.Tap(KeyCode.Return);
        var robot = run.Runtime.Instantiate(EnemyTemplates.Robots[0], Vector3.Zero, Quaternion.Identity);
        run.Frames(1);
        var barCanvas = robot.GetComponentInChildren<Canvas>()!;
        // Filtering by name and not by object leaves out the bar canvases of other robots too, as
        // they would share the name.
        var others = run.Runtime.FindAll<Canvas>().Where(canvas => canvas.SceneObject.Name != barCanvas.SceneObject.Name).ToList();
        Assert.Contains(others, canvas => canvas.SceneObject.Name == "HUD");
        Assert.Contains(others, canvas => canvas.SceneObject.Name == "Robot Controls");
        // A higher sort order draws on top, so each remaining canvas must be strictly above the
        // bar's; an equal order would fail.
        Assert.All(others, canvas => Assert.True(canvas.SortOrder > barCanvas.SortOrder, canvas.SceneObject.Name));
    }
}
