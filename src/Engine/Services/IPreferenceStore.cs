namespace Mechapolis.Engine.Services;

/// <summary>
/// Integers and strings kept by key between runs. Ints and strings share one set of keys: a key
/// holds one value of one kind, setting it replaces whatever it held, and reading it as the other
/// kind gives the default. A change is read back at once and reaches the disk a frame's time or so
/// later, off the caller's thread; a failure to write is logged and the values stay in memory, to
/// be written with the next change. Nothing here throws to the game except a null argument.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/> and queues the store for writing.</summary>
    void SetInt(string key, int value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/> and queues the store for writing.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and queues the store for writing.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key and queues the store for writing.</summary>
    void DeleteAll();

    /// <summary>
    /// Waits until every change so far is on disk, writing the store again if the last write failed;
    /// the wait is bounded (logged when it runs out). For the moments the game may end: quit, the
    /// window closing, a stop signal, the process exiting. Safe from any thread.
    /// </summary>
    void Save();

    /// <summary>
    /// While changes reach only memory, why, in words for the player ("/data/preferences.json cannot be
    /// written (No space left on device)"); null once a write lands, or when none failed. Safe from any thread.
    /// </summary>
    string? WriteProblem { get; }
}
