/*
 * Plays runs to a win or a loss and checks what follows: coins, stored progress, end screens,
 * rating panel, and the next or restarted run. Kills push the score to the level's target, while
 * UpdateHealth or water brings the loss. End screens open about two seconds after the event, so
 * the tests advance time before clicking them. Tests with ads must step the ad network and the
 * game together, which Host does; CloseAd then dismisses whatever ad is up.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Data;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.UI;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Run;

public sealed class LevelEndTests
{
    /// <summary>
    /// Takes the zero-based index, so Level(1) is the one captioned "LEVEL : 2".
    /// </summary>
    private static LevelData Level(int number) => LevelDataSO.Shipped.levelsPointBase[number];

    [Fact]
    public void Reaching_the_target_wins_once_pays_500_and_next_plays_the_next_level()
    {
        using var game = new RunGame(currentLevel: 1, levelsDone: 1);
        // A starting balance of 40 shows that the reward is added to the coins and does not
        // replace them: 40 + 500 = 540.
        game.Preferences.SetInt(PrefsKeys.LevelPoints, 40);
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        var target = Level(1).points;
        // Two fifths of the target, so two kills fall short and the third passes it. With a target
        // of 500 the step is 200 and the sums are 200, 400 and 600, while the readout stops at 500
        // / 500.
        var step = target * 2 / 5;

        game.Kill(step);
        Assert.Equal($"{step} / {target}", manager.pointsText!.Content);
        game.Kill(step);
        Assert.False(manager.gameOver);
        game.Kill(step);

        Assert.Equal($"{target} / {target}", manager.pointsText.Content);
        Assert.True(manager.gameOver);
        Assert.Equal(2, game.Preferences.GetInt(PrefsKeys.LevelsDone));
        Assert.Equal(540, game.Coins);
        Assert.False(RunGame.IsUp(manager.robotCanvas));
        Assert.False(RunGame.IsUp(manager.rateUsPanel));

        // The run is over: more kills and hits end nothing again.
        game.Kill(step);
        manager.UpdateHealth(1000f, HealthMode.subtract);
        // Brackets the delay: the win screen is still down after 1.9 seconds and up after 2.1.
        game.Run(1.9f);
        Assert.False(RunGame.IsUp(manager.winScreen));
        game.Run(0.2f);
        Assert.True(RunGame.IsUp(manager.winScreen));
        game.Run(6f);
        // No video is available in this run, so the click must leave both the reward text and the
        // balance as they were.
        game.Click(manager.winScreen, "COINS x2 Button");
        game.Run(5.5f);
        Assert.Equal(Level(1).levelReward.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.winRewardText!.Content);
        Assert.Equal(540, game.Coins);
        Assert.Equal(2, game.Preferences.GetInt(PrefsKeys.LevelsDone));
        Assert.False(RunGame.IsUp(manager.failScreen));

        game.Click(manager.winScreen, "NEXT Button");
        // The next level is stored at the click, before the scene is swapped, and the new manager
        // starts from that value.
        Assert.Equal(2, game.Preferences.GetInt(PrefsKeys.CurrentLevel));
        // The loading bar counts up one per frame to 99 before the scene may change, hence about a
        // hundred frames.
        game.Frames(101);

        Assert.NotSame(manager, game.Manager);
        Assert.Equal(2, game.Manager.currentLevel);
        Assert.Equal("LEVEL : 3", game.Manager.levelNoText!.Content);
        // The objective is typed at 0.05 seconds a character; the extra 0.1 allows for rounding to
        // frames.
        game.Run(Level(2).objectiveText.Length * 0.05f + 0.1f);
        Assert.Equal(Level(2).objectiveText, game.Manager.objectiveText!.Content);
    }

    [Fact]
    public void Coins_x2_pays_for_one_watched_video_and_is_then_spent()
    {
        using var game = new RunGame(online: true, houseAds: true);
        var ads = AdNetwork.For(game.Runtime);
        // Steps the network before the run starts, so the ads have time to become ready.
        Host(game, ads, 3f);
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        game.Kill(Level(0).points);
        Host(game, ads, 3f);
        // An interstitial may cover the win screen at this point; CloseAd does nothing if there is
        // none.
        CloseAd(game, ads);
        Assert.True(RunGame.IsUp(manager.winScreen));
        // Read after the win has been paid, so the later difference is the doubling alone: 500
        // more coins, and a text of 1000 for twice the reward.
        var coins = game.Coins;
        var doubling = RunGame.Find<Button>(manager.winScreen, "COINS x2 Button");

        game.Click(manager.winScreen, "COINS x2 Button");
        Assert.True(ads.IsShowingFullScreenAd, "the doubling video plays");
        // Long enough for the video to finish, since the reward is for a watched video and Esc is
        // sent next.
        Host(game, ads, 16f);
        CloseAd(game, ads);
        Host(game, ads, 6f);
        Assert.Equal((coins + 500, "1000"), (game.Coins, manager.winRewardText!.Content));
        Assert.False(doubling.Interactable, "the doubling is spent");

        game.Click(manager.winScreen, "COINS x2 Button");
        // Waits as long as for the first video, so a second reward would have had time to arrive.
        Host(game, ads, 16f);
        CloseAd(game, ads);
        Assert.Equal(coins + 500, game.Coins);
    }

    // Displayed frames with the network's overlay hosted, the pointer off every button.
    private static void Host(RunGame game, AdNetwork ads, float seconds)
    {
        for (var t = 0f; t < seconds; t += RunGame.Frame)
        {
            ads.HostFrame(RunGame.Frame, new AdHostInput(new Vector2(1920f, 1080f), Vector2.Zero, false, false, false, false));
            game.Frames(1);
        }
    }

    // Esc on whatever full-screen ad is up (a finished video or an interstitial), then the frame that hears of it.
    private static void CloseAd(RunGame game, AdNetwork ads)
    {
        if (!ads.IsShowingFullScreenAd)
            return;
        ads.HostFrame(RunGame.Frame, new AdHostInput(new Vector2(1920f, 1080f), Vector2.Zero, false, false, true, true));
        game.Frames(2);
        Assert.False(ads.IsShowingFullScreenAd, "Esc closes the ad");
    }

    /// <summary>
    /// Levels are zero-based here: index 2 is the third level and asks, index 3 is the fourth and
    /// does not. Index 0, the first level, is odd-numbered but still does not ask.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Wins_of_the_third_fifth_and_later_odd_numbered_levels_ask_for_a_rating(int level, bool asks)
    {
        using var game = new RunGame(currentLevel: level, levelsDone: level);
        game.Tap(KeyCode.Return);

        game.Kill(Level(level).points);

        // The panel is checked before time moves on: it opens with the win itself, two seconds
        // ahead of the win screen.
        Assert.Equal(asks, RunGame.IsUp(game.Manager.rateUsPanel));
        game.Run(2.1f);
        Assert.True(RunGame.IsUp(game.Manager.winScreen));
        if (!asks)
            return;
        game.Click(game.Manager.rateUsPanel, "RATE NOW Button");
        Assert.Equal(["market://details?id=" + game.Game.Services.App.Identifier], game.Game.UrlOpener.Opened);
        Assert.False(RunGame.IsUp(game.Manager.rateUsPanel));
    }

    [Fact]
    public void Next_on_the_last_level_replays_it_and_a_win_there_unlocks_nothing_more()
    {
        // With twelve levels this is index 11; NEXT must not store 12, which the table could not
        // serve.
        var last = LevelDataSO.Shipped.levelsPointBase.Count - 1;
        using var game = new RunGame(currentLevel: last, levelsDone: last);
        game.Tap(KeyCode.Return);
        game.Kill(Level(last).points);
        game.Run(2.6f);

        game.Click(game.Manager.winScreen, "NEXT Button");

        Assert.Equal(last, game.Preferences.GetInt(PrefsKeys.CurrentLevel));
        Assert.Equal(last, game.Preferences.GetInt(PrefsKeys.LevelsDone));
        Assert.Equal(500, game.Coins);
    }

    [Fact]
    public void A_hit_that_takes_health_to_exactly_0_loses_the_run()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        // Kept in a local because the loss switches this object off, and the test needs it
        // afterwards.
        var robot = manager.currentPlayer!;

        manager.UpdateHealth(10f, HealthMode.subtract);
        manager.UpdateHealth(5f, HealthMode.add);
        Assert.Equal(95f, manager.hp);
        // 95 + 15 would be 110; healing stops at 100, and so does the bar at 1.
        manager.UpdateHealth(15f, HealthMode.add);
        Assert.Equal(100f, manager.hp);
        Assert.Equal(1f, manager.healthFill!.FillAmount);

        manager.UpdateHealth(60f, HealthMode.subtract);
        Assert.True(RunGame.IsUp(manager.damageImg));
        Assert.Equal(0.4f, manager.healthFill.FillAmount, 4);
        game.Run(0.55f);
        Assert.False(RunGame.IsUp(manager.damageImg));
        Assert.False(manager.gameOver);

        // Health was 40, so this lands on exactly 0 and shows that the loss does not need a
        // negative value.
        manager.UpdateHealth(40f, HealthMode.subtract);

        Assert.True(manager.gameOver);
        Assert.False(robot.ActiveSelf);
        Assert.False(RunGame.IsUp(manager.robotCanvas));
        Assert.Equal(0f, manager.healthFill.FillAmount);
        Assert.NotNull(game.Runtime.FindByName("Explosion"));
        game.Run(2.1f);
        Assert.True(RunGame.IsUp(manager.failScreen));
        Assert.Equal(0, game.Coins);

        game.Click(manager.failScreen, "RESTART Button");
        game.Frames(101);
        Assert.NotSame(manager, game.Manager);
        Assert.Equal(GameSetup.GameplayScene, game.SceneName);
        Assert.False(game.Manager.gameOver);
        Assert.Equal(100f, game.Manager.hp);
    }

    [Fact]
    public void Falling_into_the_lake_drowns_the_robot()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        var water = game.Runtime.FindByName(SceneTags.WaterName)!;
        var above = water.Transform.Position + new Vector3(0f, 3f, 0f);
        // A crate dropped into the same water first is the control: it must cost the player no
        // health, so the loss later comes from the robot's own fall.
        var crate = game.Runtime.CreateObject("Crate");
        crate.Transform.Position = above;
        crate.AddComponent<RigidBody>().Mass = 20f;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Run(1.5f);
        Assert.Equal(100f, manager.hp);

        var robot = manager.currentPlayer!;
        // Four units to the side keeps the robot off the crate, at the same height of 3 above the
        // water's position.
        robot.Transform.Position = above + new Vector3(4f, 0f, 0f);
        game.Run(1.5f);

        Assert.True(manager.gameOver);
        Assert.True(manager.hp <= 0f);
        Assert.False(robot.ActiveSelf);
    }
}
