using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Desktop.Ui;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Benchmarks;

/// <summary>
/// <c>Mechapolis --bench-render [--frames N] [--size WxH] [--screenshot FILE]</c>: the
/// <see cref="RenderBenchScene"/> drawn unpaced for N frames (default 300) by the host's renderer
/// (runtime frame, world, canvases), then the same meshes drawn by a bare raylib loop (default
/// shader, no culling, no runtime, no UI), and the cost of each per frame with their ratio.
/// Prints to the console; the screenshot is the renderer's last frame.
/// </summary>
internal static class RenderBenchmark
{
    private const int DefaultFrames = 300;
    private const int WarmUpFrames = 30;
    private const int Runs = 5;

    public static int Run(HostOptions options, TextWriter output)
    {
        var frames = options.Frames ?? DefaultFrames;
        var dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("mechapolis-bench-").FullName;
        using var runtime = new Runtime(ServiceSet.CreateSystem(dataDir));
        runtime.Scenes.Register(new SceneDefinition("RenderBench", 0, RenderBenchScene.Build));
        runtime.Scenes.Load(0);

        GameWindow.Open(options);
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
        var exitCode = 0;
        try
        {
            var ours = Measure(frames, () =>
            {
                runtime.Frame(1f / 60f);
                Raylib.BeginDrawing();
                world.Draw(runtime.Rendering, width, height);
                canvases.Draw(runtime.UI);
                Raylib.EndDrawing();
            });
            var stats = world.Stats;
            var frameOnly = Measure(frames, () => runtime.Frame(1f / 60f));
            var drawOnly = Measure(frames, () => { Raylib.BeginDrawing(); world.Draw(runtime.Rendering, width, height); Raylib.EndDrawing(); });
            var canvasOnly = Measure(frames, () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Black); canvases.Draw(runtime.UI); Raylib.EndDrawing(); });
            var empty = Measure(frames, () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Black); Raylib.EndDrawing(); });
            output.WriteLine($"frame {frameOnly:0.00} world {drawOnly:0.00} canvas {canvasOnly:0.00} empty {empty:0.00}");
            if (options.Screenshot is { } path && !ScreenCapture.Save(path))
            {
                output.WriteLine($"render benchmark: could not write {path}");
                exitCode = 1;
            }

            var bare = MeasureBare(runtime.Rendering, world.Meshes, frames, width, height);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render benchmark, {width}x{height}, {frames} frames:"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  host renderer: {ours:0.00} ms a frame ({stats.DrawCalls} draw calls, {stats.Culled} culled, {stats.Particles} particles)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib:   {bare:0.00} ms a frame (same meshes, default shader, every renderer drawn)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio:         {ours / bare:0.00}"));
        }
        finally
        {
            canvases.Dispose();
            world.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>
    /// Milliseconds per frame of <paramref name="frame"/> after a warm-up: the best of five runs of
    /// a fifth of the frames each, so other work on the machine counts as little as it can.
    /// </summary>
    private static double Measure(int frames, Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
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

    private static double MeasureBare(RenderWorld world, MeshCache meshes, int frames, int width, int height)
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
