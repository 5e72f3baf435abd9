/*
 * Turns the advertisement on screen, or the banner, into a flat list of coloured, labelled
 * rectangles that the host draws and the network tests presses against. AdNetwork.HostFrame clears
 * the list each frame and calls FullScreen or Banner, which append to it. Order matters: later
 * elements are drawn over earlier ones, and a press goes to the last one containing the point.
 * Nothing is kept between calls, so movement comes only from the state of the FullScreenAd passed
 * in.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Ads;

/// <summary>
/// Lays advertisements out in screen pixels. Sizes are given for a 1920×1080 screen and scaled by
/// the smaller of the width and height ratios, so nothing leaves a window of another shape.
/// </summary>
internal static class AdLayout
{
    private const float Margin = 30f;
    private const float CloseSize = 100f;
    private const float BarHeight = 12f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.2f);
    private static readonly Color SkipFill = new(1f, 1f, 1f, 0.9f);

    public static void FullScreen(FullScreenAd ad, Vector2 screen, List<AdElement> into)
    {
        var u = Unit(screen);
        var creative = ad.Creative;
        if (ad.IsVideo)
            Video(ad, screen, u, into);
        else
            Still(creative, screen, u, into);
        // Added after the still or video, because their full-window background would otherwise
        // cover it.
        into.Add(new AdElement(new ScreenRect(Margin * u, Margin * u, (ad.TestMode ? 200f : 110f) * u, 56f * u), Shade, ad.TestMode ? "Test ad" : "Ad", Color.White, 34f * u, AdButton.None));
        if (ad.CanClose)
        {
            // Comes last so that it wins the hit test. At 1920×1080 it spans x 1790 to 1890 and y
            // 30 to 130.
            var close = new ScreenRect(screen.X - ((Margin + CloseSize) * u), Margin * u, CloseSize * u, CloseSize * u);
            into.Add(new AdElement(close, Shade, "X", Color.White, 60f * u, AdButton.Close));
        }
    }

    /// <summary>Lays the banner out; returns the area it covers.</summary>
    public static ScreenRect Banner(AdCreative creative, BannerPosition position, bool testMode, Vector2 screen, List<AdElement> into)
    {
        var u = Unit(screen);
        var width = MathF.Min(screen.X, 820f * u);
        var height = 110f * u;
        var x = (screen.X - width) * 0.5f;
        var y = position == BannerPosition.TopCenter ? 0f : screen.Y - height;
        into.Add(new AdElement(new ScreenRect(x, y, width, height), creative.Background, null, Color.White, 0f, AdButton.Banner));
        // The title and the other pieces carry the Banner button too: the topmost element decides
        // a press, so None here would swallow a click on the text.
        into.Add(new AdElement(new ScreenRect(x + (70f * u), y, width * 0.5f, height), Color.Clear, creative.Title, creative.Accent, 44f * u, AdButton.Banner));
        var action = new ScreenRect(x + width - (250f * u), y + (20f * u), 230f * u, height - (40f * u));
        into.Add(new AdElement(action, creative.Accent, creative.Action, creative.Background, 30f * u, AdButton.Banner));
        into.Add(new AdElement(new ScreenRect(x, y, (testMode ? 90f : 50f) * u, 30f * u), Shade, testMode ? "Test ad" : "Ad", Color.White, 20f * u, AdButton.Banner));
        // HostFrame passes this area on to shrink the game UI's safe area, where a Y of 0 or less
        // is taken as the top edge.
        return new ScreenRect(x, y, width, height);
    }

    private static void Still(AdCreative creative, Vector2 screen, float u, List<AdElement> into)
    {
        var middle = screen * 0.5f;
        into.Add(new AdElement(new ScreenRect(0f, 0f, screen.X, screen.Y), creative.Background, null, Color.White, 0f, AdButton.None));
        // Centred takes a top edge, not a middle: at 1080 high the title block runs from 170 to
        // 690, the tagline from 720 to 810 and the action from 830 to 960.
        into.Add(new AdElement(Centred(middle.X, middle.Y - (370f * u), 1300f * u, 520f * u), creative.Accent, creative.Title, creative.Background, 150f * u, AdButton.None));
        into.Add(new AdElement(Centred(middle.X, middle.Y + (180f * u), 1500f * u, 90f * u), Color.Clear, creative.Tagline, Color.White, 52f * u, AdButton.None));
        into.Add(new AdElement(Centred(middle.X, middle.Y + (290f * u), 560f * u, 130f * u), Color.White, creative.Action, creative.Background, 60f * u, AdButton.None));
    }

    private static void Video(FullScreenAd ad, Vector2 screen, float u, List<AdElement> into)
    {
        var creative = ad.Creative;
        into.Add(new AdElement(new ScreenRect(0f, 0f, screen.X, screen.Y), Color.Black, null, Color.White, 0f, AdButton.None));

        // The "footage": a 16:9 picture with a light sweeping across it, so it plainly plays.
        var frameHeight = MathF.Min(screen.Y * 0.8f, screen.X * 9f / 16f);
        // At 1920×1080 the picture is 1536×864 with its top at 108; at 1080×1920 the width limits
        // it to 1080×607.5.
        var frame = Centred(screen.X * 0.5f, (screen.Y - frameHeight) * 0.5f, frameHeight * 16f / 9f, frameHeight);
        into.Add(new AdElement(frame, creative.Background, null, Color.White, 0f, AdButton.None));
        var sweepWidth = frame.Width * 0.12f;
        // The travel leaves out the strip's own width, so it stays inside the picture. One
        // crossing takes 1 / 0.4 = 2.5 seconds, then it runs back.
        var sweepX = frame.X + (GameMath.PingPong((float)ad.Elapsed * 0.4f, 1f) * (frame.Width - sweepWidth));
        into.Add(new AdElement(new ScreenRect(sweepX, frame.Y, sweepWidth, frame.Height), creative.Accent with { A = 0.35f }, null, Color.White, 0f, AdButton.None));
        into.Add(new AdElement(Centred(screen.X * 0.5f, frame.Y + (frame.Height * 0.3f), frame.Width, 180f * u), Color.Clear, creative.Title, creative.Accent, 150f * u, AdButton.None));
        into.Add(new AdElement(Centred(screen.X * 0.5f, frame.Y + (frame.Height * 0.3f) + (200f * u), frame.Width, 80f * u), Color.Clear, creative.Tagline, Color.White, 52f * u, AdButton.None));

        // Starts at 260 units, 30 past the right end of the wider "Test ad" mark (30 + 200).
        var countdown = new ScreenRect((Margin + 230f) * u, Margin * u, 380f * u, 56f * u);
        into.Add(new AdElement(countdown, Shade, ad.Ended ? "Reward earned!" : ad.CountdownLabel, Color.White, 36f * u, AdButton.None));

        var barY = screen.Y - (BarHeight * u);
        into.Add(new AdElement(new ScreenRect(0f, barY, screen.X, BarHeight * u), Track, null, Color.White, 0f, AdButton.None));
        into.Add(new AdElement(new ScreenRect(0f, barY, screen.X * ad.Progress, BarHeight * u), creative.Accent, null, Color.White, 0f, AdButton.None));

        // Once the video has ended CanSkip is false and FullScreen adds the close button instead.
        if (ad.Ended)
            return;
        var skip = new ScreenRect(screen.X - ((Margin + 260f) * u), barY - ((Margin + 90f) * u), 260f * u, 90f * u);
        if (ad.CanSkip)
            into.Add(new AdElement(skip, SkipFill, "Skip >", Color.Black, 44f * u, AdButton.Skip));
        else
            into.Add(new AdElement(skip, Shade, ad.SkipLabel, Color.White, 40f * u, AdButton.None));
    }

    /// <summary>
    /// The floor of 0 keeps sizes from turning negative. A 1080×1920 window gives min(0.5625, 1.78)
    /// = 0.5625.
    /// </summary>
    private static float Unit(Vector2 screen) => MathF.Max(0f, MathF.Min(screen.X / 1920f, screen.Y / 1080f));

    /// <summary>A rectangle centred across at <paramref name="centreX"/> with its top edge at <paramref name="top"/>.</summary>
    private static ScreenRect Centred(float centreX, float top, float width, float height) => new(centreX - (width * 0.5f), top, width, height);
}
