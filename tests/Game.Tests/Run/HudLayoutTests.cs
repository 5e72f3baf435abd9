/*
 * Measures the screen rectangles of live UI elements at several window sizes and fails when one
 * leaves the screen or covers another. The first test compares the HUD readouts and form buttons
 * with each other and with the ad banner; the second walks a run through its screens and compares
 * the buttons that take input there. Both rest on Inside and Overlap. A size or banner change
 * needs at least one frame before rectangles are read, which Host and Sized provide.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Data;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Run;

/// <summary>The run's top row (health, score, level caption, pause, map) and the form buttons of every form, with the network's banner up and down.</summary>
public sealed class HudLayoutTests
{
    private static readonly string[] FormButtons = ["ROBOT Form Button", "CAR Form Button", "DRAGON Form Button", "HELI Form Button"];

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(1920, 800)]
    [InlineData(1080, 1920)]
    public void The_readouts_the_map_the_pause_button_and_the_form_buttons_stay_on_screen_clear_of_each_other_and_of_the_banner(int width, int height)
    {
        using var game = new RunGame(online: true, houseAds: true);
        game.Tap(KeyCode.Return);
        var ui = game.Runtime.UI;
        ui.ScreenWidth = width;
        ui.ScreenHeight = height;
        var ads = AdNetwork.For(game.Runtime);
        var hud = game.Runtime.FindByName("HUD");

        // The banner is hidden in the first pass and shown in the second, within the same run, so
        // the layout must also adapt to a banner that arrives late.
        foreach (var bannerUp in (ReadOnlySpan<bool>)[false, true])
        {
            if (bannerUp)
                ads.Banner.Show("Banner_Android");
            else
                ads.Banner.Hide();
            // Runs ad and game frames after the switch, so that the banner area and the HUD layout
            // are up to date before they are read.
            Host(game, ads, new Vector2(width, height));
            // With the banner down this is an empty rectangle, which Overlap reports as touching
            // nothing, so the banner check below passes without a special case.
            var banner = bannerUp ? ads.Elements[0].Area : default;
            // Guards the comparison itself: if the banner failed to appear, its area would be
            // empty and the overlap checks would pass without testing anything.
            Assert.Equal(bannerUp, banner.Height > 0f);

            foreach (var canvas in (ReadOnlySpan<SceneObject?>)[game.Manager.robotCanvas, game.Manager.carCanvas, game.Manager.dragonCanvas])
            {
                // The canvases are switched on one at a time, since their form buttons share names
                // and would be compared with those of another form. The robot canvas, up since the
                // run began, is switched off after its turn and on again in the second pass.
                canvas!.SetActive(true);
                var rects = new List<(string Name, ScreenRect Rect)>
                {
                    ("Minimap", RunGame.Find<UIRect>(hud, "Minimap").ScreenRect),
                    ("II Button", RunGame.Find<UIRect>(hud, "II Button").ScreenRect),
                    ("Health", RunGame.Find<UIRect>(hud, "Health").ScreenRect),
                    ("Score", RunGame.Find<UIRect>(hud, "Score").ScreenRect),
                    ("Level Caption", RunGame.Find<UIRect>(hud, "Level Caption").ScreenRect),
                };
                foreach (var name in FormButtons)
                    rects.Add((name, RunGame.Find<UIRect>(canvas, name).ScreenRect));
                canvas.SetActive(false);

                var where = $"{width}x{height}, banner {(bannerUp ? "up" : "down")}, {canvas.Name}";
                for (var i = 0; i < rects.Count; i++)
                {
                    var (name, rect) = rects[i];
                    Assert.True(Inside(rect, ui.ScreenBounds), $"{name} at {rect} runs off the screen ({where})");
                    Assert.False(Overlap(rect, banner), $"{name} at {rect} lies under the banner at {banner} ({where})");
                    // Starting at i + 1 compares a pair once and keeps a rectangle from being
                    // compared with itself.
                    for (var j = i + 1; j < rects.Count; j++)
                        Assert.False(Overlap(rect, rects[j].Rect), $"{name} at {rect} overlaps {rects[j].Name} at {rects[j].Rect} ({where})");
                }
            }
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void On_the_briefing_the_run_the_pause_and_the_end_screens_the_buttons_that_take_input_lie_on_screen_apart(int width, int height)
    {
        // The blocks dispose one game before the next starts; winning, rating and losing need
        // separate runs because a finished run cannot end a second time.
        using (var won = Sized(new RunGame()))
        {
            AssertButtonsApart(won, "Briefing");
            won.Tap(KeyCode.Return);
            AssertButtonsApart(won, "Run");
            won.Tap(KeyCode.Escape);
            AssertButtonsApart(won, "Pause");
            won.Tap(KeyCode.Escape);
            won.Kill(LevelDataSO.Shipped.levelsPointBase[0].points);
            // The win screen follows the win by about two seconds, so 2.5 is enough to see it.
            won.Run(2.5f);
            Assert.True(RunGame.IsUp(won.Manager.winScreen));
            AssertButtonsApart(won, "Win");
        }

        // Level index 2 is the third level, whose win opens the rating panel at once, with no
        // waiting.
        using (var rated = Sized(new RunGame(currentLevel: 2, levelsDone: 2)))
        {
            rated.Tap(KeyCode.Return);
            rated.Kill(LevelDataSO.Shipped.levelsPointBase[2].points);
            Assert.True(RunGame.IsUp(rated.Manager.rateUsPanel));
            AssertButtonsApart(rated, "Rate Us");
        }

        using var lost = Sized(new RunGame());
        lost.Tap(KeyCode.Return);
        lost.Manager.UpdateHealth(1000f, HealthMode.subtract);
        lost.Run(3f);
        Assert.True(RunGame.IsUp(lost.Manager.failScreen));
        AssertButtonsApart(lost, "Fail");

        // Applies the size under test and runs one frame, so the rectangles belong to that size
        // and not to the one the game started with.
        RunGame Sized(RunGame game)
        {
            game.Runtime.UI.ScreenWidth = width;
            game.Runtime.UI.ScreenHeight = height;
            game.Frames(1);
            return game;
        }

        void AssertButtonsApart(RunGame game, string where)
        {
            var ui = game.Runtime.UI;
            var live = new List<(string Name, ScreenRect Rect)>();
            foreach (var button in game.Runtime.FindAll<Button>())
            {
                // Buttons covered by another screen may share its space; they take no input and
                // are left out.
                if (ui.HasInput(button.SceneObject))
                    live.Add((button.SceneObject.Name, button.GetComponent<UIRect>()!.ScreenRect));
            }
            // Without this, a screen with no usable button would pass, as the loop below would
            // have nothing to compare.
            Assert.True(live.Count > 0, $"{where}: no button takes input");
            for (var i = 0; i < live.Count; i++)
            {
                Assert.True(Inside(live[i].Rect, ui.ScreenBounds), $"{live[i].Name} at {live[i].Rect} runs off the screen ({where}, {width}x{height})");
                for (var j = i + 1; j < live.Count; j++)
                    Assert.False(Overlap(live[i].Rect, live[j].Rect), $"{live[i].Name} at {live[i].Rect} overlaps {live[j].Name} at {live[j].Rect} ({where}, {width}x{height})");
            }
        }
    }

    private static void Host(RunGame game, AdNetwork ads, Vector2 screen)
    {
        for (var i = 0; i < 180; i++)
        {
            ads.HostFrame(RunGame.Frame, new AdHostInput(screen, Vector2.Zero, false, false, false, false));
            game.Frames(1);
        }
    }

    /// <summary>
    /// Edges count as inside: a rectangle from 0 to 800 fits a screen 800 wide.
    /// </summary>
    private static bool Inside(ScreenRect rect, ScreenRect screen) =>
        rect.X >= screen.X && rect.Y >= screen.Y && rect.X + rect.Width <= screen.X + screen.Width && rect.Y + rect.Height <= screen.Y + screen.Height;

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: spans 0 to 10 and 10 to 20
    /// fail at 10 &lt; 10. A rectangle without width or height overlaps nothing.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
