namespace Mechapolis.Desktop;

/// <summary>
/// The connection <see cref="DisplayCheck.Connect"/> opened to ask the display, held until the
/// window is open: an X server whose last client leaves resets itself (Xvfb does, unless started
/// with -noreset), and a window opened during the reset waits for it or fails.
/// </summary>
internal sealed class DisplayConnection(IntPtr display, Action<IntPtr> close) : IDisposable
{
    private IntPtr _display = display;

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        close(_display);
        _display = IntPtr.Zero;
    }
}
