/*
 * Walks through the menu by click and by key and checks after each step which screen is shown,
 * whether an ad came up and which button has the focus. Tests begin with OpenMenu, which gets the
 * daily-reward panel out of the way. Going online and calling LoadAds makes network ads available;
 * tests that stay offline cross the same screens without closing any. AssertOnly and AssertFocus
 * hold the two rules that run through the file: one chain screen at a time, and a focus that can
 * be seen.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class ScreenChainTests : IDisposable
{
    /// <summary>
    /// The screens that exclude one another. The header, the garage and the exit panel are left out
    /// because they can be shown together with one of these.
    /// </summary>
    private static readonly string[] Screens = ["Main Menu", "Character Selection", "Mode Selection", "Level Selection"];
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// A running total of the click sounds played, so tests take it before and after a step and
    /// compare the difference.
    /// </summary>
    private int Clicks => AudioHandler.instance!.clickSource!.OneShotCount;

    /// <summary>
    /// Any of the three counts, so a test does not depend on which house ad is picked.
    /// </summary>
    private bool HouseAdOpen => _app.IsShown("House Ad 1") || _app.IsShown("House Ad 2") || _app.IsShown("House Ad 3");

    [Fact]
    public void The_menu_opens_on_the_main_menu_with_the_header_the_music_and_the_banner()
    {
        _app.Online = true;
        OpenMenu();
        _app.LoadAds();

        AssertOnly("Main Menu");
        Assert.All(["Exit Panel", "Garage", "Loading Screen"], name => Assert.False(_app.IsShown(name), name));
        Assert.True(_app.IsShown("Header"));
        Assert.Equal("0", _app.TextOf("Coins"));
        Assert.True(AudioHandler.instance!.bgmSource!.IsPlaying);
        Assert.True(_app.Ads.Banner.IsShowing);
    }

    [Fact]
    public void Forward_and_back_ask_for_a_network_ad_except_going_on_from_the_garage()
    {
        _app.Online = true;
        OpenMenu();
        _app.LoadAds();

        _app.Click("Play Button");
        // CloseAd returns whether there was an ad to close, so one call both proves the request
        // and clears the way to the next screen.
        Assert.True(_app.CloseAd(), "Play asks for an ad");
        AssertOnly("Character Selection");
        // The garage goes with the character screen: it appears on entry from either side and must
        // be gone after leaving in either direction.
        Assert.True(_app.IsShown("Garage"));

        _app.Click("Select Button");
        Assert.False(_app.CloseAd(), "going on from the garage asks for no ad");
        AssertOnly("Mode Selection");
        Assert.False(_app.IsShown("Garage"));

        _app.Click("Back Button");
        Assert.True(_app.CloseAd(), "back from the modes asks for an ad");
        AssertOnly("Character Selection");
        Assert.True(_app.IsShown("Garage"));

        _app.Click("Back Button");
        Assert.True(_app.CloseAd(), "back from the garage asks for an ad");
        AssertOnly("Main Menu");
        Assert.False(_app.IsShown("Garage"));
        Assert.True(_app.IsShown("Header"));
    }

    [Fact]
    public void Back_on_the_main_menu_opens_the_exit_panel_and_only_its_confirm_quits()
    {
        OpenMenu();
        _app.Key(KeyCode.Escape);
        AssertOnly("Main Menu");
        Assert.True(_app.IsShown("Exit Panel"));

        _app.Click("Stay Button");
        Assert.False(_app.IsShown("Exit Panel"));
        Assert.False(_app.Runtime.QuitRequested);

        _app.Click("Exit Button");
        // Counted after the exit button's own click, so an unchanged total shows that Leave plays
        // no click sound.
        var clicks = Clicks;
        _app.Click("Leave Button");
        Assert.True(_app.Runtime.QuitRequested);
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void Level_mode_shows_a_house_ad_on_the_way_to_the_levels_and_a_level_pick_stores_it_and_loads_the_run()
    {
        _app.Online = true;
        OpenMenu();
        _app.LoadAds();
        _app.Click("Play Button");
        _app.CloseAd();
        _app.Click("Select Button");

        var clicks = Clicks;
        _app.Click("Level Mode Button");
        Assert.True(HouseAdOpen, "a mode choice opens a house ad");
        // Level mode plays two click sounds, where free mode below plays one.
        Assert.Equal(2, Clicks - clicks);
        Assert.False(_app.Ads.IsShowingFullScreenAd);
        // The level screen is already up beneath the house ad; closing the ad only uncovers it.
        AssertOnly("Level Selection");
        _app.Click("Close");
        Assert.False(HouseAdOpen);

        _app.Click("Back Button");
        Assert.True(_app.CloseAd(), "back from the levels asks for an ad");
        AssertOnly("Mode Selection");
        _app.Click("Level Mode Button");
        // Choosing the mode again opens another house ad, which has to go before the level can be
        // clicked.
        _app.Click("Close");

        // Storing 3 first proves that the pick writes the key: level 1 is stored as 0, which a key
        // that was never written could read as too.
        _app.Preferences.SetInt(PrefsKeys.CurrentLevel, 3);
        _app.Click("Level 1");
        Assert.True(_app.CloseAd(), "a level pick asks for an ad");
        Assert.Equal(0, _app.Pref(PrefsKeys.CurrentLevel));
        Assert.True(_app.IsShown("Loading Screen"));
        _app.RunUntil(() => _app.Scene == "Gameplay", "the run to load");
        Assert.Equal(0, ModeSelection.modeNumber);
    }

    [Fact]
    public void Free_mode_shows_a_house_ad_and_loads_at_once_but_the_bar_waits_while_the_ad_is_open()
    {
        _app.Online = true;
        OpenMenu();
        _app.LoadAds();
        _app.Click("Play Button");
        _app.CloseAd();
        _app.Click("Select Button");

        var clicks = Clicks;
        _app.Click("Free Mode Button");
        Assert.Equal(1, ModeSelection.modeNumber);
        Assert.True(HouseAdOpen);
        Assert.False(_app.Ads.IsShowingFullScreenAd, "free mode asks for no network ad");
        Assert.Equal(1, Clicks - clicks);
        Assert.True(_app.IsShown("Loading Screen"));
        _app.Frames(120);
        // After 120 frames under the open ad the bar still reads 0 % and the scene has not
        // changed, so loading cannot finish behind the ad.
        Assert.Equal(("Menu", "0 %"), (_app.Scene, _app.TextOf("Percent")));

        _app.Click("Close");
        _app.RunUntil(() => _app.Scene == "Gameplay", "the run to load");
    }

    [Fact]
    public void Offline_a_mode_choice_goes_on_at_once()
    {
        // Online is left unset, so neither Play nor the mode choice brings up an ad and no CloseAd
        // is needed between the clicks.
        OpenMenu();
        _app.Click("Play Button");
        _app.Click("Select Button");
        _app.Click("Level Mode Button");

        Assert.False(HouseAdOpen);
        AssertOnly("Level Selection");
    }

    [Fact]
    public void The_keyboard_moves_a_visible_focus_presses_with_enter_and_goes_back_with_esc_on_every_screen()
    {
        OpenMenu();
        AssertFocus("Play Button");
        _app.Key(KeyCode.DownArrow);
        AssertFocus("Daily Reward Button");
        _app.Key(KeyCode.UpArrow);
        AssertFocus("Play Button");
        _app.Key(KeyCode.Return);
        AssertOnly("Character Selection");
        AssertFocus("Select Button");

        _app.Key(KeyCode.Return);
        AssertOnly("Mode Selection");
        _app.Key(KeyCode.Tab);
        AssertFocus("Free Mode Button");
        // Tab had moved the focus to free mode; Left takes it back to level mode, so that Enter
        // leads to the levels and not into a run.
        _app.Key(KeyCode.LeftArrow);
        _app.Key(KeyCode.Return);
        AssertOnly("Level Selection");
        AssertFocus("Level 1");

        // Each Esc goes back exactly one screen. The test is offline, so no ad comes between the
        // steps.
        foreach (var back in (ReadOnlySpan<string>)["Mode Selection", "Character Selection", "Main Menu"])
        {
            _app.Key(KeyCode.Escape);
            AssertOnly(back);
        }
        _app.Key(KeyCode.Escape);
        Assert.True(_app.IsShown("Exit Panel"));
        AssertFocus("Stay Button");
        // With the exit panel open Esc means stay: it closes the panel and the focus returns to
        // the button it had on the main menu.
        _app.Key(KeyCode.Escape);
        Assert.False(_app.IsShown("Exit Panel"));
        AssertFocus("Play Button");
    }

    /// <summary>Opens the menu and closes the daily-reward panel that a fresh install's first start shows.</summary>
    [Fact]
    public void Esc_over_a_house_ad_closes_the_ad_and_leaves_the_menu_alone()
    {
        OpenMenu();
        _app.Online = true;
        // Opens a house ad directly over the main menu, without going through a mode choice. The
        // app has to be online for it.
        CPManager_Script.instance!.ShowIntersitial_CP(0);
        _app.Frames(1);
        // The game's time stands still while a house ad is open and must run again once it closes.
        Assert.Equal(0f, _app.Runtime.Time.TimeScale);

        _app.Key(KeyCode.Escape);

        Assert.False(CPManager_Script.instance.IsShowingHouseAd);
        Assert.Equal(1f, _app.Runtime.Time.TimeScale);
        // On the main menu Esc opens the exit panel, so a hidden panel shows that the key press
        // was used up by the ad.
        Assert.False(_app.IsShown("Exit Panel"));
        AssertOnly("Main Menu");
    }

    [Fact]
    public void The_level_focus_is_neither_shown_nor_pressed_under_a_house_ad_or_the_loading_screen()
    {
        OpenMenu();
        _app.Click("Play Button");
        _app.Click("Select Button");
        _app.Click("Level Mode Button");
        AssertFocus("Level 1");
        _app.Online = true;
        CPManager_Script.instance!.ShowIntersitial_CP(0);
        _app.Frames(1);

        // The focus may be empty or on something in the ad; it only must not stay on the level
        // beneath.
        Assert.NotEqual("Level 1", _app.Runtime.UI.Focused?.Name);
        _app.Key(KeyCode.Return);
        Assert.Equal("Menu", _app.Scene);
        Assert.False(_app.IsShown("Loading Screen"), "Enter under the ad pressed the level beneath it");

        _app.Key(KeyCode.Escape);
        AssertFocus("Level 1");
        // Offline, the level pick asks for no network ad, so the loading screen follows the key
        // press directly.
        _app.Online = false;
        _app.Key(KeyCode.Return);
        Assert.True(_app.IsShown("Loading Screen"));
        Assert.Null(_app.Runtime.UI.Focused);
    }

    private void OpenMenu()
    {
        _app.StartInMenu();
        Assert.True(_app.IsShown("Daily Reward Panel"));
        _app.Click("Close Button");
    }

    private void AssertOnly(string screen)
    {
        // Checks both directions: the named screen must be shown and each of the others hidden.
        foreach (var name in Screens)
            Assert.True(_app.IsShown(name) == (name == screen), $"{name} is {(_app.IsShown(name) ? "shown" : "hidden")}; only {screen} should be");
    }

    private void AssertFocus(string button)
    {
        var focused = _app.Runtime.UI.Focused;
        Assert.True(focused?.Name == button, $"the focus is on '{focused?.Name}', not '{button}'");
        // Being focused is not enough: the button must also be drawn in its highlight colour, or a
        // keyboard player could not see where the focus is.
        Assert.Equal(focused!.HighlightedColor, focused.CurrentTint);
    }
}
