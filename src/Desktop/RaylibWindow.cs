using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop;

/// <summary>
/// The raylib window "Mechapolis" with the game's icon: opened resizable at the asked size, Esc
/// left to the game, paced at 60 frames a second until the display settings say otherwise
/// (fullscreen is a borderless window); closing it closes raylib.
/// </summary>
/// <remarks>
/// raylib saves a "screenshotNNN.png" of its own whenever F12 goes down, into the folder that was
/// current when the window opened. The host's F12 already saves into the data folder, so the
/// window opens from a scratch folder that is removed again on close, and the game's working
/// folder stays as it was.
/// </remarks>
internal sealed class RaylibWindow : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly DirectoryInfo _raylibCaptures;
    private bool _fullscreen;
    private bool _vsync = true;
    private int _frameCap = FramesPerSecond;

    private RaylibWindow(DirectoryInfo raylibCaptures) => _raylibCaptures = raylibCaptures;

    /// <exception cref="NoDisplayException">The display did not answer (raylib leaves no window behind it).</exception>
    public static RaylibWindow Open(HostOptions options)
    {
        var captures = Directory.CreateTempSubdirectory("mechapolis-raylib-");
        var workingFolder = Environment.CurrentDirectory;
        Environment.CurrentDirectory = captures.FullName;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(options.Size.Width, options.Size.Height, "Mechapolis");
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
        }

        // A display that does not answer leaves raylib without a window, and its next call would end the process.
        if (!Raylib.IsWindowReady())
        {
            captures.Delete(recursive: true);
            throw new NoDisplayException();
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        WindowIcon.Set();
        return new RaylibWindow(captures);
    }

    /// <summary>Brings the window to the game's display settings; only what changed is touched.</summary>
    public void Apply(IDisplay display)
    {
        if (display.Fullscreen != _fullscreen)
        {
            _fullscreen = display.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (display.VSync != _vsync)
        {
            _vsync = display.VSync;
            if (_vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.FrameCap != _frameCap)
        {
            _frameCap = display.FrameCap;
            Raylib.SetTargetFPS(_frameCap);
        }
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        _raylibCaptures.Delete(recursive: true);
    }
}
