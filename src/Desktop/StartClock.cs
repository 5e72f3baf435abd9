using System.Diagnostics;

namespace Mechapolis.Desktop;

/// <summary>Real time since <c>Main</c> began, for the start-up figure in the log.</summary>
internal static class StartClock
{
    private static long _started;

    public static TimeSpan Elapsed => Stopwatch.GetElapsedTime(_started);

    public static void Start() => _started = Stopwatch.GetTimestamp();
}
