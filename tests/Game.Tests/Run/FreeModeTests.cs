/*
 * Plays free mode (mode 1) through RunGame and checks its coin payments and its ad countdown. A
 * tap of Return starts the run, kills then feed the score, and game.Run moves time on so that
 * delayed screens can appear. The two countdown tests rely on the same trigger, a number of kills,
 * and the second varies connection and health to show when the countdown stays away.
 */
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Tests.Run;

public sealed class FreeModeTests
{
    [Fact]
    public void Free_mode_pays_the_running_score_into_the_coins_at_every_kill()
    {
        using var game = new RunGame(mode: 1);
        var manager = game.Manager;
        Assert.Equal("FREE MODE", manager.levelNoText!.Content);
        Assert.Equal("SCORE: 0", manager.pointsText!.Content);
        Assert.StartsWith(manager.objectiveText!.Content, "Welcoe to Free Mode. Destroy everything and earn points!", StringComparison.Ordinal);
        game.Tap(KeyCode.Return);

        var coins = new List<int>();
        // A kill adds half its points to the score, and the whole score is then paid: 50, then 50
        // + 100 = 150, then 150 + 112 = 262. The half point left by the 25 is dropped.
        foreach (var points in (int[])[100, 100, 25])
        {
            game.Kill(points);
            coins.Add(game.Coins);
        }

        Assert.Equal([50, 150, 262], coins);
        Assert.Equal("SCORE: 112", manager.pointsText.Content);
        Assert.False(manager.gameOver);
    }

    [Fact]
    public void The_fourth_kill_counts_in_an_ad_with_time_and_sound_stopped_until_the_tap()
    {
        using var game = new RunGame(mode: 1, online: true);
        game.Tap(KeyCode.Return);
        var manager = game.Manager;
        for (var kill = 0; kill < 4; kill++)
            game.Kill(10);
        game.Run(0.9f);
        Assert.False(RunGame.IsUp(manager.adLoadingCanvas));

        game.Run(0.2f);
        Assert.True(RunGame.IsUp(manager.adLoadingCanvas));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(0f, game.Runtime.Audio.ListenerVolume);
        Assert.Equal("AD IS LOADING IN 3", manager.adIsLoadingText!.Content);
        Assert.False(manager.adLoadedTap!.Interactable);
        // The time scale is 0 here and the count still moves on, so it must not be driven by
        // scaled game time.
        game.Run(2f);
        Assert.Equal("AD IS LOADING IN 2", manager.adIsLoadingText.Content);
        game.Run(1.05f);
        Assert.Equal("TAP TO CONTINUE", manager.adIsLoadingText.Content);
        Assert.True(manager.adLoadedTap.Interactable);

        game.Tap(KeyCode.Return);

        Assert.False(RunGame.IsUp(manager.adLoadingCanvas));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(1f, game.Runtime.Audio.ListenerVolume);
        Assert.Equal("", manager.adIsLoadingText.Content);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 100f)]
    public void No_ad_countdown_offline_or_with_10_health_or_less(bool online, float hp)
    {
        using var game = new RunGame(mode: 1, online: online);
        game.Tap(KeyCode.Return);
        // Ten is the boundary value that still blocks the ad; nine kills are more than twice the
        // four that bring it up above.
        game.Manager.hp = hp;
        for (var kill = 0; kill < 9; kill++)
            game.Kill(10);
        game.Run(1.5f);

        Assert.False(RunGame.IsUp(game.Manager.adLoadingCanvas));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
