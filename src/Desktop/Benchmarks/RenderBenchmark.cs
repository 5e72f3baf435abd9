using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mechapolis.Desktop.Audio;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Desktop.Ui;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Benchmarks;

/// <summary>
/// <c>Mechapolis --bench-render [--frames N] [--size WxH] [--screenshot FILE]</c>: the
/// <see cref="RenderBenchScene"/> drawn unpaced for N frames (default 300) by the host (runtime
/// frame, world, canvases, sound), then the same meshes drawn by a bare raylib loop (default
/// shader, no culling, no runtime, no UI), and the cost of each per frame with their ratio.
/// Prints to the console; the screenshot is the renderer's last frame.
/// </summary>
internal static class RenderBenchmark
{
    private const int DefaultFrames = 300;
    private const int WarmUpFrames = 30;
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

            for (var i = 0; i < WarmUpFrames; i++)
                HostFrame();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var ours = Measure(frames, HostFrame, warmUp: 0);
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
            var stats = world.Stats;
            var playing = sound?.Playing ?? 0;
            if (options.Screenshot is { } path && !ScreenCapture.Save(path))
            {
                output.WriteLine($"render benchmark: could not write {path}");
                exitCode = 1;
            }

            var gameFrame = Measure(frames, () => runtime.Frame(1f / 60f));
            var worldOnly = Measure(frames, () => Show(() => world.Draw(runtime.Rendering, width, height)));
            var canvasOnly = Measure(frames, () => Show(() => canvases.Draw(runtime.UI)));
            var empty = Measure(frames, () => Show(static () => { }));
            var bare = MeasureBare(runtime.Rendering, world.Meshes, frames);
            output.WriteLine(Line($"render benchmark, {width}x{height}, best of {Runs} runs of {frames / Runs} frames, ms a frame:"));
            output.WriteLine(Line($"  host frame (runtime, world, canvases, sound): {ours:0.00}  ({stats.DrawCalls} draw calls, {stats.Culled} culled, {stats.Particles} particles, {playing} sounds)"));
            output.WriteLine(Line($"    runtime frame {gameFrame:0.00}, world {worldOnly:0.00}, canvases {canvasOnly:0.00}, empty frame {empty:0.00}"));
            output.WriteLine(Line($"    allocated {allocated:0} bytes a host frame (after {WarmUpFrames} frames of warm-up)"));
            output.WriteLine(Line($"  bare raylib (same meshes, default shader, no culling): {bare:0.00}"));
            output.WriteLine(Line($"  ratio host / bare: {ours / bare:0.00}"));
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
    /// Milliseconds per frame of <paramref name="frame"/> after a warm-up: the best of five runs of
    /// a fifth of the frames each, so other work on the machine counts as little as it can.
    /// </summary>
    private static double Measure(int frames, Action frame, int warmUp = WarmUpFrames)
    {
        for (var i = 0; i < warmUp; i++)
            frame();
        var perRun = Math.Max(1, frames / Runs);
        var best = double.MaxValue;
        for (var run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < perRun; i++)
                frame();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds / perRun);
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

    private static double MeasureBare(RenderWorld world, MeshCache meshes, int frames)
    {
        var draws = new List<(GpuMesh Mesh, Matrix4x4 Transform)>();
        foreach (var set in new[] { world.StaticRenderers, world.Renderers })
        {
            foreach (var renderer in set)
            {
                if (renderer.Mesh is { } mesh)
                    draws.Add((meshes.Get(mesh), Matrix4x4.Transpose(renderer.Transform.LocalToWorld)));
            }
        }

        var eye = world.ActiveCamera!.Transform;
        var camera = new Camera3D(eye.Position, eye.Position + eye.Forward, eye.Up, world.ActiveCamera.FieldOfView, CameraProjection.Perspective);
        var material = Raylib.LoadMaterialDefault();
        try
        {
            return Measure(frames, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.BeginMode3D(camera);
                foreach (var (mesh, transform) in draws)
                {
                    for (var run = 0; run < mesh.RunCount; run++)
                        mesh.Draw(run, material, transform);
                }

                Raylib.EndMode3D();
                Raylib.EndDrawing();
            });
        }
        finally
        {
            Raylib.UnloadMaterial(material);
        }
    }
}
