using System.Diagnostics;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Settings;

namespace Mechapolis.Bench.Services;

/// <summary>
/// <c>bench prefs</c>: what one preference change costs the main thread, on a store that holds the
/// game's own keys (the settings and the progress) in a real folder of the temp disk. A change paid
/// one a frame (a kill that pays coins, 60 frames a second) and a burst of changes back to back
/// (the settings screen storing every setting); then what the final save at quit waits for.
/// </summary>
public static class PreferenceChangeBenchmark
{
    private const int PacedChanges = 300;
    private const int BurstChanges = 3000;
    private static readonly TimeSpan FrameGap = TimeSpan.FromSeconds(1.0 / 60.0);

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-prefs-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var clock = new SystemClock();
        using var log = new DiagnosticLog(clock, folder, TextWriter.Null);
        var store = new PreferenceStore(folder, clock, log);
        new PlayerSettings().Save(store);
        foreach (var key in (ReadOnlySpan<string>)[PrefsKeys.CurrentLevel, PrefsKeys.LevelsDone, PrefsKeys.ConsentValue, PrefsKeys.DailyRewardGun])
            store.SetInt(key, 1);
        for (var robot = 1; robot <= 4; robot++)
            store.SetInt(PrefsKeys.PlayerRobot(robot), 1);

        var coins = 0;
        void Pay() => CoinBalance.Pay(store, ++coins % 7 == 0 ? 25 : 10);

        // The JIT's tiers settle before anything is timed.
        SteadyState.Time(Pay, new double[200]);
        store.Save();

        var paced = new double[PacedChanges];
        var pacedBytes = 0L;
        using (var frameGap = new ManualResetEventSlim())
        {
            for (var i = 0; i < paced.Length; i++)
            {
                frameGap.Wait(FrameGap);
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Pay();
                paced[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                pacedBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }
        store.Save();

        var burst = new double[BurstChanges];
        var burstBytes = SteadyState.Time(Pay, burst);
        var save = new double[1];
        SteadyState.Time(store.Save, save);

        output.WriteLine($"preference change on the main thread, {CountKeys(folder)} keys in the file (load average {LoadAverage()}):");
        output.WriteLine($"  one a frame ({PacedChanges}): median {SteadyState.Median(paced):F4} ms, p95 {SteadyState.Percentile(paced, 95):F4}, max {paced[^1]:F3}; {(double)pacedBytes / PacedChanges:F0} bytes a change");
        output.WriteLine($"  back to back ({BurstChanges}): median {SteadyState.Median(burst):F4} ms, p95 {SteadyState.Percentile(burst, 95):F4}, max {burst[^1]:F3}; {(double)burstBytes / BurstChanges:F0} bytes a change");
        output.WriteLine($"  the save at quit after the burst: {save[0]:F3} ms");
        var reread = new PreferenceStore(folder, clock, log).GetInt(PrefsKeys.LevelPoints);
        output.WriteLine(reread == store.GetInt(PrefsKeys.LevelPoints) ? "  the file holds the last balance" : $"  THE FILE HOLDS {reread}, NOT THE LAST BALANCE {store.GetInt(PrefsKeys.LevelPoints)}");
        BenchFolder.Remove(folder);
    }

    private static int CountKeys(string folder) =>
        File.ReadAllLines(Path.Combine(folder, PreferenceStore.FileName)).Count(line => line.Contains(':', StringComparison.Ordinal));

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "n/a";
}
