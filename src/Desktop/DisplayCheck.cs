namespace Mechapolis.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window set-up ends the process when there is
/// no display, so the host asks first.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
