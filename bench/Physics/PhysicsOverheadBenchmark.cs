using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Services;

namespace Mechapolis.Bench.Physics;

/// <summary>
/// What the engine's physics layer costs on top of Jitter2: the same boxes (stacks of four) dropped
/// on a ground, stepped through runtime frames (one 0.02 s physics step each) and through a bare
/// Jitter world set up alike, in turn, both on one thread; 1,000 and 4,000 boxes. Reported per phase:
/// while the boxes fall and settle, and once they have come to rest (asleep), where the engine's
/// step should stay as flat as Jitter's.
/// </summary>
public static class PhysicsOverheadBenchmark
{
    private const int StackHeight = 4;
    private const float Spacing = 1.5f;
    private const int FallingSteps = 100;
    private const int RestingSteps = 200;
    private const int WarmUpSteps = 50;
    private const float StepSeconds = GameTime.FixedDeltaTime;

    public static void Run(TextWriter output)
    {
        // Short runs until the JIT has settled both paths, before anything is timed.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < SteadyState.MinWarmUpSeconds)
            Measure(1000, WarmUpSteps, WarmUpSteps);
        foreach (var boxes in new[] { 1000, 4000 })
        {
            var (engine, bare) = Measure(boxes, FallingSteps, RestingSteps);
            output.WriteLine($"physics, {boxes} boxes dropped on a ground, one thread, per 0.02 s step:");
            Report(output, "falling", engine.Falling, bare.Falling);
            Report(output, "at rest", engine.Resting, bare.Resting);
        }
    }

    private static void Report(TextWriter output, string phase, Phase engine, Phase bare) =>
        output.WriteLine(
            $"  {phase,-8} engine {engine.Milliseconds,7:F3} ms ({engine.Bytes,6:F0} B)   " +
            $"bare Jitter {bare.Milliseconds,7:F3} ms ({bare.Bytes,6:F0} B)   " +
            $"engine/bare x{engine.Milliseconds / bare.Milliseconds:F2}");

    private static IEnumerable<Vector3> BoxPositions(int boxes)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(boxes / (float)StackHeight));
        for (var i = 0; i < boxes; i++)
        {
            var layer = i / (columns * columns);
            var x = i % columns;
            var z = i / columns % columns;
            yield return new Vector3((x - (columns / 2)) * Spacing, 1f + (layer * Spacing), (z - (columns / 2)) * Spacing);
        }
    }

    /// <summary>The scene as the game builds it: a static box collider and boxes with a rigid body each.</summary>
    private static (Action Step, IDisposable Owner) Engine(int boxes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-physics-" + Environment.ProcessId);
        var runtime = new Runtime(ServiceSet.ForTests(folder));
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var i = 0;
        foreach (var position in BoxPositions(boxes))
        {
            var box = runtime.CreateObject("Box" + i++);
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>();
            box.AddComponent<Mechapolis.Engine.Physics.RigidBody>();
        }
        return (() => runtime.Frame(StepSeconds), new Cleanup(runtime, folder));
    }

    /// <summary>The same scene straight in Jitter, with the engine's sub-steps and damping.</summary>
    private static (Action Step, IDisposable Owner) BareJitter(int boxes)
    {
        var world = new World { SubstepCount = 2 };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(100f, 1f, 100f), MassInertiaUpdateMode.Preserve);
        foreach (var position in BoxPositions(boxes))
        {
            var body = world.CreateRigidBody();
            body.Position = position;
            body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f);
            // The engine's defaults: no linear drag, angular drag 0.05 per second.
            body.Damping = (0f, 1f - (1f / (1f + (0.05f * StepSeconds))));
        }
        return (() => world.Step(StepSeconds, false), world);
    }

    /// <summary>
    /// Both worlds side by side, step by step in turn, so a spell of other work on the machine
    /// weighs on both alike; each phase's figure is the median step.
    /// </summary>
    private static ((Phase Falling, Phase Resting) Engine, (Phase Falling, Phase Resting) Bare) Measure(int boxes, int fallingSteps, int restingSteps)
    {
        var (engineStep, engineOwner) = Engine(boxes);
        var (bareStep, bareOwner) = BareJitter(boxes);
        using (engineOwner)
        using (bareOwner)
        {
            var (engineFalling, bareFalling) = Time(engineStep, bareStep, fallingSteps);
            var (engineResting, bareResting) = Time(engineStep, bareStep, restingSteps);
            return ((engineFalling, engineResting), (bareFalling, bareResting));
        }
    }

    private static (Phase Engine, Phase Bare) Time(Action engine, Action bare, int steps)
    {
        var engineTimes = new double[steps];
        var bareTimes = new double[steps];
        long engineBytes = 0, bareBytes = 0;
        for (var i = 0; i < steps; i++)
        {
            engineBytes += SteadyState.Time(engine, engineTimes.AsSpan(i, 1));
            bareBytes += SteadyState.Time(bare, bareTimes.AsSpan(i, 1));
        }
        return (new Phase(SteadyState.Median(engineTimes), (double)engineBytes / steps),
            new Phase(SteadyState.Median(bareTimes), (double)bareBytes / steps));
    }

    private readonly record struct Phase(double Milliseconds, double Bytes);

    private sealed class Cleanup(Runtime runtime, string folder) : IDisposable
    {
        public void Dispose()
        {
            runtime.Dispose();
            BenchFolder.Remove(folder);
        }
    }
}
