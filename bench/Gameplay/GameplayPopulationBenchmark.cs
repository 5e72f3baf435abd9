using System.Diagnostics;
using Mechapolis.Bench.Physics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Bench.Gameplay;

/// <summary>
/// The gameplay scene headless, as the window runs it, at the scene's own population limits and at
/// four times them: build the city, confirm the objective, then a scripted run (forward at a run,
/// the view swept left and right, a jump every two seconds) warmed up until the JIT has settled and
/// the frame time is steady. Frames are 0.02 s, one physics step each, so each frame compares like
/// for like with a step of a bare Jitter world holding the same bodies, copied from the warmed scene
/// and warmed up too. The two are timed in alternating blocks, so both see the same machine load.
/// </summary>
public static class GameplayPopulationBenchmark
{
    private const float FrameSeconds = GameTime.FixedDeltaTime;
    private const int Blocks = 15;
    private const int FramesPerBlock = 200;
    private const int WarmUpWindow = 250;
    private const double MinWarmUpSeconds = 3.0;
    private const double MaxWarmUpSeconds = 20.0;
    private const double SteadyTolerance = 0.05;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"gameplay scene, scripted run through the city, {Blocks * FramesPerBlock} frames of {FrameSeconds} s after warm-up:");
        foreach (var factor in new[] { 1, 4 })
            RunAt(factor, output);
    }

    private static void RunAt(int factor, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"mechapolis-bench-walk-{Environment.ProcessId}-{factor}");
        using (var runtime = new Runtime(ServiceSet.ForTests(folder)))
        {
            GameSetup.Register(runtime);
            var build = Stopwatch.StartNew();
            runtime.Scenes.Load(GameSetup.GameplayIndex);
            runtime.Frame(FrameSeconds);
            var buildMs = build.Elapsed.TotalMilliseconds;
            var limits = ScenePopulation.Scale(runtime, factor);

            var walk = new ScriptedWalk(runtime);
            walk.Begin();
            var warmUp = WarmUp(walk.Frame);

            using var bare = new BareJitterMirror(runtime.Physics);
            var bareWarmUp = WarmUp(bare.Step);

            var frames = new double[Blocks * FramesPerBlock];
            var steps = new double[Blocks * FramesPerBlock];
            long allocated = 0;
            for (var block = 0; block < Blocks; block++)
            {
                var at = block * FramesPerBlock;
                allocated += Time(walk.Frame, frames.AsSpan(at, FramesPerBlock));
                Time(bare.Step, steps.AsSpan(at, FramesPerBlock));
            }

            Array.Sort(frames);
            Array.Sort(steps);
            var median = frames[frames.Length / 2];
            var bareMedian = steps[steps.Length / 2];
            output.WriteLine($"  population x{factor}: {limits}; {bare.Bodies} bodies, {bare.ActiveBodies} awake");
            output.WriteLine(
                $"    scene build and first frame {buildMs:F1} ms; warm-up {warmUp.Frames} frames in {warmUp.Seconds:F1} s, " +
                $"bare copy {bareWarmUp.Frames} steps in {bareWarmUp.Seconds:F1} s");
            output.WriteLine(
                $"    frame median {median:F3} ms, p95 {frames[frames.Length * 95 / 100]:F3} ms, " +
                $"{(double)allocated / frames.Length:F1} bytes a frame");
            output.WriteLine($"    bare Jitter step of the same bodies: median {bareMedian:F3} ms; frame/bare x{median / bareMedian:F2}");
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Runs frames until two windows in a row agree on the median time, and at least a few seconds:
    /// the JIT recompiles hot code for a while, and a new Jitter world rebalances its tree over many steps.
    /// </summary>
    private static (int Frames, double Seconds) WarmUp(Action<float> frame)
    {
        var window = new double[WarmUpWindow];
        var clock = Stopwatch.StartNew();
        var previous = double.MaxValue;
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < MaxWarmUpSeconds)
        {
            Time(frame, window);
            frames += WarmUpWindow;
            Array.Sort(window);
            var median = window[WarmUpWindow / 2];
            var steady = Math.Abs(median - previous) <= SteadyTolerance * previous;
            if (steady && clock.Elapsed.TotalSeconds >= MinWarmUpSeconds)
                break;
            previous = median;
        }
        return (frames, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Times one frame of <see cref="FrameSeconds"/> into each slot; returns the bytes allocated meanwhile.</summary>
    private static long Time(Action<float> frame, Span<double> into)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < into.Length; i++)
        {
            clock.Restart();
            frame(FrameSeconds);
            into[i] = clock.Elapsed.TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>The player's inputs, frame by frame: run forward, sweep the view, jump now and then.</summary>
    private sealed class ScriptedWalk(Runtime runtime)
    {
        private int _frame;

        public Runtime Runtime { get; } = runtime;

        public void Begin()
        {
            var input = Runtime.Input;
            // Confirm the objective, as a player would, so the run is under way.
            input.Press(KeyCode.Return);
            Runtime.Frame(FrameSeconds);
            input.Release(KeyCode.Return);
            input.SetAxis("Vertical", 1f);
            input.SetKey(KeyCode.LeftShift, true);
        }

        /// <summary>Sets this frame's inputs, as the window's input poll would, then runs the frame.</summary>
        public void Frame(float seconds)
        {
            var input = Runtime.Input;
            input.SetAxis("Mouse X", (_frame / 200) % 2 == 0 ? 2f : -2f);
            input.SetKey(KeyCode.Space, _frame % 100 == 0);
            _frame++;
            Runtime.Frame(seconds);
        }
    }
}
