using Raylib_cs;

namespace Mechapolis.Desktop;

/// <summary>
/// Writes the frame just shown to a PNG. Called after EndDrawing: raylib's own screenshot call
/// drops the folder of its path and misses 2D drawing not yet flushed.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Saves to the full <paramref name="path"/>; false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
