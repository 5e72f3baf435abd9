/*
 * Paints the default house-ad pictures pixel by pixel, so a panel has something to show without
 * any file. HousePanelTemplates calls Screenshot and Icon once per ad number and wraps each
 * texture in a sprite. Both pick a palette, paint a fresh PixelCanvas from back to front, since
 * later fills overwrite earlier ones, and turn it into a texture at the end. Calls share only the
 * palettes, which they just read, and the same number gives the same picture each time.
 */
using System.Numerics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// The house ads' own pictures, drawn in code: a city skyline with a robot for the screenshot and
/// a gear badge for the icon, in one colour scheme per house ad. They show until the cache holds
/// the catalogue's pictures.
/// </summary>
internal static class HousePanelArt
{
    public const int ScreenshotWidth = 640;
    public const int ScreenshotHeight = 360;
    public const int IconSize = 256;

    /// <summary>
    /// Indexed by house ad number, so it needs at least ImageCache.Count entries; a number past the
    /// end throws.
    /// </summary>
    private static readonly Palette[] Palettes =
    [
        new(Rgb(0.98f, 0.55f, 0.30f), Rgb(0.36f, 0.16f, 0.42f), Rgb(1.00f, 0.85f, 0.40f)),
        new(Rgb(0.05f, 0.12f, 0.30f), Rgb(0.10f, 0.45f, 0.55f), Rgb(0.45f, 0.95f, 1.00f)),
        new(Rgb(0.55f, 0.80f, 0.98f), Rgb(0.85f, 0.95f, 0.70f), Rgb(1.00f, 0.95f, 0.55f)),
    ];

    /// <summary>The default screenshot of house ad <paramref name="number"/> (0..2).</summary>
    public static Texture Screenshot(int number)
    {
        var palette = Palettes[number];
        var canvas = new PixelCanvas(ScreenshotWidth, ScreenshotHeight);
        var horizon = (int)(ScreenshotHeight * 0.8f);
        var sun = new Vector2(ScreenshotWidth * 0.72f, ScreenshotHeight * 0.3f);
        var sunRadius = ScreenshotHeight * 0.14f;
        for (var y = 0; y < ScreenshotHeight; y++)
        {
            // Past the horizon the factor exceeds 1 and the colour overshoots, but the ground fill
            // below covers those rows.
            var sky = Vector3.Lerp(palette.Top, palette.Bottom, y / (float)horizon);
            for (var x = 0; x < ScreenshotWidth; x++)
            {
                var glow = Coverage(sunRadius - Vector2.Distance(new Vector2(x, y), sun));
                canvas.Set(x, y, Vector3.Lerp(sky, palette.Light, glow));
            }
        }

        var silhouette = Vector3.Lerp(palette.Bottom, Vector3.Zero, 0.75f);
        // A fixed seed per ad (17, 7936, 15855) keeps each skyline repeatable. It must not be 0,
        // where Next would stay stuck.
        var hash = (uint)(number * 7919 + 17);
        for (var x = 0; x < ScreenshotWidth;)
        {
            // Widths run from 30 to 73 and heights from 79 to 216 rows. Sizes and windows draw
            // from one sequence, so an added or dropped draw changes everything to its right.
            var width = 30 + (int)(Next(ref hash) % 44);
            var height = (int)(ScreenshotHeight * (0.22f + ((Next(ref hash) % 100) / 260f)));
            var top = horizon - height;
            // Stops 3 columns short, so sky shows between neighbours; Fill clips the last building
            // at the right edge.
            canvas.Fill(x, top, x + width - 3, horizon, silhouette);
            for (var wy = top + 8; wy + 6 < horizon - 6; wy += 12)
            {
                for (var wx = x + 5; wx + 5 < x + width - 6; wx += 9)
                {
                    // Lights about one window in three.
                    if (Next(ref hash) % 3 == 0)
                        canvas.Fill(wx, wy, wx + 5, wy + 6, palette.Light);
                }
            }
            x += width;
        }
        canvas.Fill(0, horizon, ScreenshotWidth, ScreenshotHeight, Vector3.Lerp(silhouette, Vector3.Zero, 0.5f));
        canvas.Fill(0, horizon + 22, ScreenshotWidth, horizon + 26, palette.Light * 0.6f);

        // Drawn after the ground, so the feet overlap it, 16 rows below the horizon.
        DrawRobot(canvas, (int)(ScreenshotWidth * 0.28f), horizon + 16, palette.Light);
        return canvas.ToTexture($"House ad {number + 1} screenshot");
    }

