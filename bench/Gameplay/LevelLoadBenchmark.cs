using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Scenes.Traffic;

namespace Mechapolis.Bench.Gameplay;

/// <summary>
/// What a level load costs the frames it happens in, headless: the frame that swaps the gameplay
/// scene in (the old one destroyed, the city built) and the next one (the new objects' Start, the
/// navigation bake among them), for the first load and for restarts of the same city.
/// </summary>
public static partial class LevelLoadBenchmark
{
    private const int Loads = 8;
    private const int FramesBetweenLoads = 60;
    private const int FreshBakes = 7;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-load-" + Environment.ProcessId);
        output.WriteLine($"level load, gameplay scene loaded {Loads} times, {FramesBetweenLoads} frames of play between, then once by a next run of the same data folder:");
        output.WriteLine("  load   swap frame   first frame   of it the navigation grid");
        var clock = new Stopwatch();
        var services = ServiceSet.ForTests(folder);
        using (var runtime = new Runtime(services))
        {
            GameSetup.Register(runtime);
            for (var load = 1; load <= Loads; load++)
                Load(runtime, services, load.ToString(CultureInfo.InvariantCulture), clock, output);

            // What the first load of a city costs once the code is warm: the bake alone, again and again.
            var bakes = new double[FreshBakes];
            for (var i = 0; i < FreshBakes; i++)
            {
                clock.Restart();
                new NavGridBaker(runtime.Physics, CityNavigation.Settings).Bake();
                bakes[i] = clock.Elapsed.TotalMilliseconds;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  a fresh bake of the city, warm: median {SteadyState.Median(bakes):F1} ms of {FreshBakes}"));
        }

        var nextRun = ServiceSet.ForTests(folder);
        using (var runtime = new Runtime(nextRun))
        {
            GameSetup.Register(runtime);
            Load(runtime, nextRun, "next", clock, output);
        }

        BenchFolder.Remove(folder);
    }

    private static void Load(Runtime runtime, ServiceSet services, string name, Stopwatch clock, TextWriter output)
    {
        runtime.Scenes.Load(GameSetup.GameplayIndex);
        clock.Restart();
        runtime.Frame(1f / 60f);
        var swap = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.Frame(1f / 60f);
        var first = clock.Elapsed.TotalMilliseconds;
        runtime.Frames(FramesBetweenLoads);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,4}   {swap,7:F1} ms   {first,8:F1} ms   {LastBake(services),14} ms"));
    }

    // The navigation world logs how it came by each grid (baked, kept, read back) and the time; the bench reads the last one back.
    private static string LastBake(ServiceSet services)
    {
        services.Log.Flush();
        var path = Path.Combine(services.App.PersistentDataPath, DiagnosticLog.FileName);
        var last = File.ReadLines(path).LastOrDefault(line => line.Contains("Navigation grid", StringComparison.Ordinal));
        return last is not null && BakeLine().Match(last) is { Success: true } match ? $"{match.Groups[1].Value}, {match.Groups[2].Value}" : "-";
    }

    [GeneratedRegex(@"Navigation grid (\w+).* in ([\d.]+) ms\.")]
    private static partial Regex BakeLine();
}
