using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.Minimap;

/// <summary>
/// Paints the map picture once, when the scene is built: world rectangles on the ground plane
/// drawn into a square texture with world +z up and +x right, and the round player marker.
/// </summary>
public static class MinimapPainter
{
    /// <summary>
    /// A <paramref name="pixels"/>-square picture of the world between <paramref name="worldMin"/> and
    /// <paramref name="worldMax"/> (x and z, metres): <paramref name="background"/>, then each area in
    /// order (later ones on top), clipped to the picture.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not 1..<see cref="Texture.MaxSize"/>, or the world span is empty.</exception>
    public static Texture Paint(int pixels, Vector2 worldMin, Vector2 worldMax, Color background, ReadOnlySpan<MinimapArea> areas)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixels, Texture.MaxSize);
        var span = worldMax - worldMin;
        if (!(span.X > 0f) || !(span.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(worldMax), worldMax, "The map's world span must be positive in x and z.");

        var rgba = new byte[pixels * pixels * 4];
        Fill(rgba, pixels, 0, 0, pixels, pixels, background);
        foreach (var area in areas)
        {
            // Texture rows run top-down, and the top of the map is the far end (+z).
            var left = ToPixel(area.Min.X - worldMin.X, span.X, pixels);
            var right = ToPixel(area.Max.X - worldMin.X, span.X, pixels);
            var top = ToPixel(worldMax.Y - area.Max.Y, span.Y, pixels);
            var bottom = ToPixel(worldMax.Y - area.Min.Y, span.Y, pixels);
            Fill(rgba, pixels, left, top, right, bottom, area.Color);
        }
        return Texture.FromPixels(pixels, pixels, rgba, "Minimap");
    }

    /// <summary>A <paramref name="pixels"/>-square disc of <paramref name="fill"/> with a rim of <paramref name="rim"/>, clear outside.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not 4..<see cref="Texture.MaxSize"/>.</exception>
    public static Texture Disc(int pixels, Color fill, Color rim)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 4);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixels, Texture.MaxSize);
        var rgba = new byte[pixels * pixels * 4];
        var radius = pixels / 2f;
        var rimWidth = MathF.Max(1f, pixels / 6f);
        for (var y = 0; y < pixels; y++)
        {
            for (var x = 0; x < pixels; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                if (distance > radius)
                    continue;
                Put(rgba, (((y * pixels) + x) * 4), distance > radius - rimWidth ? rim : fill);
            }
        }
        return Texture.FromPixels(pixels, pixels, rgba, "Minimap Marker");
    }

    private static int ToPixel(float offset, float span, int pixels) =>
        Math.Clamp((int)MathF.Round(offset / span * pixels), 0, pixels);

    private static void Fill(byte[] rgba, int pixels, int left, int top, int right, int bottom, Color color)
    {
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
                Put(rgba, ((y * pixels) + x) * 4, color);
        }
    }

    private static void Put(byte[] rgba, int at, Color color)
    {
        rgba[at] = ToByte(color.R);
        rgba[at + 1] = ToByte(color.G);
        rgba[at + 2] = ToByte(color.B);
        rgba[at + 3] = ToByte(color.A);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
