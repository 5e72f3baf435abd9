using System.Globalization;
using System.Numerics;
using Mechapolis.Desktop.Audio;
using Mechapolis.Desktop.Input;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Desktop.Ui;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Demo;
using Mechapolis.Packages.Ads;
using Raylib_cs;

namespace Mechapolis.Desktop;

/// <summary>
/// The window and its loop: each displayed frame reads the devices into the runtime's input, runs
/// one runtime frame, draws the world and the canvases, and plays the sound. The game's display
/// settings (window mode, vsync, frame cap) are applied as they change; F11 toggles fullscreen, F12 saves a screenshot into the data folder. The loop ends when the window is
/// closed, the game quits, or after the frames the command line asked for; the game then hears
/// that the app is closing and its preferences are saved.
/// </summary>
internal sealed class GameWindow
{
    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly InputMapper _input = new();
    private readonly AdNetwork _ads;
    private readonly AutoPlayer? _autoPlayer;
    private RaylibWindow _window = null!;
    private int _width;
    private int _height;

    public GameWindow(HostOptions options, Runtime runtime)
    {
        _options = options;
        _runtime = runtime;
        _ads = AdNetwork.For(runtime);
        _autoPlayer = options.AutoPlay ? new AutoPlayer(runtime) : null;
    }

    /// <summary>Runs in <paramref name="window"/> until it closes, and releases what it drew with; the process's exit code.</summary>
    public int Run(RaylibWindow window)
    {
        using var rawClicks = RawClickWatcher.Open();
        _input.WatchRawClicks(rawClicks);
        _window = window;
        if (_options.Fullscreen)
            _runtime.Services.Display.Fullscreen = true;
        var log = _runtime.Services.Log;
        var textures = new TextureCache();
        var world = new WorldRenderer(textures, log);
        var fonts = FontSet.Load(log);
        var canvases = new CanvasRenderer(fonts, textures);
        var adOverlay = new AdOverlayRenderer(fonts);
        var sound = SoundPlayer.Open(log);
        var exitCode = 0;
        try
        {
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested)
            {
                Step();
                Raylib.BeginDrawing();
                world.Draw(_runtime.Rendering, _width, _height);
                canvases.Draw(_runtime.UI);
                adOverlay.Draw(_ads);
                Raylib.EndDrawing();
                if (frames == 0)
                    log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {StartClock.Elapsed.TotalSeconds:0.000} s after start."));
                sound?.Hold(_ads.IsShowingFullScreenAd);
                sound?.Play(_runtime.Audio);
                if (_input.ScreenshotPressed)
                    SaveScreenshot();
                if (++frames == _options.Frames)
                    break;
            }

            if (_options.Screenshot is { } path && !ScreenCapture.Save(path))
            {
                log.Error($"screenshot: could not write {path}");
                exitCode = 1;
            }

            _runtime.Shutdown();
        }
        finally
        {
            sound?.Dispose();
            canvases.Dispose();
            world.Dispose();
            textures.Dispose();
        }

        return exitCode;
    }

    private void Step()
    {
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        if (_width > 0 && _height > 0)
        {
            var ui = _runtime.UI;
            if (ui.ScreenWidth != _width)
                ui.ScreenWidth = _width;
            if (ui.ScreenHeight != _height)
                ui.ScreenHeight = _height;
            _runtime.Rendering.ScreenSize = new Vector2(_width, _height);
        }

        var seconds = Raylib.GetFrameTime();
        _input.ReadKeyPresses();
        var adInput = new AdHostInput(
            new Vector2(_width, _height),
            _input.MousePosition,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            _input.LeftPressed,
            Raylib.IsKeyDown(KeyboardKey.Escape),
            _input.BackPressed);
        // What the ad network takes (its buttons, the press that closed it) never reaches the game.
        if (_ads.HostFrame(seconds, adInput))
            _input.Withhold();
        else
        {
            _input.Map(_runtime.Input, _runtime.UI);
            _autoPlayer?.BeforeFrame(seconds);
        }
        var display = _runtime.Services.Display;
        if (_input.FullscreenPressed)
            display.Fullscreen = !display.Fullscreen;
        _window.Apply(display);

        // While a network ad covers the window the game is held still, as a phone pauses an app behind an ad.
        if (!_ads.IsShowingFullScreenAd)
            _runtime.Frame(seconds);
    }

    private void SaveScreenshot()
    {
        var stamp = _runtime.Services.Clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(_runtime.Services.App.PersistentDataPath, $"screenshot-{stamp}.png");
        if (ScreenCapture.Save(path))
            _runtime.Services.Log.Info($"screenshot: saved {path}");
        else
            _runtime.Services.Log.Error($"screenshot: could not write {path}");
    }
}
