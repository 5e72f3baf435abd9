using System.Numerics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>A dialog's panel hides what lies beneath it, whether that is another panel, a menu or the 3D scene.</summary>
public sealed class DialogBackdropTests : IDisposable
{
    // What still shows of a thing beneath a dialog: a ghost under one percent is out of sight.
    private const float OutOfSight = 0.01f;

    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Nothing_beneath_a_dialog_reads_through_its_panel()
    {
        _app.StartInMenu();
        Assert.True(_app.IsShown("Daily Reward Panel"), "the daily reward opens by itself on a first start");
        AssertHidden("Daily Reward Panel", "Exit Button", "Tagline");

        _app.Click("Claim Button");
        Assert.True(_app.IsShown("Reward Given Panel"));
        AssertHidden("Reward Given Panel", "Time Due", "Day 2", "Day 4");
        _app.Click("OK Button");
        _app.Click("Close Button");

        _app.Click("Settings Button");
        AssertHidden("Settings Panel", "Column", "Tagline");
        _app.Click("Settings Back Button");

        _app.Click("Play Button");
        _app.CloseAd();
        _app.Click("Next Robot Button");
        _app.Preferences.SetInt(PrefsKeys.LevelPoints, 5000);
        _app.Click("Buy Button");
        Assert.True(_app.IsShown("Confirm Panel"));
        AssertHidden("Confirm Panel", null, "Hint");
    }

    [Fact]
    public void The_garage_behind_the_header_and_the_screen_title_does_not_read_through_them()
    {
        _app.StartInMenu();
        _app.Click("Close Button");
        _app.Click("Play Button");
        _app.CloseAd();
        // The garage's light strips run behind both; through glass they would cross the type.
        AssertHidden(Rect("Header"), "Header", [null]);
        AssertHidden(Rect("Title Plate"), "Title Plate", [null]);
    }

    private ScreenRect Rect(string name) => _app.Get<UIRect>(name).ScreenRect;

    /// <summary>Asserts that the things named (null: the 3D scene) show nowhere through the dialog's panel where they lie under it.</summary>
    private void AssertHidden(string dialog, params string?[] beneath) =>
        AssertHidden(_app.Find(dialog)!.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Panel").Rect!.ScreenRect, dialog, beneath);

    /// <summary>Asserts that the things named (null: the 3D scene) show nowhere through <paramref name="cover"/> where they lie under it.</summary>
    private void AssertHidden(ScreenRect cover, string what, string?[] beneath)
    {
        _app.Frames();
        var panel = cover;
        foreach (var name in beneath)
        {
            var under = name is null ? null : _app.Get<UIGraphic>(name);
            var area = under is null ? panel : Intersection(panel, under.Rect!.ScreenRect);
            Assert.True(area.Width > 0f && area.Height > 0f, $"{name} does not lie under the {what}");
            var through = ReadThrough(under, area.Center);
            Assert.True(through < OutOfSight, $"{name ?? "the scene"} reads through the {what} at {through:P1}");
        }
    }

    // The share of a thing drawn at the point (null: the world, drawn before every canvas) that still
    // shows once everything drawn after it is on top: each image covering the point lets 1 - alpha through.
    private float ReadThrough(UIGraphic? under, Vector2 point)
    {
        var through = 1f;
        var reached = under is null;
        foreach (var canvas in _app.Runtime.UI.Canvases)
        {
            foreach (var graphic in canvas.Graphics)
            {
                if (!reached)
                {
                    reached = graphic == under;
                    continue;
                }
                // A picture keeps its aspect inside its rect, so it need not cover the point.
                if (graphic is Image { PreserveAspect: false } image && image.IsActiveAndEnabled && image.Rect is { } rect && Contains(rect.ScreenRect, point))
                    through *= 1f - Math.Clamp(image.DrawColor.A, 0f, 1f);
            }
        }
        Assert.True(reached, $"{under?.SceneObject.Name} is not drawn");
        return through;
    }

    private static bool Contains(ScreenRect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;

    private static ScreenRect Intersection(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }
}
