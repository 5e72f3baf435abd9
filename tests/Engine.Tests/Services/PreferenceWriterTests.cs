/*
 * Checks the thread that writes preferences: what reaches the disk, in which order, and how long
 * the game may wait for it. Changes go to a store from PreferenceFolder, and the file is then read
 * directly or through a second store. Save and SaveWithin are the points where the two threads
 * meet; SaveWithin also tells whether the values got to disk in time. The failure tests put
 * something unwritable in the way and read the shared log for the reason.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Services;

// The store writes on a thread of its own: these follow the file while the game changes values.
public sealed class PreferenceWriterTests : IDisposable
{
    private readonly PreferenceFolder _folder = new(new FakeClock());

    public void Dispose() => _folder.Dispose();

    private DiagnosticLog Log => _folder.Log;

    private PreferenceStore Open() => _folder.Open();

    private string StorePath => _folder.StorePath;

    [Fact]
    public async Task Quick_changes_read_back_at_once_and_reach_the_file_whole_and_in_order_while_it_is_read()
    {
        // Enough keys that a file written in place would be read half-written now and then.
        var store = Open();
        for (var key = 0; key < 100; key++)
            store.SetString("padding " + key.ToString(CultureInfo.InvariantCulture), new string('x', 500));
        // The reader opens the file at once, so the file must exist with all its padding before
        // the reader starts.
        store.Save();
        using var done = new CancellationTokenSource();
        var seen = new List<int>();
        // Both threads use this counter, hence Interlocked and Volatile; seen belongs to the
        // reader until it has been awaited.
        var distinct = 0;
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // A torn or half-renamed file fails here, as does an older value after a newer one.
                using var file = JsonDocument.Parse(File.ReadAllBytes(StorePath));
                var root = file.RootElement;
                var coins = root.TryGetProperty("coins", out var value) ? value.GetInt32() : 0;
                var echo = root.TryGetProperty("echo", out var text) ? int.Parse(text.GetString()!, CultureInfo.InvariantCulture) : 0;
                Assert.Equal(100, root.EnumerateObject().Count(entry => entry.Name.StartsWith("padding", StringComparison.Ordinal)));
                // The game sets coins first and echo second, so a file may hold 7 and 6, or 7 and
                // 7. Any other gap means changes were written out of order.
                Assert.InRange(coins - echo, 0, 1);
                Assert.True(seen.Count == 0 || coins >= seen[^1], $"the file went back from {(seen.Count > 0 ? seen[^1] : 0)} coins to {coins}");
                if (seen.Count == 0 || coins != seen[^1])
                    Interlocked.Increment(ref distinct);
                seen.Add(coins);
            }
        });

        // The game changes values as fast as it can until the file has moved on many times under the reader.
        var changes = 0;
        // The loop ends after 40 different values in the file, at the cap if the writer is too
        // slow, or early if an assertion has stopped the reader.
        while (Volatile.Read(ref distinct) < 40 && changes < 5_000_000 && !reader.IsCompleted)
        {
            changes++;
            store.SetInt("coins", changes);
            store.SetString("echo", changes.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(changes, store.GetInt("coins"));
        }
        store.Save();
        done.Cancel();
        // Awaiting rethrows an assertion that failed on the reader's thread, which would otherwise
        // go unnoticed.
        await reader;

        Assert.NotEmpty(seen);
        Assert.Equal(changes, Open().GetInt("coins"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_costs_the_main_thread_no_allocation_once_the_store_is_warm()
    {
        var store = Open();
        for (var key = 0; key < 30; key++)
            store.SetInt("Settings.Key." + key.ToString(CultureInfo.InvariantCulture), key);
        // The key must exist before measuring, so that the loop below replaces a value and does
        // not add an entry.
        store.SetInt("coins", -1);

        // The counter lives outside the delegate, so each call stores a new value and the last
        // assertion holds however often the delegate is run.
        var coins = 0;
        var allocated = SteadyAllocation.Bytes(() =>
        {
            for (var i = 0; i < 1000; i++)
                store.SetInt("coins", ++coins);
        });

        Assert.Equal(0, allocated);
        store.Save();
        Assert.Equal(coins, Open().GetInt("coins"));
    }

    public static TheoryData<string> WaysTheGameEnds() => ["Save", "Shutdown", "Dispose"];

    [Theory]
    [MemberData(nameof(WaysTheGameEnds))]
    public void The_last_change_before_the_game_ends_is_on_disk_when_it_has_ended(string how)
    {
        var services = new ServiceSet(Log, _folder.Clock, new AppInfo(_folder.Path), Open(), new FakeNetwork(), new RecordingUrlOpener(), new DisplaySettings());
        var runtime = new Runtime(services);
        // None of these changes is saved explicitly, so the ending under test has to bring the
        // last one to disk.
        for (var coins = 1; coins <= 500; coins++)
            services.Preferences.SetInt("coins", coins);

        switch (how)
        {
            case "Save":
                services.Preferences.Save();
                break;
            case "Shutdown":
                runtime.Shutdown();
                break;
            default:
                runtime.Dispose();
                break;
        }
        // The file is read before the cleanup below, or Dispose could write the value that Save or
        // Shutdown had missed.
        var onDisk = JsonDocument.Parse(File.ReadAllBytes(StorePath)).RootElement.GetProperty("coins").GetInt32();
        if (how != "Dispose")
            runtime.Dispose();

        Assert.Equal(500, onDisk);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_values_in_memory_logs_the_reason_once_and_never_reports_a_save()
    {
        // procfs refuses new entries even to root, for whom a folder's own permissions are no bar.
        var readOnly = OperatingSystem.IsLinux() ? "/proc/mechapolis-" + Guid.NewGuid().ToString("N") : _folder.File("missing");
        if (!OperatingSystem.IsLinux())
            File.WriteAllText(readOnly, "a file where the data folder should be");
        var store = _folder.Open(readOnly);

        store.SetInt("coins", 40);
        store.SetInt("coins", 50);
        store.SetString("name", "kept");
        // The result must be false because the write failed, even though the wait itself may end
        // early.
        var saved = store.SaveWithin(PreferenceStore.SaveTimeout);
        store.Save();

        Assert.False(saved);
        Assert.Equal((50, "kept"), (store.GetInt("coins"), store.GetString("name")));
        var failure = Assert.Single(Log.Lines, line => line.StartsWith("Preferences could not be written", StringComparison.Ordinal));
        Assert.Contains(readOnly, failure, StringComparison.Ordinal);
        // The reason stands in parentheses and must not be empty.
        Assert.Matches(@"\(.+\); changes are kept in memory", failure);
        Assert.DoesNotContain(Log.Lines, line => line.Contains("written to", StringComparison.Ordinal) && line.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_hangs_holds_the_end_of_the_game_only_for_the_bounded_wait_and_says_so()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The store opens first because opening clears a leftover temp file and would remove the
        // pipe.
        var store = Open();
        // A write into a pipe nobody reads stands for a disk that stops answering.
        Assert.Equal(0, MakeFifo(StorePath + ".tmp", Convert.ToInt32("600", 8)));
        store.SetInt("coins", 9);

        // Opening a pipe for writing blocks until someone reads it, so the writer thread hangs and
        // only the 200 ms limit lets this call return.
        var saved = store.SaveWithin(TimeSpan.FromMilliseconds(200));

        Assert.False(saved);
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Contains(Log.Lines, line => line.StartsWith($"Preferences were still being written to {StorePath} after 0.2 s", StringComparison.Ordinal));

        // Once the disk answers again the write finishes, and the next change lands in a regular file.
        File.ReadAllBytes(StorePath + ".tmp");
        store.SaveWithin(PreferenceStore.SaveTimeout);
        // The finished write may have renamed the pipe to the store's name, so it is removed;
        // File.Delete does not throw if no file is there.
        File.Delete(StorePath);
        store.SetInt("coins", 10);
        Assert.True(store.SaveWithin(PreferenceStore.SaveTimeout));
        Assert.Equal(10, Open().GetInt("coins"));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts, since without the pipe the write would
    /// simply succeed and nothing would hang.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
