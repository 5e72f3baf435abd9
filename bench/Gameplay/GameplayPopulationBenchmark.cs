using System.Diagnostics;
using Mechapolis.Bench.Physics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Bench.Gameplay;

/// <summary>
/// The gameplay scene headless, as the window runs it, with no traffic or enemies, at the scene's
/// own population limits and at four times them: build the city, confirm the objective, then a
/// scripted run (forward at a run, the view swept left and right, a jump every two seconds). The JIT
/// warms up to steady state on a throwaway run of the same scene and script; the measured run then
/// starts afresh and is timed after a fixed lead-in, so what is measured is the same stretch of the
/// run on every machine (a long warm-up on the measured run itself would leave the runner wherever
/// it had got stuck by then: a corner of the city, a wall it keeps climbing). Frames are 0.02 s, one
/// physics step each, so each frame compares like for like with a step of a bare Jitter world
/// holding the same bodies, copied from the scene three times along the run and warmed up too.
/// Frame by frame, the copy takes over the poses and velocities of the bodies awake in the scene
/// and steps once, so both do the same contact work under the same machine load; the median of the
/// ratios of blocks of frames is the figure.
/// </summary>
public static class GameplayPopulationBenchmark
{
    private const float FrameSeconds = GameTime.FixedDeltaTime;
    private const int Copies = 3;
    private const int BlocksPerCopy = 20;
    private const int Blocks = Copies * BlocksPerCopy;
    private const int FramesPerBlock = 50;
    private const double MinCopyWarmUpSeconds = 1.0;

    // 40 s of the run: past the drop in and the briefing, with traffic, enemies and flyers at their limits.
    private const int LeadInFrames = 2000;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"gameplay scene, scripted run through the city, {Blocks * FramesPerBlock} frames of {FrameSeconds} s after warm-up:");
        foreach (var factor in new[] { 0, 1, 4 })
            RunAt(factor, output);
    }

    private static void RunAt(int factor, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"mechapolis-bench-walk-{Environment.ProcessId}-{factor}");
        double buildMs;
        (int Frames, double Seconds) warmUp;
        using (var warm = Start(factor, folder + "-warm-up", out buildMs, out _))
        {
            var warmWalk = new ScriptedWalk(warm);
            warmWalk.Begin();
            warmUp = SteadyState.WarmUp(() => warmWalk.Frame(FrameSeconds));
        }

        using (var runtime = Start(factor, folder, out _, out var limits))
        {
            var walk = new ScriptedWalk(runtime);
            walk.Begin();
            for (var i = 0; i < LeadInFrames; i++)
                walk.Frame(FrameSeconds);

            var frames = new double[Blocks * FramesPerBlock];
            var steps = new double[Blocks * FramesPerBlock];
            var ratios = new double[Blocks];
            long allocated = 0;
            int bodies = 0, awake = 0;
            for (var copy = 0; copy < Copies; copy++)
            {
                // A fresh copy of the scene as it is now, so the bare side meets the same places the walk reaches.
                using var bare = new BareJitterMirror(runtime.Physics);
                SteadyState.WarmUp(() => bare.Step(FrameSeconds), MinCopyWarmUpSeconds);
                bodies = Math.Max(bodies, bare.Bodies);
                awake = Math.Max(awake, bare.ActiveBodies);
                for (var block = copy * BlocksPerCopy; block < (copy + 1) * BlocksPerCopy; block++)
                {
                    var frameBlock = frames.AsSpan(block * FramesPerBlock, FramesPerBlock);
                    var stepBlock = steps.AsSpan(block * FramesPerBlock, FramesPerBlock);
                    allocated += TimeSideBySide(walk, bare, frameBlock, stepBlock);
                    ratios[block] = SteadyState.Median(frameBlock) / SteadyState.Median(stepBlock);
                }
            }

            var median = SteadyState.Median(frames);
            var bareMedian = SteadyState.Median(steps);
            output.WriteLine($"  population x{factor}: {limits}; {bodies} bodies, up to {awake} awake");
            output.WriteLine(
                $"    scene build and first frame {buildMs:F1} ms; JIT warm-up {warmUp.Frames} frames in {warmUp.Seconds:F1} s on a throwaway run; " +
                $"measured from {LeadInFrames * FrameSeconds:F0} s into a fresh run");
            output.WriteLine(
                $"    frame median {median:F3} ms, p95 {SteadyState.Percentile(frames, 95):F3} ms, " +
                $"{(double)allocated / frames.Length:F1} bytes a frame");
            // Each block's ratio is taken under one machine load; their median is the figure.
            output.WriteLine($"    bare Jitter step of the same bodies: median {bareMedian:F3} ms; frame/bare x{SteadyState.Median(ratios):F2}");
        }
        BenchFolder.Remove(folder + "-warm-up");
        BenchFolder.Remove(folder);
    }

    /// <summary>A runtime with the gameplay scene built, its first frame run and its population limits multiplied.</summary>
    private static Runtime Start(int factor, string folder, out double buildMs, out string limits)
    {
        var runtime = new Runtime(ServiceSet.ForTests(folder));
        GameSetup.Register(runtime);
        var build = Stopwatch.StartNew();
        runtime.Scenes.Load(GameSetup.GameplayIndex);
        runtime.Frame(FrameSeconds);
        buildMs = build.Elapsed.TotalMilliseconds;
        limits = ScenePopulation.Scale(factor);
        return runtime;
    }

    /// <summary>
    /// Frame by frame: the scene's frame, then the bare copy, having taken over the poses and
    /// velocities of the bodies awake in the scene (untimed), steps once. Returns the bytes the
    /// scene's frames allocated.
    /// </summary>
    private static long TimeSideBySide(ScriptedWalk walk, BareJitterMirror bare, Span<double> frames, Span<double> steps)
    {
        long allocated = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < frames.Length; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            walk.Frame(FrameSeconds);
            frames[i] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            bare.Follow();
            clock.Restart();
            bare.Step(FrameSeconds);
            steps[i] = clock.Elapsed.TotalMilliseconds;
        }
        return allocated;
    }
}
