using System.Numerics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;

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
        var head = arena.Runtime.Rendering.ActiveCamera!.WorldToScreenPoint(robot.Transform.Position + new Vector3(0f, follow.Height, 0f), new Vector2(1920f, 1080f));
        Assert.InRange(Vector2.Distance(bar.ScreenRect.Center, new Vector2(head.X, head.Y)), 0f, 2f);

        health.Damage(health.bulletDamage);
        Assert.Equal(0.75f, health.healthFiller!.FillAmount, 3);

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
}
