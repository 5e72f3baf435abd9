using System.Runtime.InteropServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Desktop;

/// <summary>
/// Ctrl+C, a closed terminal or a polite kill (SIGINT, SIGHUP, SIGTERM) end the game as its own
/// quit does: after the current frame, with the preferences saved and the log flushed. .NET alone
/// would end the process at once, losing the lines still in the log's buffer. A second signal, for a
/// game that no longer runs its frames, flushes the log and ends the process there and then (its
/// exit handler still waits, a bounded while, for the preference write under way).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Runtime _runtime;
    private int _received;

    private StopSignals(Runtime runtime) => _runtime = runtime;

    public static StopSignals Register(Runtime runtime)
    {
        var signals = new StopSignals(runtime);
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Stop));
            }
            catch (PlatformNotSupportedException)
            {
                // This platform does not deliver that signal; its own way of closing the window remains.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    // Runs on a thread of its own, never the game's.
    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _runtime.Services.Log.Flush();
        if (Interlocked.Increment(ref _received) == 1)
            _runtime.Quit();
        else
            Environment.Exit(128 + (int)Math.Abs((int)context.Signal));
    }
}
