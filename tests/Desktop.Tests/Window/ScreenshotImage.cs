using StbImageSharp;

namespace Mechapolis.Desktop.Tests.Window;

/// <summary>A PNG the host wrote, decoded to read its pixels.</summary>
internal sealed class ScreenshotImage
{
    private readonly ImageResult _image;

    public ScreenshotImage(string path) => _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Standard deviation of brightness over all pixels, 0..255: near 0 for an empty or one-colour frame.</summary>
    public double BrightnessSpread()
    {
        var sum = 0.0;
        var sumOfSquares = 0.0;
        var count = Width * Height;
        for (var i = 0; i < count; i++)
        {
            var brightness = (_image.Data[i * 3] + _image.Data[(i * 3) + 1] + _image.Data[(i * 3) + 2]) / 3.0;
            sum += brightness;
            sumOfSquares += brightness * brightness;
        }

        var mean = sum / count;
        return Math.Sqrt(Math.Max(0.0, (sumOfSquares / count) - (mean * mean)));
    }

    /// <summary>Pixels close to (<paramref name="r"/>, <paramref name="g"/>, <paramref name="b"/>) in the left and the right half.</summary>
    public (int Left, int Right) CountNear(byte r, byte g, byte b, int tolerance = 40)
    {
        var left = 0;
        var right = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 3;
                if (Math.Abs(_image.Data[i] - r) + Math.Abs(_image.Data[i + 1] - g) + Math.Abs(_image.Data[i + 2] - b) > tolerance)
                    continue;
                if (x < Width / 2)
                    left++;
                else
                    right++;
            }
        }

        return (left, right);
    }
}
