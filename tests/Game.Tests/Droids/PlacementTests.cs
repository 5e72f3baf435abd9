/*
 * Checks where the game places its droids, and how the droids and the player's robot hurt each
 * other. Each test starts its own RunGame with a mode or level and finds the droids through the
 * runtime, by component or by name. The two fight tests tap Return first, put the robot in front
 * of the wheeled droid by hand and let frames pass before they read any health.
 */
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Game.Tests.Run;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Tests.Droids;

public sealed class PlacementTests
{
    [Theory]
    [InlineData(1, 0, 6)]
    [InlineData(0, DroidPlacement.DroidLevel, 6)]
    [InlineData(0, 0, 0)]
    public void Droids_stand_in_free_mode_and_in_the_droid_level_only(int mode, int level, int droids)
    {
        using var game = new RunGame(mode: mode, currentLevel: level, levelsDone: level);

        var brains = game.Runtime.FindAll<DroidBrain>();

        Assert.Equal(droids, brains.Count);
        if (droids > 0)
        {
            // Six droids of one kind would pass the count alone, so each of the three attack
            // behaviours must occur at least once.
            Assert.Contains(brains, brain => brain.AttackBehaviour is HoverAttackMoveController);
            Assert.Contains(brains, brain => brain.AttackBehaviour is StaticAttackController);
            Assert.Contains(brains, brain => brain.AttackBehaviour is WheelerAttackMoveController);
        }
    }

    [Fact]
    public void The_robots_power_attack_hurts_the_droids_around_it_and_two_finish_one()
    {
        using var game = new RunGame(mode: 1);
        game.Tap(Engine.Input.KeyCode.Return);
        var wheeler = game.Runtime.FindByName("Wheeler Droid")!;
        var health = wheeler.GetComponent<DroidHealth>()!;
        // Only the wheeled droid: the others' missiles would hurt it too.
        foreach (var brain in game.Runtime.FindAll<DroidBrain>())
        {
            if (brain.SceneObject != wheeler)
                brain.SceneObject.SetActive(false);
        }
        game.Manager.currentPlayer!.Transform.Position = wheeler.Transform.Position + (wheeler.Transform.Forward * 4f);
        game.Run(1.2f);

        game.Tap(Engine.Input.KeyCode.Q);
        game.Run(4f);
        // The exact value shows that one attack takes half of the droid's 100 health, so the
        // second one, on E, has to take the rest.
        Assert.Equal(50f, health.CurrentHealth);

        game.Tap(Engine.Input.KeyCode.E);
        game.Run(4f);
        Assert.True(health.IsDead);
        Assert.NotNull(game.Runtime.FindByName("Wheeler Droid Wreck"));
    }

    [Fact]
    public void A_droid_that_reaches_the_player_costs_the_run_health()
    {
        using var game = new RunGame(mode: 1);
        game.Tap(Engine.Input.KeyCode.Return);
        var player = game.Manager.currentPlayer!;
        var wheeler = game.Runtime.FindByName("Wheeler Droid")!;
        player.Transform.Position = wheeler.Transform.Position + (wheeler.Transform.Forward * 1.5f);

        game.Run(4f);

        Assert.True(game.Manager.hp < 100f, $"health {game.Manager.hp}");
    }
}
