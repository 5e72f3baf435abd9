using System.Diagnostics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Bench.Gameplay;

/// <summary>
/// The gameplay scene headless, as the window runs it: build the city, then a scripted walk (run
/// forward, turn with the mouse axis, jump now and then) for a few thousand frames, once the
/// objective is confirmed and the run is under way.
/// </summary>
public static class GameplayWalkBenchmark
{
    // Long enough for the objective to be confirmed and the first wall to be run into.
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-walk-" + Environment.ProcessId);
        using var runtime = new Runtime(ServiceSet.ForTests(folder));
        GameSetup.Register(runtime);
        var build = Stopwatch.StartNew();
        runtime.Scenes.Load(GameSetup.GameplayIndex);
        runtime.Frame(1f / 60f);
        var buildMs = build.Elapsed.TotalMilliseconds;

        var input = runtime.Input;
        // Confirm the objective, as a player would, so the run is under way when measuring starts.
        input.Press(KeyCode.Return);
        runtime.Frame(1f / 60f);
        input.Release(KeyCode.Return);
        input.SetAxis("Vertical", 1f);
        input.SetKey(KeyCode.LeftShift, true);
        runtime.Frames(WarmUpFrames);

        var times = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Sweep the view left and right, and jump every two seconds.
            input.SetAxis("Mouse X", (i / 240) % 2 == 0 ? 2f : -2f);
            input.SetKey(KeyCode.Space, i % 120 == 0);
            clock.Restart();
            runtime.Frame(1f / 60f);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);

        output.WriteLine($"gameplay scene, scripted run through the city ({MeasuredFrames} frames):");
        output.WriteLine($"  scene build and first frame {buildMs:F1} ms");
        output.WriteLine($"  median {times[MeasuredFrames / 2]:F3} ms, p95 {times[MeasuredFrames * 95 / 100]:F3} ms per frame");
        output.WriteLine($"  {(double)allocated / MeasuredFrames:F1} bytes allocated per frame");
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
