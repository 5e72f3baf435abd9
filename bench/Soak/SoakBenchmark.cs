/*
 * Drives the real game runtime with a scripted player for a set number of simulated minutes and
 * reports on it in blocks of ten. Each block runs its frames, timing only the runtime's part, then
 * prints figures from the shared times buffer, the scene tree and the counting log. After the last
 * block the player's report is summed up and the runtime shut down. The exit code is 0 only when
 * no error was logged.
 */
using System.Diagnostics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Demo;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Bench.Soak;

/// <summary>
/// <c>bench soak [minutes]</c>: the scripted player (<see cref="AutoPlayer"/>) plays the gameplay
/// scene headless for a simulated hour (or the given minutes) at 60 frames a second, as fast as
/// the machine goes. Every ten simulated minutes it reports frame times, the scene's objects, the
/// managed heap and the errors logged (hooks that threw); at the end what the player did and what
/// it never managed.
/// </summary>
public static class SoakBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int ReportMinutes = 10;
    private const int DefaultMinutes = 60;

    public static int Run(TextWriter output, string[] args)
    {
        // args[0] is the benchmark's own name. A missing, unreadable, zero or negative number of
        // minutes falls back to 60.
        var minutes = args.Length > 1 && int.TryParse(args[1], out var given) && given > 0 ? given : DefaultMinutes;
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-soak-" + Environment.ProcessId);
        var clock = new FakeClock();
        var app = new AppInfo(folder);
        using var file = new DiagnosticLog(clock, app.PersistentDataPath, TextWriter.Null);
        // The runtime's services get this counting wrapper instead of the file log, so the reports
        // can read the totals while the lines still reach the file.
        var log = new SoakLog(file);
        var services = new ServiceSet(log, clock, app, new PreferenceStore(app.PersistentDataPath, clock, log),
            new FakeNetwork(), new RecordingUrlOpener(), new DisplaySettings());
        int errors;
        // The block disposes the runtime before its folder is removed; errors is declared outside
        // to outlive it.
        using (var runtime = new Runtime(services))
        {
            GameSetup.Register(runtime);
            runtime.Scenes.Load(GameSetup.GameplayIndex);
            var player = new AutoPlayer(runtime);
            output.WriteLine($"soak: the scripted player in the gameplay scene for {minutes} simulated minutes at 60 frames a second:");
            var framesPerReport = (int)(ReportMinutes * 60 / FrameSeconds);
            // One buffer of 36,000 slots (10 minutes of 3,600 frames) serves each report in turn.
            var times = new double[framesPerReport];
            var wall = Stopwatch.StartNew();
            for (var done = 0; done < minutes; done += ReportMinutes)
            {
                // The last block may be short: 25 minutes run as 10, 10 and 5, the last with
                // 18,000 frames.
                var frames = Math.Min(ReportMinutes, minutes - done) * 60 * 60;
                var clockFrame = new Stopwatch();
                for (var i = 0; i < frames; i++)
                {
                    // The player acts before the clock restarts, so its own work stays out of the
                    // frame time.
                    player.BeforeFrame(FrameSeconds);
                    clockFrame.Restart();
                    runtime.Frame(FrameSeconds);
                    times[i] = clockFrame.Elapsed.TotalMilliseconds;
                }
                // After a short block the rest of the buffer still holds older times, so only the
                // filled part is measured. Median and Percentile sort it in place, which loses the
                // frame order.
                var span = times.AsSpan(0, frames);
                var max = 0.0;
                foreach (var t in span)
                    max = Math.Max(max, t);
                // Errors and warnings are totals since the start, not per block. The heap is read
                // without forcing a collection, so it can include garbage.
                output.WriteLine(
                    $"  {done + (frames / 3600),3} min: frame median {SteadyState.Median(span):F3} ms, p95 {SteadyState.Percentile(span, 95):F3}, max {max:F1}; " +
                    $"{CountObjects(runtime),5} objects, heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB, " +
                    $"{log.Errors} errors, {log.Warnings} warnings; {wall.Elapsed.TotalSeconds:F0} s so far");
            }
            Summarise(output, player.Report, log);
            runtime.Shutdown();
            // Read after the shutdown, so errors logged during it also fail the run, though the
            // summary above was printed without them.
            errors = log.Errors;
        }
        BenchFolder.Remove(folder);
        return errors == 0 ? 0 : 1;
    }

    private static void Summarise(TextWriter output, AutoPlayReport report, SoakLog log)
    {
        output.WriteLine($"  played: {string.Join(", ", report.Steps.Select(step => $"{step.Key} x{step.Value}"))}");
        output.WriteLine(
            $"  forms seen: {string.Join(", ", report.Forms.Order())}; points {report.Points}; runs won {report.RunsWon}, lost {report.RunsLost}; " +
            $"sent back into a run {report.ReturnsToRun} times");
        // Gathers what the run left untried; these gaps are only printed and do not change the
        // exit code.
        var never = new List<string>();
        if (report.Forms.Count < 4)
            never.Add("every form");
        if (report.Points == 0)
            never.Add("a kill");
        if (report.RunsWon == 0)
            never.Add("a won run");
        if (report.RunsLost == 0)
            never.Add("a lost run");
        output.WriteLine(never.Count == 0 ? "  exercised everything it tracks" : $"  never managed: {string.Join(", ", never)}");
        foreach (var line in log.FirstErrors)
            output.WriteLine($"  error: {line}");
    }

    /// <summary>Every scene object of the active and the persistent scene.</summary>
    private static int CountObjects(Runtime runtime)
    {
        var count = 0;
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Persistent })
        {
            foreach (var root in scene.Roots)
                count += Count(root.Transform);
        }
        return count;
    }

    /// <summary>
    /// Counts the transform itself and everything below it by recursion: a leaf gives 1, a parent
    /// with two leaves 3.
    /// </summary>
    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
            count += Count(transform.GetChild(i));
        return count;
    }
}
