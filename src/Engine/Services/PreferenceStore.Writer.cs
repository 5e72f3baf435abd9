using System.Diagnostics;
using System.Globalization;

namespace Mechapolis.Engine.Services;

// A change costs the main thread a copy of the keys and values (a snapshot), never the disk. Three
// snapshots take turns: the main thread fills one, hands it over to the pending slot, and the writer
// thread takes the pending one to write. A change made while the writer is busy replaces the pending
// snapshot, so quick changes coalesce into one write and an older copy is never written after a
// newer one. The writer lingers a while for the next change, then ends; the next change starts it.
// A change is on disk within a frame's time and one write.
public sealed partial class PreferenceStore
{
    /// <summary>How long <see cref="Save"/> waits for the writer before the game goes on without it.</summary>
    public static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(5);

    // Waking a sleeping thread costs the main thread several times what the copy does, so a change
    // never wakes the writer: it looks for a new copy once a frame's time and ends after a quiet while.
    private static readonly TimeSpan WriterPoll = TimeSpan.FromSeconds(1.0 / 60.0);
    private static readonly TimeSpan WriterLinger = TimeSpan.FromSeconds(10);

    // Guards the pending slot, the writer's state and _unsaved; Save waits on it for the writer.
    private readonly object _gate = new();
    // Set by Save alone, so the writer starts on what is left at once.
    private readonly AutoResetEvent _wake = new(false);
    private Snapshot _filling = new();
    private Snapshot _pending = new();
    private Snapshot _writing = new();
    private bool _hasPending;
    private bool _writerBusy;
    private Thread? _writer;

    // Main thread: copies the store and hands the copy to the writer, starting it when it is not running.
    private void QueueWrite()
    {
        if (_keepOffDisk)
            return;
        _filling.CopyFrom(_ints, _strings);
        lock (_gate)
        {
            (_filling, _pending) = (_pending, _filling);
            _hasPending = true;
            StartWriter();
        }
    }

    // Under the gate: a writer thread unless one runs.
    private void StartWriter()
    {
        if (_writer is not null)
            return;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "Preference writer" };
        _writer.Start();
    }

    // Waits up to timeout for every queued change to reach the disk; true when none is left waiting.
    internal bool SaveWithin(TimeSpan timeout)
    {
        if (_keepOffDisk)
            return false;
        var start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            // Nothing newer came since the write that failed: the writer's copy is still the newest.
            if (_unsaved && !_hasPending && !_writerBusy)
            {
                (_writing, _pending) = (_pending, _writing);
                _hasPending = true;
                StartWriter();
            }
            _wake.Set();
            while (_hasPending || _writerBusy)
            {
                var left = timeout - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero)
                    break;
                Monitor.Wait(_gate, left);
            }
            if (!_hasPending && !_writerBusy)
                return !_unsaved;
        }
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Preferences were still being written to {FilePath} after {timeout.TotalSeconds:0.###} s; going on without waiting for them, so the latest changes may not be kept."));
        return false;
    }

    // The writer thread: writes the newest pending snapshot, and ends when none comes for a while.
    private void WriteQueued()
    {
        var lastWrite = Stopwatch.GetTimestamp();
        while (true)
        {
            Snapshot? snapshot;
            lock (_gate)
            {
                _writerBusy = false;
                Monitor.PulseAll(_gate);
                snapshot = TakePending();
            }
            if (snapshot is not null)
            {
                WriteFile(snapshot);
                lastWrite = Stopwatch.GetTimestamp();
            }
            else if (!_wake.WaitOne(WriterPoll) && Stopwatch.GetElapsedTime(lastWrite) > WriterLinger && EndIfIdle())
            {
                return;
            }
        }
    }

    // Under the gate: the pending snapshot, now the writer's, or null when there is none.
    private Snapshot? TakePending()
    {
        if (!_hasPending)
            return null;
        (_pending, _writing) = (_writing, _pending);
        _hasPending = false;
        _writerBusy = true;
        return _writing;
    }

    private bool EndIfIdle()
    {
        lock (_gate)
        {
            if (_hasPending)
                return false;
            _writer = null;
            return true;
        }
    }

    // One whole copy of the store, sorted by key when written so the file reads the same every time.
    private sealed class Snapshot
    {
        public List<Entry> Entries { get; } = [];

        public void CopyFrom(Dictionary<string, int> ints, Dictionary<string, string> strings)
        {
            Entries.Clear();
            foreach (var (key, number) in ints)
                Entries.Add(new Entry(key, null, number));
            foreach (var (key, text) in strings)
                Entries.Add(new Entry(key, text, 0));
        }
    }

    // A string preference when Text is set, otherwise an int one.
    private readonly record struct Entry(string Key, string? Text, int Number);
}
