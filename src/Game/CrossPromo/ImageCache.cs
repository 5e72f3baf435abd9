using System.Globalization;

namespace Mechapolis.Game.CrossPromo;

/// <summary>The six cached house-ad pictures in the persistent data folder.</summary>
internal static class ImageCache
{
    /// <summary>House ads, and so icons and screenshots, in the cache.</summary>
    public const int Count = 3;

    /// <summary>Largest picture downloaded or read back; the catalogue's images are a few hundred kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Longest side a screenshot is kept at: its panel is 1680 of the 1920 reference pixels wide.</summary>
    public const int ScreenshotMaxSide = 2048;

    /// <summary>Longest side an icon is kept at: its panel is 200 reference pixels square.</summary>
    public const int IconMaxSide = 512;

    public static string IconPath(string folder, int number) => File(folder, "/Icon", number);

    public static string ScreenshotPath(string folder, int number) => File(folder, "/SS", number);

    private static string File(string folder, string kind, int number) =>
        folder + kind + number.ToString(CultureInfo.InvariantCulture) + ".png";
}
