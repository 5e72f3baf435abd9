/*
 * Picks a benchmark by the first argument, with no argument meaning "all", and runs it against
 * standard output. The process exits with 0 when a run completes, with 2 for an unknown name, and
 * with whatever the soak run returns for "soak".
 */
using Mechapolis.Bench.Frame;
using Mechapolis.Bench.Gameplay;

namespace Mechapolis.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        var output = Console.Out;
        switch (which)
        {
            case "frame":
                FrameLoopBenchmark.Run(output);
                return 0;
            case "physics":
                Physics.PhysicsOverheadBenchmark.Run(output);
                return 0;
            case "destroy":
                DestroyCostBenchmark.Run(output);
                return 0;
            case "soak":
                // The soak run alone gets the arguments, as it reads its minutes from args[1], and
                // its result becomes the exit code.
                return Soak.SoakBenchmark.Run(output, args);
            case "load":
                LevelLoadBenchmark.Run(output);
                return 0;
            case "prefs":
                Services.PreferenceChangeBenchmark.Run(output);
                return 0;
            case "fight":
                GameplayFightBenchmark.Run(output);
                return 0;
            case "walk":
                GameplayPopulationBenchmark.Run(output);
                return 0;
            // A full run leaves out fight, prefs and soak, which start only by name.
            case "all":
                FrameLoopBenchmark.Run(output);
                Physics.PhysicsOverheadBenchmark.Run(output);
                DestroyCostBenchmark.Run(output);
                GameplayPopulationBenchmark.Run(output);
                LevelLoadBenchmark.Run(output);
                return 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}': use frame, physics, destroy, walk, fight, load, prefs, soak or all");
                return 2;
        }
    }
}
