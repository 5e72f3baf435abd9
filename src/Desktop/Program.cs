using Mechapolis.Desktop.Benchmarks;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Desktop;

internal static class Program
{
    private static int Main(string[] args) => HostCommandLine.Invoke(args, Run, Console.Out, Console.Error);

    private static int Run(HostOptions options)
    {
        // raylib ends the process when it cannot reach a display, so ask before it tries.
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        if (options.BenchRender)
            return RenderBenchmark.Run(options, Console.Out);

        using var runtime = new Runtime(ServiceSet.CreateSystem(options.DataDir));
        GameSetup.Register(runtime);
        runtime.Scenes.Load(GameSetup.ConsentIndex);
        return new GameWindow(options, runtime).Run();
    }
}
