using System.Diagnostics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Bench.Gameplay;

/// <summary>
/// <c>bench fight</c>: the gameplay scene headless in free mode at its default population, the
/// population bench's run through the city with the player kept alive, and an enemy killed every
/// second (a pedestrian robot, a drone and a car in turn), so wrecks, blasts, falling drones and
/// the traffic's and the flying spawner's replacements churn all the time. After a warm-up it
/// reports the frame median and what a frame allocates on the main thread, kill handling included.
/// </summary>
public static class GameplayFightBenchmark
{
    private const float FrameSeconds = GameTime.FixedDeltaTime;
    private const int WarmUpFrames = 6000;
    private const int Blocks = 5;
    private const int FramesPerBlock = 1500;
    private const int FramesPerKill = 50;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"mechapolis-bench-fight-{Environment.ProcessId}");
        var mode = ModeSelection.modeNumber;
        try
        {
            using var runtime = new Runtime(ServiceSet.ForTests(folder));
            GameSetup.Register(runtime);
            // Free mode: no points target ends the run, so the fight goes on.
            ModeSelection.modeNumber = 1;
            runtime.Scenes.Load(GameSetup.GameplayIndex);
            runtime.Frame(FrameSeconds);
            var fight = new Fight(runtime);
            fight.Frames(WarmUpFrames);

            var times = new double[Blocks * FramesPerBlock];
            var bytes = new double[Blocks];
            fight.Kills = 0;
            for (var block = 0; block < Blocks; block++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                fight.Frames(FramesPerBlock, times.AsSpan(block * FramesPerBlock, FramesPerBlock));
                bytes[block] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerBlock;
            }
            output.WriteLine($"gameplay fight, free mode, a kill every {FramesPerKill} frames of {FrameSeconds} s ({fight.Kills} kills in {times.Length} frames after {WarmUpFrames} of warm-up):");
            output.WriteLine(
                $"  frame median {SteadyState.Median(times):F3} ms, p95 {SteadyState.Percentile(times, 95):F3} ms; " +
                $"{SteadyState.Median(bytes):F1} bytes a frame (median of {Blocks} blocks of {FramesPerBlock})");
        }
        finally
        {
            ModeSelection.modeNumber = mode;
            BenchFolder.Remove(folder);
        }
    }

    /// <summary>The population bench's scripted run, with the player kept alive and the kills, frame by frame.</summary>
    private sealed class Fight
    {
        private readonly ScriptedWalk _walk;
        private readonly List<AIDamage> _enemies = [];
        private readonly Stopwatch _clock = new();
        private int _frame;

        public Fight(Runtime runtime)
        {
            _walk = new ScriptedWalk(runtime);
            _walk.Begin();
        }

        public int Kills { get; set; }

        public void Frames(int count, Span<double> times = default)
        {
            for (var i = 0; i < count; i++, _frame++)
            {
                if (GameManager.instance is { } run)
                    run.hp = run.maxHealth;
                if (_frame % FramesPerKill == 0)
                    KillOne((AIType)(_frame / FramesPerKill % 3));
                _clock.Restart();
                _walk.Frame(FrameSeconds);
                if (!times.IsEmpty)
                    times[i] = _clock.Elapsed.TotalMilliseconds;
            }
        }

        private void KillOne(AIType type)
        {
            foreach (var root in _walk.Runtime.Scenes.Active.Roots)
                root.GetComponentsInChildren(_enemies);
            foreach (var enemy in _enemies)
            {
                if (enemy.type == type && !enemy.isDead)
                {
                    enemy.Damage(float.MaxValue);
                    Kills++;
                    break;
                }
            }
            _enemies.Clear();
        }
    }
}
