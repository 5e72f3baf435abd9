using System.Diagnostics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;

namespace Mechapolis.Bench.Frame;

/// <summary>
/// Cost of destroying many objects in one frame, as traffic, bullets and effects churn: N tagged
/// root objects, each with a behaviour holding a repeating scheduled call, a one-shot call and a
/// running sequence, all destroyed together. Destruction should cost the same per object at every N.
/// </summary>
public static class DestroyCostBenchmark
{
    private static readonly int[] Populations = [1000, 2000, 4000, 8000];
    private const int Rounds = 5;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-destroy-" + Environment.ProcessId);
        using var runtime = new Runtime(ServiceSet.ForTests(folder));
        output.WriteLine("destroying N objects with timers and sequences in one frame (best of 5):");
        // A first small round warms the JIT up.
        Measure(runtime, 200);
        foreach (var count in Populations)
        {
            var best = double.MaxValue;
            for (var round = 0; round < Rounds; round++)
                best = Math.Min(best, Measure(runtime, count));
            output.WriteLine($"  N = {count,5}: {best:F2} ms, {best * 1000.0 / count:F2} µs per object");
        }
        BenchFolder.Remove(folder);
    }

    private static double Measure(Runtime runtime, int count)
    {
        var objects = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            objects[i] = runtime.CreateObject("timed" + i);
            objects[i].Tag = "Enemy";
            objects[i].AddComponent<Timed>().Begin();
        }
        runtime.Frame(1f / 60f);
        var clock = Stopwatch.StartNew();
        // Every other object first, then the rest, so removals come from all over the lists.
        for (var i = 0; i < count; i += 2)
            runtime.Destroy(objects[i]);
        for (var i = 1; i < count; i += 2)
            runtime.Destroy(objects[i]);
        runtime.Frame(1f / 60f);
        return clock.Elapsed.TotalMilliseconds;
    }

    private sealed class Timed : Behaviour
    {
        public void Begin()
        {
            ScheduleRepeating(Tick, 1f, 1f);
            Schedule(Tick, 30f);
            StartSequence(Idle());
        }

        private void Tick()
        {
        }

        private static IEnumerator<Wait> Idle()
        {
            while (true)
                yield return Wait.Seconds(5f);
        }
    }
}
