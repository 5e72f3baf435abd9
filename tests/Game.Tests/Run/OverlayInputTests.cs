/*
 * Stacks HUD, pause screen, house ads and the ad countdown on one another, and checks which of
 * them reacts to a key or click. The same key means different things per layer, so the tests send
 * it repeatedly and check after each tap that one layer changed and the one beneath did not. The
 * time scale serves as the sign of a paused run: 0 while held, 1 while live.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;

namespace Mechapolis.Game.Tests.Run;

/// <summary>In a run, whatever overlay is on top owns the keys and the pointer; nothing beneath it reacts.</summary>
public sealed class OverlayInputTests
{
    [Fact]
    public void The_hud_pause_button_takes_the_pointer_over_the_robots_look_pad()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        // The robot canvas has to be up, or the look pad would not be there to compete for the
        // click.
        Assert.True(RunGame.IsUp(game.Manager.robotCanvas));

        game.Click(game.Runtime.FindByName("HUD"), "II Button");

        Assert.True(RunGame.IsUp(game.Manager.pauseScreen));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Esc_over_a_house_ad_closes_only_the_ad_and_the_run_goes_on()
    {
        using var game = new RunGame(online: true, houseAds: true);
        game.Tap(KeyCode.Return);
        CPManager_Script.instance!.ShowIntersitial_CP(0);
        game.Frames(1);
        Assert.True(RunGame.HouseAdShown);

        // Without the ad this key would pause the run, so both the pause screen and the time scale
        // are checked.
        game.Tap(KeyCode.Escape);

        Assert.False(RunGame.HouseAdShown);
        Assert.False(RunGame.IsUp(game.Manager.pauseScreen));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pausing_while_a_house_ad_comes_up_stays_paused_when_the_ad_closes()
    {
        using var game = new RunGame(online: true, houseAds: true);
        game.Tap(KeyCode.Return);

        game.Click(game.Runtime.FindByName("HUD"), "II Button");
        Assert.True(RunGame.HouseAdShown, "pause asks for an ad; with no network ad ready it is a house ad");
        game.Tap(KeyCode.Escape);

        Assert.False(RunGame.HouseAdShown);
        Assert.True(RunGame.IsUp(game.Manager.pauseScreen), "Esc closed the ad, not the pause screen beneath it");
        // Closing the ad must not restore the time scale to 1, because the pause beneath still
        // holds it at 0.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Tap(KeyCode.Escape);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Enter_at_the_end_of_the_ad_countdown_under_a_house_ad_does_not_reach_the_countdown()
    {
        using var game = new RunGame(mode: 1, online: true, houseAds: true);
        game.Tap(KeyCode.Return);
        Assert.True(RunGame.HouseAdShown, "free mode starts with an ad");
        // Clears the opening ad first, so that the one found after the countdown is a new one.
        game.Tap(KeyCode.Escape);
        // Five free-mode kills bring the countdown; at its end the ad manager shows a house ad over it.
        for (var k = 0; k < 5; k++)
            game.Kill(10);
        // Covers the delay before the countdown and the count itself, so the tap prompt is waiting
        // under the house ad.
        game.Run(7f);
        Assert.True(RunGame.IsUp(game.Manager.adLoadingCanvas));
        Assert.True(RunGame.HouseAdShown);

        game.Tap(KeyCode.Return);
        Assert.True(RunGame.IsUp(game.Manager.adLoadingCanvas), "Enter went through the house ad to the countdown");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Tap(KeyCode.Escape);
        Assert.False(RunGame.HouseAdShown);
        // The same key now works, which shows that the house ad alone was blocking it.
        game.Tap(KeyCode.Return);

        Assert.False(RunGame.IsUp(game.Manager.adLoadingCanvas));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Under_the_pause_screen_the_game_reads_no_keys_and_no_axes()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        var input = game.Runtime.Input;
        // The key and the axis are set once and stay held through the whole test, so any change in
        // the readings comes from the pause.
        input.Press(KeyCode.L);
        input.SetAxis("Horizontal", 1f);
        game.Frames(1);
        Assert.True(input.GetKey(KeyCode.L));

        game.Manager.Pause();
        game.Frames(1);

        Assert.False(input.GetKey(KeyCode.L));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        game.Manager.Resume();
        game.Frames(1);
        // The held key reads as down again without a new press: pausing masks the input and does
        // not clear it.
        Assert.True(input.GetKey(KeyCode.L));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_hud_keeps_its_top_row_clear_of_a_banner_at_the_top()
    {
        using var game = new RunGame();
        game.Tap(KeyCode.Return);
        var ui = game.Runtime.UI;
        // Spans 550 to 1370 across and 0 to 110 down. No ad network takes part; the banner exists
        // only as the safe area set below.
        var banner = new ScreenRect(550f, 0f, 820f, 110f);

        // Starts the usable area at 110 and shortens it by the same amount, so its bottom edge
        // stays at the screen's.
        ui.SafeArea = new ScreenRect(0f, banner.Height, ui.ScreenWidth, ui.ScreenHeight - banner.Height);
        game.Frames(1);

        foreach (var name in (ReadOnlySpan<string>)["Health", "Score", "Level Caption", "II Button", "Minimap"])
        {
            var rect = RunGame.Find<UIRect>(game.Runtime.FindByName("HUD"), name).ScreenRect;
            // One of three is enough: below 110, ending by 550, or starting from 1370. A readout
            // at height 20 is therefore fine if it ends at x = 500.
            var apart = rect.Y >= banner.Y + banner.Height || rect.X + rect.Width <= banner.X || rect.X >= banner.X + banner.Width;
            Assert.True(apart, $"{name} at {rect} lies under the banner");
        }
    }
}
