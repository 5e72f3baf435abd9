namespace Mechapolis.Desktop.Input;

/// <summary>
/// A mouse button pressed and released between two frames (a touchpad's tap-to-click): raylib then
/// reads it neither held nor down, only pressed or released, and without this the click is lost.
/// </summary>
internal static class QuickClick
{
    /// <summary>
    /// True when the button went down and up again since the last frame: it is not held now, the
    /// frame saw it pressed or released, and the engine was not told it was held last frame.
    /// </summary>
    public static bool Happened(bool heldNow, bool pressed, bool released, bool heldLastFrame) =>
        !heldNow && !heldLastFrame && (pressed || released);
}