    /// <summary>The default icon of house ad <paramref name="number"/> (0..2): a gear on a rounded square.</summary>
    public static Texture Icon(int number)
    {
        var palette = Palettes[number];
        var canvas = new PixelCanvas(IconSize, IconSize);
        var centre = new Vector2(IconSize / 2f);
        const float corner = 48f;
        const int teeth = 8;
        for (var y = 0; y < IconSize; y++)
        {
            // Darker than the sky, so the gear stands out on the light schemes too.
            var background = Vector3.Lerp(palette.Top, palette.Bottom, y / (float)IconSize) * 0.7f;
            for (var x = 0; x < IconSize; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                // Distance outside the square's rounded corners: negative inside.
                var inset = Vector2.Max(Vector2.Abs(point - centre) - new Vector2((IconSize / 2f) - corner), Vector2.Zero);
                // The inset is zero in the middle and grows only within 48 pixels of a side. At
                // the corner pixel it is 47.5 both ways, length about 67, so alpha is 0; halfway
                // along a side it is 47.5 and alpha stays 1.
                var shape = Coverage(corner - inset.Length());

                var offset = point - centre;
                var radius = offset.Length();
                var turn = (MathF.Atan2(offset.Y, offset.X) / MathF.Tau) + 0.5f;
                // Each eighth of a turn is half tooth, half gap: at radius 80 a tooth (92) is
                // filled and a gap (74) is not.
                var outer = (turn * teeth) % 1f < 0.5f ? 92f : 74f;
                // A ring from radius 36 outwards plus a hub of radius 18; they never overlap, so
                // the sum stays within 1.
                var gear = MathF.Min(Coverage(outer - radius), Coverage(radius - 36f)) + Coverage(18f - radius);
                canvas.Set(x, y, Vector3.Lerp(background, palette.Light, Math.Clamp(gear, 0f, 1f)), shape);
            }
        }
        return canvas.ToTexture($"House ad {number + 1} icon");
    }

    /// <summary>
    /// Takes the centre column and the row just below the legs; the figure is 196 rows tall. Eyes
    /// and chest light come last, or the body would cover them.
    /// </summary>
    private static void DrawRobot(PixelCanvas canvas, int x, int feet, Vector3 eyes)
    {
        var body = new Vector3(0.08f, 0.09f, 0.12f);
        canvas.Fill(x - 22, feet - 60, x - 6, feet, body);
        canvas.Fill(x + 6, feet - 60, x + 22, feet, body);
        canvas.Fill(x - 34, feet - 150, x + 34, feet - 56, body);
        canvas.Fill(x - 52, feet - 146, x - 38, feet - 80, body);
        canvas.Fill(x + 38, feet - 146, x + 52, feet - 80, body);
        canvas.Fill(x - 22, feet - 196, x + 22, feet - 156, body);
        canvas.Fill(x - 14, feet - 184, x - 4, feet - 176, eyes);
        canvas.Fill(x + 4, feet - 184, x + 14, feet - 176, eyes);
        canvas.Fill(x - 12, feet - 130, x + 12, feet - 106, eyes * 0.8f);
    }

    /// <summary>How much of a pixel lies inside an edge <paramref name="distanceInside"/> pixels away: a one-pixel soft edge.</summary>
    private static float Coverage(float distanceInside) => Math.Clamp(distanceInside + 0.5f, 0f, 1f);

    /// <summary>
    /// Xorshift step: updates the caller's state and returns it.
    /// </summary>
    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    private static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    private readonly record struct Palette(Vector3 Top, Vector3 Bottom, Vector3 Light);

    private sealed class PixelCanvas(int width, int height)
    {
        private readonly byte[] _rgba = new byte[width * height * 4];

        public void Set(int x, int y, Vector3 color, float alpha = 1f)
        {
            // Four bytes per pixel, row by row from the top. Nothing checks the range here: an x
            // past the width would land in the next row, so callers stay inside or use Fill.
            var at = ((y * width) + x) * 4;
            _rgba[at] = ToByte(color.X);
            _rgba[at + 1] = ToByte(color.Y);
            _rgba[at + 2] = ToByte(color.Z);
            _rgba[at + 3] = ToByte(alpha);
        }

        /// <summary>Fills columns x0..x1-1 and rows y0..y1-1, clipped to the picture.</summary>
        public void Fill(int x0, int y0, int x1, int y1, Vector3 color)
        {
            for (var y = Math.Max(y0, 0); y < Math.Min(y1, height); y++)
            {
                for (var x = Math.Max(x0, 0); x < Math.Min(x1, width); x++)
                    Set(x, y, color);
            }
        }

        public Texture ToTexture(string name) => Texture.FromPixels(width, height, _rgba, name);

        /// <summary>
        /// Clamps before scaling, since a cast of an out-of-range value would not give a usable
        /// byte.
        /// </summary>
        private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
