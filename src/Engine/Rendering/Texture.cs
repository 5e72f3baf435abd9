using System.Diagnostics.CodeAnalysis;
using StbImageSharp;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// An image in memory: <see cref="Width"/> × <see cref="Height"/> pixels of 8-bit red, green, blue
/// and alpha, rows from the top. Made from pixels or decoded from image file bytes; the host
/// uploads it when it first draws it. Do not change <see cref="Pixels"/> after creation.
/// </summary>
public sealed class Texture
{
    /// <summary>Largest width or height accepted, in pixels; bigger images are refused rather than held.</summary>
    public const int MaxSize = 8192;

    private Texture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The texture's name, for logs and the host's caches.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, 4 per pixel, row by row from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>A texture over <paramref name="rgba"/> (kept, not copied): 4 bytes per pixel, rows from the top.</summary>
    /// <exception cref="ArgumentException">The sizes are out of range or the byte count does not match them.</exception>
    public static Texture FromPixels(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSize);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} × {height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        return new Texture(name, width, height, rgba);
    }

    /// <summary>
    /// Decodes PNG, JPEG, BMP, TGA or GIF (first frame) bytes into a texture of the image's own
    /// size, or, when a side is longer than <paramref name="maxSide"/>, scaled down (by averaging)
    /// to fit that square at the image's own aspect ratio. Never throws on bad bytes: returns false
    /// with the reason in <paramref name="error"/>. Safe to call from any thread.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxSide"/> is not 1 to <see cref="MaxSize"/>.</exception>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out Texture? texture, out string error, string name = "Texture", int maxSide = MaxSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxSide, MaxSize);
        texture = null;
        if (data.Length == 0)
        {
            error = "no bytes to decode";
            return false;
        }
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info)
            {
                error = "not a PNG, JPEG, BMP, TGA or GIF image";
                return false;
            }
            if (info.Width < 1 || info.Height < 1 || info.Width > MaxSize || info.Height > MaxSize)
            {
                error = $"image is {info.Width} × {info.Height} pixels; each side must be 1 to {MaxSize}";
                return false;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            texture = Math.Max(image.Width, image.Height) <= maxSide
                ? new Texture(name, image.Width, image.Height, image.Data)
                : ScaledDown(name, image.Width, image.Height, image.Data, maxSide);
            error = "";
            return true;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // The decoder reports damaged files by throwing; such bytes are the file's fault, not ours.
            error = $"damaged image: {failure.Message}";
            return false;
        }
    }

    // Each target pixel is the average of the block of source pixels it covers (a box filter).
    private static Texture ScaledDown(string name, int width, int height, byte[] rgba, int maxSide)
    {
        var scale = (double)maxSide / Math.Max(width, height);
        var targetWidth = Math.Clamp((int)Math.Round(width * scale), 1, maxSide);
        var targetHeight = Math.Clamp((int)Math.Round(height * scale), 1, maxSide);
        var pixels = new byte[targetWidth * targetHeight * 4];
        Span<long> sum = stackalloc long[4];
        for (var ty = 0; ty < targetHeight; ty++)
        {
            var y0 = (int)((long)ty * height / targetHeight);
            var y1 = Math.Max(y0 + 1, (int)((long)(ty + 1) * height / targetHeight));
            for (var tx = 0; tx < targetWidth; tx++)
            {
                var x0 = (int)((long)tx * width / targetWidth);
                var x1 = Math.Max(x0 + 1, (int)((long)(tx + 1) * width / targetWidth));
                sum.Clear();
                for (var y = y0; y < y1; y++)
                {
                    var row = ((y * width) + x0) * 4;
                    for (var x = x0; x < x1; x++, row += 4)
                    {
                        sum[0] += rgba[row];
                        sum[1] += rgba[row + 1];
                        sum[2] += rgba[row + 2];
                        sum[3] += rgba[row + 3];
                    }
                }
                var count = (y1 - y0) * (x1 - x0);
                var at = ((ty * targetWidth) + tx) * 4;
                for (var c = 0; c < 4; c++)
                    pixels[at + c] = (byte)((sum[c] + (count / 2)) / count);
            }
        }
        return new Texture(name, targetWidth, targetHeight, pixels);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width} × {Height})";
}
