using Mechapolis.Desktop.Audio;
using Mechapolis.Desktop.Benchmarks;
using Mechapolis.Desktop.Ui;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Game;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartClock.Start();
        // raylib ends the process when it cannot reach a display, so ask before it tries; the X
        // server answers while the options are read.
        var display = DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable) ? Task.Run(DisplayCheck.Connect) : Task.FromResult<DisplayConnection?>(null);
        return HostCommandLine.Invoke(args, options => Run(options, display));
    }

    private static int Run(HostOptions options, Task<DisplayConnection?> display)
    {
        // Only a start of the game records the profile: printing the help would leave one of a few methods.
        JitProfile.Start();
        try
        {
            return RunWithDisplay(options, display);
        }
        catch (NoDisplayException)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
    }

    private static int RunWithDisplay(HostOptions options, Task<DisplayConnection?> display)
    {
        var connection = display.GetAwaiter().GetResult();
        if (connection is null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        if (options.BenchRender)
        {
            using (connection)
                return RenderBenchmark.Run(options, Console.Out);
        }

        // The window takes a while to open; meanwhile the thread pool puts the game together,
        // rasterises the fonts, opens the sound card and synthesises the sounds, which only the
        // menu and the gameplay scene play (they wait for them).
        var building = Task.Run(() => BuildGame(options));
        _ = Task.Run(() => GameSounds.Shared);
        FontSet.StartRasterising();
        SoundPlayer.StartOpening();
        using var window = OpenWhileConnected(options, connection);
        // The only wait of the start-up: the game is usually ready before the window is.
        using var runtime = building.GetAwaiter().GetResult();
        using var stopSignals = StopSignals.Register(runtime);
        return new GameWindow(options, runtime).Run(window);
    }

    // The display's first connection goes only once raylib's own is up (see DisplayConnection).
    private static RaylibWindow OpenWhileConnected(HostOptions options, DisplayConnection connection)
    {
        using (connection)
            return RaylibWindow.Open(options);
    }

    private static Runtime BuildGame(HostOptions options)
    {
        var services = ServiceSet.CreateSystem(options.DataDir);
        // Info lines wait in the log's buffer and a change may still be on its way to the preference
        // file; whatever way the process ends, both reach the disk.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Finish(services);
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Finish(services);
        if (options.Online && services.Network is SystemNetwork network)
            network.Override = NetworkReachability.ViaLocalNetwork;
        var runtime = new Runtime(services);
        if (options.AdsNoFill)
            AdNetwork.For(runtime).Settings = AdNetwork.For(runtime).Settings with { NoFill = true };
        GameSetup.Register(runtime, new GameSettings
        {
            Ads = options.AdsGameId is { } id ? new AdsSettings { GameId = id } : new AdsSettings(),
            CrossPromo = new CrossPromoSettings { DataBaseURL = options.CatalogueUrl },
        });
        WarnIfNothingIsKept(services, runtime);
        runtime.Scenes.Load(options.Scene is { } scene ? SceneChoice.Parse(scene)!.Value : GameSetup.ConsentIndex);
        // A frame of no time builds the first scene here, off the window's thread.
        runtime.Frame(0f);
        return runtime;
    }

    private static void Finish(ServiceSet services)
    {
        services.Preferences.Save();
        services.Log.Flush();
    }

    // Without a writable data folder the game still plays, but the player must know that nothing they win is kept.
    private static void WarnIfNothingIsKept(ServiceSet services, Runtime runtime)
    {
        var folder = services.App.PersistentDataPath;
        if (DataFolderCheck.Problem(folder) is not { } problem)
            return;
        Console.Error.WriteLine($"mechapolis: progress will not be kept: the data folder {folder} cannot be written ({problem})");
        StorageNotice.Show(runtime, $"Progress will not be kept: the data folder {folder} cannot be written.");
    }
}
