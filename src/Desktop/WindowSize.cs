using System.Globalization;

namespace Mechapolis.Desktop;

/// <summary>A window's client size in pixels, as "--size WxH" gives it.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(1280, 720);

    /// <summary>Reads "1280x720" (either letter case); both sides at least 64 and at most 16384.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 64 or > 16384
            || height is < 64 or > 16384)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
