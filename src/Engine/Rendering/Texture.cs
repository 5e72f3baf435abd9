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
    /// size. Never throws on bad bytes: returns false with the reason in <paramref name="error"/>.
    /// </summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out Texture? texture, out string error, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(name);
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
            texture = new Texture(name, image.Width, image.Height, image.Data);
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

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width} × {Height})";
}
