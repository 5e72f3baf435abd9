/*
 * Checks what a preference store keeps across restarts and after damage to its file. A restart is
 * played by opening a second store over the same folder, and Save comes first where the new values
 * must be on disk, since stores write on their own threads. Most damage is written straight to
 * StorePath or to its .tmp neighbour before a store opens. The tests then look at the values, the
 * files set aside and the lines in the shared log. PreferenceFolder finishes the writes of its
 * stores before it deletes the folder.
 */
using System.Runtime.InteropServices;
using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The clock stands still at this time, which is why files set aside end in
    /// .corrupt-20250304-050607.
    /// </summary>
    private readonly PreferenceFolder _folder = new(new FakeClock { UtcNow = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc) });

    public void Dispose() => _folder.Dispose();

    private DiagnosticLog Log => _folder.Log;

    private PreferenceStore Open() => _folder.Open();

    private string StorePath => _folder.StorePath;

    [Fact]
    public void A_fresh_store_over_the_same_folder_reads_back_every_change()
    {
        var first = Open();
        first.SetInt("coins", 250);
        first.SetInt("negative", int.MinValue);
        first.SetString("name", "Rex \"the\" Mech ✓\n");
        first.SetString("empty", "");
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        first.SetInt("was int", 3);
        first.SetString("was int", "now text");
        // Without this the second store could open before the writer thread has put the last
        // change in the file.
        first.Save();

        var second = Open();

        Assert.Equal(250, second.GetInt("coins"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal("Rex \"the\" Mech ✓\n", second.GetString("name"));
        Assert.True(second.HasKey("empty"));
        // An empty string is a stored value and must not be taken for a missing key, which would
        // read as the default.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal("now text", second.GetString("was int"));
        // Setting text replaced the int 3 under the same key, so the int read falls back to its
        // default.
        Assert.Equal(-1, second.GetInt("was int", -1));
    }

    [Fact]
    public void Ints_and_strings_share_keys_and_the_other_kind_reads_as_the_default()
    {
        var store = Open();
        store.SetInt("level", 4);

        Assert.True(store.HasKey("level"));
        // The key exists but holds an int, so the text read gives the default and does not convert
        // 4 to "4".
        Assert.Equal("fallback", store.GetString("level", "fallback"));
        Assert.Equal("", store.GetString("level"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
    }

    [Fact]
    public void DeleteAll_empties_the_store_on_disk_too()
    {
        var first = Open();
        first.SetInt("a", 1);
        first.SetString("b", "x");
        first.DeleteAll();
        first.Save();

        var second = Open();

        Assert.False(second.HasKey("a"));
        Assert.False(second.HasKey("b"));
    }

    [Theory]
    [InlineData("{\"coins\": 99, \"na")]       // torn mid-write
    [InlineData("")]                           // created, never written
    [InlineData("{\"coins\": 99, \"name\": \"new\"}")] // complete but never renamed
    public void A_temp_file_left_by_a_killed_write_loses_nothing_and_is_cleared(string tempContents)
    {
        var first = Open();
        first.SetInt("coins", 10);
        first.SetString("name", "old");
        first.Save();
        // The store writes to this temp file and then renames it over the real one, so until the
        // rename the real file holds the last good values.
        File.WriteAllText(StorePath + ".tmp", tempContents);

        var second = Open();

        // Even the complete temp file with 99 coins is ignored; only the renamed file counts.
        Assert.Equal(10, second.GetInt("coins"));
        Assert.Equal("old", second.GetString("name"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        // A write after the cleanup shows that the leftover does not block the temp name for
        // later.
        second.SetInt("coins", 11);
        second.Save();
        Assert.Equal(11, Open().GetInt("coins"));
    }

    [Fact]
    public void A_first_write_killed_before_its_rename_starts_from_defaults()
    {
        // Here no store file exists beside the torn temp file, so there is nothing older to fall
        // back on.
        File.WriteAllText(StorePath + ".tmp", "{\"coins\": 5");

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// Not one of these holds a usable key: the bytes are not JSON, the root is not an object, or
    /// the only value is neither text nor a 32-bit int. 4294967296 is 2 to the power 32, too large
    /// for an int. An empty file counts as corrupt too.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles() => new()
    {
        new byte[] { 0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28 },
        "{\"coins\": 10,"u8.ToArray(),
        "[1, 2, 3]"u8.ToArray(),
        "\"just a string\""u8.ToArray(),
        "{\"coins\": true}"u8.ToArray(),
        "{\"coins\": 1.5}"u8.ToArray(),
        "{\"coins\": 4294967296}"u8.ToArray(),
        "{\"coins\": null}"u8.ToArray(),
        "{\"coins\": {\"nested\": 1}}"u8.ToArray(),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_set_aside_named_in_the_log_and_the_store_starts_from_defaults(byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        var aside = StorePath + ".corrupt-20250304-050607";
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The file is moved, not copied, so the damaged bytes survive under the new name and the
        // store's own name is free.
        Assert.False(File.Exists(StorePath));
        Assert.Contains(Log.Lines, line => line.Contains(aside, StringComparison.Ordinal) && line.Contains("could not be read", StringComparison.Ordinal));

        store.SetInt("coins", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("coins"));
        // Saving new values must leave the file set aside untouched.
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Each file has two good keys, coins and LevelsDone, and one bad one. Text is bad through
    /// invalid UTF-8 (0xFF, or 0xC3 without its continuation byte) or an escaped half of a
    /// surrogate pair. If the name itself is unreadable, the log gives the key's place in the file,
    /// counted from 1.
    /// </summary>
    public static TheoryData<byte[], string> FilesWithOneBadKey() => new()
    {
        { [.. "{\"coins\": 250, \"name\": \"R"u8, 0xFF, .. "x\", \"LevelsDone\": 4}"u8], "key 'name' holds text that is not valid" },
        { [.. "{\"coins\": 250, \""u8, 0xC3, 0x28, .. "\": 1, \"LevelsDone\": 4}"u8], "key number 2 has a name that is not valid text" },
        { "{\"coins\": 250, \"name\": \"\\ud800\", \"LevelsDone\": 4}"u8.ToArray(), "key 'name' holds text that is not valid" },
        { "{\"\\udc00x\": \"a\", \"coins\": 250, \"LevelsDone\": 4}"u8.ToArray(), "key number 1 has a name that is not valid text" },
        { "{\"coins\": 250, \"name\": 4294967296, \"LevelsDone\": 4}"u8.ToArray(), "key 'name' holds 4294967296" },
        { "{\"coins\": 250, \"name\": 12.5, \"LevelsDone\": 4}"u8.ToArray(), "key 'name' holds 12.5" },
        { "{\"coins\": 250, \"name\": null, \"LevelsDone\": 4}"u8.ToArray(), "key 'name' holds null" },
        { "{\"coins\": 250, \"name\": {\"a\": [1, 2]}, \"LevelsDone\": 4}"u8.ToArray(), "key 'name' holds {" },
    };

    [Theory]
    [MemberData(nameof(FilesWithOneBadKey))]
    public void One_bad_key_is_dropped_and_named_the_file_set_aside_and_every_other_key_kept_for_later_starts(byte[] contents, string named)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = Open();

        Assert.Equal((250, 4), (store.GetInt("coins"), store.GetInt("LevelsDone")));
        Assert.False(store.HasKey("name"));
        var aside = StorePath + ".corrupt-20250304-050607";
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // One notice has to carry the new file name, the bad key and the number of keys kept.
        var notice = Assert.Single(Log.Lines, line => line.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(named, notice, StringComparison.Ordinal);
        Assert.Contains("the 2 keys that read well are kept", notice, StringComparison.Ordinal);

        // No Save comes before this, so the kept keys must already be back in the store file. A
        // single file set aside after this start shows that the rewritten one read cleanly.
        var nextStart = Open();
        Assert.Equal((250, 4), (nextStart.GetInt("coins"), nextStart.GetInt("LevelsDone")));
        Assert.Single(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_reads_as_it_is()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put first; JSON parsers may
        // reject it, so the store has to skip it.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"coins\": 7, \"name\": \"é\"}"u8]);

        var store = Open();

        Assert.Equal((7, "é"), (store.GetInt("coins"), store.GetString("name")));
        Assert.True(File.Exists(StorePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a link to a device", "not a regular file")]
    [InlineData("an oversized file", "more than the 1048576")]
    public async Task What_is_not_a_sane_regular_file_is_refused_unread_with_its_reason(string kind, string reason)
    {
        // The pipe and the device need Linux, so elsewhere only the oversized case checks
        // anything.
        if (!OperatingSystem.IsLinux() && kind != "an oversized file")
            return;
        switch (kind)
        {
            case "a pipe":
                // The mode is octal 600, read and write for the owner, and mkfifo returns 0 on
                // success.
                Assert.Equal(0, MakeFifo(StorePath, Convert.ToInt32("600", 8)));
                break;
            case "a link to a device":
                // /dev/zero never ends, so the store has to judge what the link points to before
                // it reads.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            default:
                // The padding is legal JSON whitespace of 2 MiB, so the size alone, over the limit
                // of 1048576 bytes, gets this file refused.
                File.WriteAllText(StorePath, "{\"coins\": 1" + new string(' ', 2 * 1024 * 1024) + "}");
                break;
        }

        // Reading a pipe would wait for a writer forever; the guard only stops a hung test run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("coins"));
        Assert.Contains(Log.Lines, line => line.Contains(reason, StringComparison.Ordinal) && line.Contains(".corrupt-20250304-050607", StringComparison.Ordinal));
        store.SetInt("coins", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("coins"));
        // .NET reports a symbolic link as a reparse point, so this shows the save made a file of
        // its own and did not write through the link.
        Assert.False(File.GetAttributes(StorePath).HasFlag(FileAttributes.ReparsePoint));
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_folder_flush_succeeds_on_a_real_folder_and_fails_quietly_on_a_missing_one()
    {
        // Flushing a folder is expected to work on Linux and macOS only; elsewhere false is the
        // right answer.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderSync.Flush(_folder.Path));
        Assert.False(FolderSync.Flush(_folder.File("missing")));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(StorePath, "first garbage");
        Open();
        File.WriteAllText(StorePath, "second garbage");
        // The clock has not moved, so the plain name is taken and the second file gets the suffix
        // -2.
        Open();

        Assert.Equal("first garbage", File.ReadAllText(StorePath + ".corrupt-20250304-050607"));
        Assert.Equal("second garbage", File.ReadAllText(StorePath + ".corrupt-20250304-050607-2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_failure_is_logged_once_keeps_the_values_and_the_next_change_or_a_Save_writes_them(bool byChange)
    {
        var store = Open();
        // With a plain file in place of the data folder each write fails, whichever user runs the
        // test.
        Directory.Delete(_folder.Path, recursive: true);
        File.WriteAllText(_folder.Path, "a file where the data folder was");

        store.SetInt("coins", 7);
        store.SetString("name", "kept");
        store.Save();

        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal("kept", store.GetString("name"));
        // Two changes and a Save all meet the same failure, but it is logged once until a write
        // succeeds.
        Assert.Single(Log.Lines, line => line.StartsWith("Preferences could not be written", StringComparison.Ordinal));

        // Only the blocking file goes; the store has to create the folder again itself.
        File.Delete(_folder.Path);
        if (byChange)
        {
            store.SetInt("level", 2);
            // No Save: the change alone brings the writer back to the disk.
            Assert.True(SpinWait.SpinUntil(() => Log.Lines.Any(line => line.StartsWith("Preferences written to", StringComparison.Ordinal)), TimeSpan.FromSeconds(30)));
        }
        else
        {
            // Nothing has changed since the failure, yet Save must still try the values it kept.
            store.Save();
        }

        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.Equal("kept", reopened.GetString("name"));
        // The key was set only in the byChange case; otherwise it is missing and reads as 0.
        Assert.Equal(byChange ? 2 : 0, reopened.GetInt("level"));
        Assert.Contains(Log.Lines, line => line.StartsWith("Preferences written to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_file_that_is_a_folder_fails_writes_without_throwing()
    {
        // A folder holds the store's name, so no file can be renamed onto it, and it must still be
        // there afterwards.
        Directory.CreateDirectory(StorePath);
        var store = Open();

        store.SetInt("coins", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.True(Directory.Exists(StorePath));
        Assert.Contains(Log.Lines, line => line.StartsWith("Preferences could not be written", StringComparison.Ordinal));
    }
}
