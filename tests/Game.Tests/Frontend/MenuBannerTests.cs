/*
 * Runs the front end at several window sizes with the network banner up and measures where the
 * interface lands. Tests start from OpenMenuWithBanner, which sizes the window, closes the
 * daily-reward panel and runs frames until the banner shows. They then click from screen to screen
 * and call Host, so that the ad host and the game have both advanced before rectangles are read.
 * Rect, Inside and Overlap turn those rectangles into pass or fail within a small tolerance.
 */
using System.Numerics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>The network's banner over the menus: the header and the screen titles keep out of it, and it steps aside for a house ad.</summary>
public sealed class MenuBannerTests : IDisposable
{
    /// <summary>
    /// Tolerance in screen pixels. Inside lets an edge run this far past the area, and Overlap
    /// needs two rectangles to cross by more than this on both axes, so float rounding in the
    /// layout fails neither check.
    /// </summary>
    private const float Slack = 0.01f;

    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Read afresh on each use, because OpenMenuWithBanner changes the size after the app has
    /// started and the ad host must be given the current one.
    /// </summary>
    private Vector2 ScreenSize => new(_app.Runtime.UI.ScreenWidth, _app.Runtime.UI.ScreenHeight);

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(1920, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void The_header_and_the_screen_titles_stay_on_screen_clear_of_the_banner(int width, int height)
    {
        var ui = OpenMenuWithBanner(width, height);
        // Taken once and compared on each later screen, which holds because the window size does
        // not change within a case.
        var banner = _app.Ads.Elements[0].Area;
        Assert.Equal(AdButton.Banner, _app.Ads.Elements[0].Button);

        AssertClear("Main Menu", ["Logo", "Coin Balance", "Coin", "Coins", "Video Button", "Column", "Exit Button", "Tagline Plate"]);
        Assert.False(Overlap(Rect("Logo"), Rect("Coin Balance")), "the balance runs over the logo");
        // A bold digit is under 0.7 of the type's size across, so ten of them fit the balance's box.
        var coins = _app.Get<Text>("Coins");
        // The font size is multiplied by the canvas scale to compare it with a rectangle in screen
        // pixels: size 40 at scale 1.5 asks for 10 * 0.7 * 40 * 1.5 = 420 pixels.
        Assert.True(Rect("Coins").Width >= 10 * 0.7f * coins.FontSize * _app.Get<Canvas>("Menu Canvas").Scale, $"the balance's box {Rect("Coins")} is too narrow for ten digits");
        Assert.True(Inside(Rect("Coins"), Rect("Coin Balance")) && !Overlap(Rect("Coins"), Rect("Coin")), "the balance leaves its pill or runs over the coin");

        _app.Click("Settings Button");
        AssertClear("Settings", ["Title"]);
        _app.Click("Settings Back Button");

        _app.Click("Play Button");
        _app.CloseAd();
        AssertClear("Character Selection", ["Title Plate", "Coin Balance"]);
        var robotTop = ShowroomRobotTop(ui);
        // Y grows downwards, so a larger value than the plate's bottom edge means the head is
        // below the plate.
        Assert.True(robotTop > Rect("Title Plate").Y + Rect("Title Plate").Height, $"the robot's head at y {robotTop} lies under the title plate at {Rect("Title Plate")} ({width}x{height})");
        _app.Click("Select Button");
        _app.Click("Level Mode Button");
        // An open house ad makes the banner step aside and gives the menu the whole screen, so it
        // has to be closed or the level screen would be measured without a banner.
        if (_app.IsShown("Close"))
            _app.Click("Close");
        Host(0.1f);
        AssertClear("Level Selection", ["Title Plate", "Level 1", "Coin Balance"]);
        Assert.False(Overlap(Rect("Title Plate"), Rect("Header")), "the title lies under the header");
        Assert.False(Overlap(Rect("Level 1"), Rect("Title Plate")), "the grid runs into the title");

        // Runs 0.1 seconds of frames so the layout can follow the last click, then requires each
        // named element to lie wholly on screen and off the banner. The messages carry the screen
        // and window size, as one case checks several screens.
        void AssertClear(string where, string[] names)
        {
            Host(0.1f);
            foreach (var name in names)
            {
                var rect = Rect(name);
                Assert.True(Inside(rect, ui.ScreenBounds), $"{name} at {rect} runs off the screen ({where}, {width}x{height})");
                Assert.False(Overlap(rect, banner), $"{name} at {rect} lies under the banner at {banner} ({where}, {width}x{height})");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void On_every_menu_screen_and_panel_the_buttons_that_take_input_lie_on_screen_apart_from_each_other(int width, int height)
    {
        var ui = OpenMenuWithBanner(width, height);
        AssertButtonsApart("Main Menu");
        _app.Click("Daily Reward Button");
        AssertButtonsApart("Daily Reward");
        _app.Key(Engine.Input.KeyCode.Escape);
        _app.Click("Settings Button");
        AssertButtonsApart("Settings");
        _app.Click("Settings Back Button");
        _app.Click("Exit Button");
        AssertButtonsApart("Exit Panel");
        _app.Click("Stay Button");

        _app.Click("Play Button");
        _app.CloseAd();
        AssertButtonsApart("Character Selection");
        _app.Click("Next Robot Button");
        // A fresh start has 0 coins, so buying the next robot opens the not-enough-coins panel.
        // Previous then goes back to the first robot, which Select accepts.
        _app.Click("Buy Button");
        AssertButtonsApart("Not Enough Coins");
        _app.Click("Dismiss Button");
        _app.Click("Previous Button");
        _app.Click("Select Button");
        AssertButtonsApart("Mode Selection");
        _app.Click("Level Mode Button");
        if (_app.IsShown("Close"))
            _app.Click("Close");
        AssertButtonsApart("Level Selection");

        void AssertButtonsApart(string where)
        {
            Host(0.1f);
            // HasInput filters out buttons that cannot be pressed at the moment, so a button
            // covered by a panel may share its place with one on the panel.
            var live = _app.Runtime.FindAll<Button>().Where(b => ui.HasInput(b.SceneObject)).Select(b => (b.SceneObject.Name, Rect: b.GetComponent<UIRect>()!.ScreenRect)).ToList();
            // With fewer than two live buttons the pair loop below would compare nothing and still
            // pass.
            Assert.True(live.Count > 1, $"{where}: {live.Count} buttons take input");
            for (var i = 0; i < live.Count; i++)
            {
                Assert.True(Inside(live[i].Rect, ui.ScreenBounds), $"{live[i].Name} at {live[i].Rect} runs off the screen ({where}, {width}x{height})");
                // Starting at i + 1 checks each pair once and never a button against itself: 4
                // buttons give 6 pairs.
                for (var j = i + 1; j < live.Count; j++)
                    Assert.False(Overlap(live[i].Rect, live[j].Rect), $"{live[i].Name} at {live[i].Rect} overlaps {live[j].Name} at {live[j].Rect} ({where}, {width}x{height})");
            }
        }
    }

    [Fact]
    public void The_banner_steps_aside_while_a_house_ad_is_open_and_comes_back_when_it_closes()
    {
        var ui = OpenMenuWithBanner(1920, 1080);
        _app.Click("Play Button");
        _app.CloseAd();
        _app.Click("Select Button");
        _app.Click("Level Mode Button");
        Assert.True(CPManager.IsShowingHouseAd, "a mode choice opens a house ad");

        Host(0.1f);
        // Shown and laid out are separate states: IsShowing stays true while the element list is
        // empty and the safe area grows back to the full screen.
        Assert.True(_app.Ads.Banner.IsShowing, "the banner stays shown, only out of the way");
        Assert.Equal(0, _app.Ads.Elements.Length);
        Assert.Equal(ui.ScreenBounds, ui.SafeArea);
        // A press where the banner was belongs to the house ad, not to the banner.
        var where = new Vector2(960f, 40f);
        // The point is halfway across the 1920 pixel window and near its top. A result of false
        // means the ad host did not take the press.
        Assert.False(_app.Ads.HostFrame(FrontendApp.Step, new AdHostInput(ScreenSize, where, true, true, false, false)));

        _app.Click("Close");
        Host(0.1f);
        Assert.Equal(AdButton.Banner, _app.Ads.Elements[0].Button);
        Assert.True(ui.SafeArea.Y > 0f, "the menu lays out below the banner again");
    }

    private static Game.CrossPromo.CPManager_Script CPManager => Game.CrossPromo.CPManager_Script.instance!;

    /// <summary>
    /// Leaves the app online on the main menu at the given size, with the banner as the starting
    /// condition for each test. The size is set after the start, so the layout has to follow a
    /// change of window size.
    /// </summary>
    private UISystem OpenMenuWithBanner(int width, int height)
    {
        _app.Online = true;
        _app.StartInMenu();
        var ui = _app.Runtime.UI;
        ui.ScreenWidth = width;
        ui.ScreenHeight = height;
        _app.Click("Close Button");
        // The banner is not expected at once: it gets 3.5 seconds of hosted frames, and the
        // assertion below stops the test here if it has not come up.
        Host(3.5f);
        Assert.True(_app.Ads.Banner.IsShowing, "the main menu shows the banner");
        Assert.True(AdsManager.instance is not null);
        return ui;
    }

    // The highest point of the robot on show, in screen pixels from the top, as the garage camera draws it.
    private float ShowroomRobotTop(UISystem ui)
    {
        var camera = _app.Get<Camera>("Garage Camera");
        // The container holds several robots and only the active one is drawn; First throws if
        // none is active.
        var robot = CharacterSelection.instance!.playerContainer.First(r => r.ActiveInHierarchy);
        var top = float.MaxValue;
        foreach (var renderer in robot.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh!;
            var (min, max) = (mesh.BoundsMin, mesh.BoundsMax);
            // The three bits of the corner number pick minimum or maximum for X, Y and Z: corner 5
            // is binary 101, so maximum X, minimum Y and maximum Z.
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var onScreen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(local), new Vector2(ui.ScreenWidth, ui.ScreenHeight));
                // The smallest Y is the highest point. Box corners enclose the mesh, so the result
                // can lie a little above the visible head, which makes the check stricter.
                top = MathF.Min(top, onScreen.Y);
            }
        }
        return top;
    }

    private ScreenRect Rect(string name) => _app.Get<UIRect>(name).ScreenRect;

    /// <summary>
    /// Advances the ad host and then the game by one step at a time until the given seconds have
    /// passed. The host input has no flag set, so waiting never counts as a press on an ad.
    /// </summary>
    private void Host(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrontendApp.Step)
        {
            _app.Ads.HostFrame(FrontendApp.Step, new AdHostInput(ScreenSize, default, false, false, false, false));
            _app.Frames();
        }
    }

    private static bool Inside(ScreenRect rect, ScreenRect area) =>
        rect.X + Slack >= area.X && rect.Y + Slack >= area.Y && rect.X + rect.Width <= area.X + area.Width + Slack && rect.Y + rect.Height <= area.Y + area.Height + Slack;

    // Edges that meet within rounding do not overlap.
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f
        && a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

}
