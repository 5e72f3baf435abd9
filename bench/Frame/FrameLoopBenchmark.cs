/*
 * Times whole runtime frames over a crowd of identical spinning objects and reports median, 95th
 * percentile and allocation per frame. Run builds the crowd and starts each spinner's timers
 * through Begin, then passes one shared frame delegate first to the warm-up and then to the timed
 * pass. Both passes advance the same runtime, so measuring carries on from the state the warm-up
 * left.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;

namespace Mechapolis.Bench.Frame;

/// <summary>
/// Cost of the engine's frame loop itself: 2,000 behaviours that each turn their object a little
/// every frame and every physics step, with a repeating scheduled call and a running sequence each.
/// </summary>
public static class FrameLoopBenchmark
{
    private const int Behaviours = 2000;
    private const int MeasuredFrames = 3000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechapolis-bench-" + Environment.ProcessId);
        using var runtime = new Runtime(ServiceSet.ForTests(folder));
        for (var i = 0; i < Behaviours; i++)
        {
            var spinner = runtime.CreateObject("spinner" + i).AddComponent<Spinner>();
            spinner.Begin();
        }

        // The fixed step keeps simulated time independent of machine speed: 3000 measured frames
        // cover 50 s.
        void Frame() => runtime.Frame(1f / 60f);
        var warmUp = SteadyState.WarmUp(Frame);
        var times = new double[MeasuredFrames];
        var allocated = SteadyState.Time(Frame, times);

        output.WriteLine($"frame loop, {Behaviours} behaviours (Update + PhysicsUpdate + scheduled call + sequence each), after {warmUp.Frames} frames of warm-up:");
        output.WriteLine($"  median {SteadyState.Median(times):F3} ms, p95 {SteadyState.Percentile(times, 95):F3} ms per frame");
        output.WriteLine($"  {(double)allocated / MeasuredFrames:F1} bytes allocated per frame");
        BenchFolder.Remove(folder);
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        public void Begin()
        {
            ScheduleRepeating(Pulse, 0.5f, 0.5f);
            StartSequence(Blink());
        }

        protected override void Update()
        {
            // Degrees: 90 per second adds 1.5 in a 1/60 s frame, and Pulse zeroes the angle every
            // half second, so it stays near 45 at most.
            _angle += 90f * Runtime.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }

        protected override void PhysicsUpdate() => Transform.LocalPosition += new Vector3(0, 0, 0.001f);

        private void Pulse() => _angle = 0f;

        /// <summary>
        /// Never finishes, so each spinner keeps a sequence running throughout, alternating a timed
        /// wait with a one-frame wait.
        /// </summary>
        private IEnumerator<Wait> Blink()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                yield return Wait.NextFrame;
            }
        }
    }
}
