using System.Runtime.InteropServices;

namespace Mechapolis.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window set-up ends the process when there is
/// no display, or when the display named does not answer, so the host asks both first; a window
/// that still fails to open is caught when it opens (<see cref="NoDisplayException"/>).
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// On Linux, a connection to the X display of DISPLAY, or null when it does not answer: raylib's
    /// windows are X11 windows (a Wayland session serves them through XWayland, which sets DISPLAY).
    /// Elsewhere the platform's own window system is always there, so a connection that holds
    /// nothing. Keep it until the window is open (<see cref="DisplayConnection"/>).
    /// </summary>
    public static DisplayConnection? Connect()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayConnection(IntPtr.Zero, static _ => { });
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayConnection(display, static d => _ = XCloseDisplay(d));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library raylib cannot open a window either.
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
