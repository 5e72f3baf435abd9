/*
 * Checks the main menu's link buttons, its rewarded video, its time scale after a paused run and
 * its single static instance. Each test gets a FrontendApp on an empty data folder, so balances
 * start at zero, and closes the daily reward panel before clicking the menu beneath it.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class MainMenuTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_link_buttons_open_their_addresses()
    {
        _app.StartInMenu();
        _app.Click("Close Button");
        _app.Click("More Games Button");
        _app.Click("Rate Us Button");
        _app.Click("Privacy Policy Button");

        Assert.Equal([_app.Settings.MoreGamesUrl, _app.Settings.RateUsUrl, _app.Settings.PrivacyPolicyUrl], _app.Opener.Opened);
    }

    [Fact]
    public void The_header_s_video_button_pays_500_coins_into_the_shown_balance()
    {
        _app.Online = true;
        _app.StartInMenu();
        // The video must have loaded before the button is clicked; this hosts 3.5 seconds of ad
        // frames for that.
        _app.LoadAds();
        _app.Click("Close Button");
        _app.Click("Video Button");
        _app.WatchVideo();

        Assert.Equal(500, _app.Pref(PrefsKeys.LevelPoints));
        Assert.Equal("500", _app.TextOf("Coins"));
    }

    [Fact]
    public void Coming_back_from_a_paused_run_starts_the_menu_at_full_speed()
    {
        _app.StartInMenu();
        _app.Runtime.Scenes.Load("Gameplay");
        _app.Frames(2);
        // The pause is set in the run and left on, so the menu itself has to restore the speed.
        _app.Runtime.Time.TimeScale = 0f;
        _app.Runtime.Scenes.Load("Menu");
        _app.Frames(3);

        Assert.Equal(1f, _app.Runtime.Time.TimeScale);
        Assert.True(MainMenu.instance.Alive());
    }

    [Fact]
    public void A_second_main_menu_in_the_scene_removes_itself_and_the_first_stays_the_one()
    {
        _app.StartInMenu();
        var first = MainMenu.instance;
        var second = _app.Runtime.CreateObject("Second Main Menu");
        second.AddComponent<MainMenu>();
        // The second menu gets a frame to find the first one and remove itself.
        _app.Frames();

        Assert.False(second.Alive());
        Assert.Same(first, MainMenu.instance);
    }
}
