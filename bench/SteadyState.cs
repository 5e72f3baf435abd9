using System.Diagnostics;

namespace Mechapolis.Bench;

/// <summary>
/// What every frame benchmark needs before and while it measures: a warm-up to steady state (the
/// JIT recompiles hot code for about two seconds, and a new Jitter world rebalances its tree over
/// many steps), per-frame timing, and the median and percentiles of what was timed.
/// </summary>
internal static class SteadyState
{
    public const double MinWarmUpSeconds = 3.0;

    private const int Window = 250;
    private const double MaxWarmUpSeconds = 20.0;
    private const double Tolerance = 0.05;

    /// <summary>Runs frames until two windows in a row agree on the median time within 5 %, and at least <paramref name="minSeconds"/>.</summary>
    public static (int Frames, double Seconds) WarmUp(Action frame, double minSeconds = MinWarmUpSeconds)
    {
        var window = new double[Window];
        var clock = Stopwatch.StartNew();
        var previous = double.MaxValue;
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < MaxWarmUpSeconds)
        {
            Time(frame, window);
            frames += Window;
            var median = Median(window);
            var steady = Math.Abs(median - previous) <= Tolerance * previous;
            if (steady && clock.Elapsed.TotalSeconds >= minSeconds)
                break;
            previous = median;
        }
        return (frames, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Times one frame into each slot, in milliseconds; returns the bytes allocated meanwhile.</summary>
    public static long Time(Action frame, Span<double> into)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < into.Length; i++)
        {
            clock.Restart();
            frame();
            into[i] = clock.Elapsed.TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    /// <summary>Sorts the values in place and returns their median.</summary>
    public static double Median(Span<double> values) => Percentile(values, 50);

    /// <summary>Sorts the values in place and returns the given percentile.</summary>
    public static double Percentile(Span<double> values, int percent)
    {
        values.Sort();
        return values[Math.Min(values.Length - 1, values.Length * percent / 100)];
    }
}
