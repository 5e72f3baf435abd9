/*
 * Paints filled rectangles into an image in main memory, gives it to raylib as the window's icon
 * and frees it; the window must be open by then.
 */
using Raylib_cs;

namespace Mechapolis.Desktop;

/// <summary>The window's icon, drawn here: the robot's orange visor on a night-blue tile.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Set()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(18, 24, 40, 255));
        // Later rectangles paint over earlier ones, so this large one precedes the two that lie
        // inside it.
        Raylib.ImageDrawRectangle(ref image, 10, 14, 44, 38, new Color(58, 78, 112, 255));
        Raylib.ImageDrawRectangle(ref image, 16, 24, 32, 10, new Color(255, 140, 40, 255));
        Raylib.ImageDrawRectangle(ref image, 22, 40, 20, 5, new Color(200, 210, 230, 255));
        Raylib.ImageDrawRectangle(ref image, 30, 4, 4, 10, new Color(200, 210, 230, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
