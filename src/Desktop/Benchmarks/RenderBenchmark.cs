using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mechapolis.Desktop.Audio;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Desktop.Ui;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Benchmarks;

/// <summary>
/// <c>Mechapolis --bench-render [--frames N] [--size WxH] [--screenshot FILE]</c>: the
/// <see cref="RenderBenchScene"/> drawn unpaced for N frames (default 300) by the host (runtime
/// frame, world, canvases, sound), then the same meshes drawn by a bare raylib loop (no culling, no
/// runtime, no UI) once with raylib's default shader and once with our lit, fogged one, and the
/// cost of each per frame with the ratios; the one to our own shader is the honest one.
/// Prints to the console; the screenshot is the renderer's last frame.
/// </summary>
internal static class RenderBenchmark
{
    private const int DefaultFrames = 300;
    private const int WarmUpFrames = 30;

    // The JIT recompiles hot code for about two seconds, and the effects' buffers grow to their size.
    private const double WarmUpSeconds = 3.0;
    private const int Runs = 5;

    /// <summary>Runs the benchmark in the --data-dir folder, or in a temporary one that is removed after.</summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        if (options.DataDir is not null)
            return Run(options, options.DataDir, output);
        var scratch = Directory.CreateTempSubdirectory("mechapolis-bench-");
        try
        {
            return Run(options, scratch.FullName, output);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static int Run(HostOptions options, string dataDir, TextWriter output)
    {
        var frames = options.Frames ?? DefaultFrames;
        using var runtime = new Runtime(ServiceSet.CreateSystem(dataDir));
        runtime.Scenes.Register(new SceneDefinition("RenderBench", 0, RenderBenchScene.Build));
        runtime.Scenes.Load(0);

        using var window = RaylibWindow.Open(options);
        Raylib.SetTargetFPS(0);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        runtime.UI.ScreenWidth = width;
        runtime.UI.ScreenHeight = height;
        runtime.Rendering.ScreenSize = new Vector2(width, height);
        runtime.Frame(1f / 60f);

        var textures = new TextureCache();
        var world = new WorldRenderer(textures, runtime.Services.Log);
        var canvases = new CanvasRenderer(FontSet.Load(runtime.Services.Log), textures);
        var sound = SoundPlayer.Open(runtime.Services.Log);
        var exitCode = 0;
        try
        {
            void HostFrame()
            {
                runtime.Frame(1f / 60f);
                Raylib.BeginDrawing();
                world.Draw(runtime.Rendering, width, height);
                canvases.Draw(runtime.UI);
                Raylib.EndDrawing();
                sound?.Play(runtime.Audio);
            }

            var warmUp = Stopwatch.StartNew();
            var warmUpFrames = 0;
            while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds || warmUpFrames < WarmUpFrames)
            {
                HostFrame();
                warmUpFrames++;
            }
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
                HostFrame();
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
            var stats = world.Stats;
            var playing = sound?.Playing ?? 0;
            if (options.Screenshot is { } path && !ScreenCapture.Save(path))
            {
                output.WriteLine($"render benchmark: could not write {path}");
                exitCode = 1;
            }

            using var bareDefault = new BareRenderLoop(runtime.Rendering, world.Meshes, lit: false);
            using var bareLit = new BareRenderLoop(runtime.Rendering, world.Meshes, lit: true);
            var best = MeasureInRounds(frames,
            [
                HostFrame,
                () => runtime.Frame(1f / 60f),
                () => Show(() => world.Draw(runtime.Rendering, width, height)),
                () => Show(() => canvases.Draw(runtime.UI)),
                () => Show(static () => { }),
                bareDefault.Frame,
                bareLit.Frame,
            ]);
            var (ours, gameFrame, worldOnly, canvasOnly, empty, bare, lit) = (best[0], best[1], best[2], best[3], best[4], best[5], best[6]);
            output.WriteLine(Line($"render benchmark, {width}x{height}, best of {Runs} runs of {frames / Runs} frames, ms a frame:"));
            output.WriteLine(Line($"  host frame (runtime, world, canvases, sound): {ours:0.00}  ({stats.DrawCalls} draw calls, {stats.Culled} culled, {stats.Particles} particles, {playing} sounds)"));
            output.WriteLine(Line($"    runtime frame {gameFrame:0.00}, world {worldOnly:0.00}, canvases {canvasOnly:0.00}, empty frame {empty:0.00}"));
            output.WriteLine(Line($"    allocated {allocated:0} bytes a host frame (after {warmUpFrames} frames of warm-up)"));
            output.WriteLine(Line($"  bare raylib (same meshes, no culling), default shader: {bare:0.00}, our lit fogged shader: {lit:0.00}"));
            output.WriteLine(Line($"  ratio host / bare with our shader: {ours / lit:0.00}; host / bare with the default shader: {ours / bare:0.00}"));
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

    /// <summary>
    /// Milliseconds per frame of each variant after a warm-up: the best of five rounds, each running
    /// a fifth of the frames of every variant in turn, so a spell of other work on the machine
    /// weighs on all of them alike and counts as little as it can.
    /// </summary>
    private static double[] MeasureInRounds(int frames, Action[] variants)
    {
        foreach (var frame in variants)
        {
            for (var i = 0; i < WarmUpFrames; i++)
                frame();
        }

        var perRun = Math.Max(1, frames / Runs);
        var best = new double[variants.Length];
        Array.Fill(best, double.MaxValue);
        for (var run = 0; run < Runs; run++)
        {
            for (var v = 0; v < variants.Length; v++)
            {
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < perRun; i++)
                    variants[v]();
                best[v] = Math.Min(best[v], clock.Elapsed.TotalMilliseconds / perRun);
            }
        }

        return best;
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One shown frame: clear, draw, swap.</summary>
    private static void Show(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Raylib.EndDrawing();
    }
}
