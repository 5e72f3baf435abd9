using Raylib_cs;

namespace Mechapolis.Desktop;

/// <summary>
/// The raylib window: opened resizable at the asked size (fullscreen as a borderless window when
/// asked), Esc left to the game, paced at 60 frames a second; closing it closes raylib.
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
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return new RaylibWindow(captures);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        _raylibCaptures.Delete(recursive: true);
    }
}
