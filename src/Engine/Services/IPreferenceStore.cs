namespace Mechapolis.Engine.Services;

/// <summary>
/// Integers and strings kept by key between runs. Ints and strings share one set of keys: a key
/// holds one value of one kind, setting it replaces whatever it held, and reading it as the other
/// kind gives the default. Every change is written to disk at once; a failure to write is logged
/// and the values stay in memory. Nothing here throws to the game except a null argument.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/> and writes the store.</summary>
    void SetInt(string key, int value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/> and writes the store.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and writes the store.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key and writes the store.</summary>
    void DeleteAll();

    /// <summary>Writes the store now if an earlier write failed; otherwise the file is already current.</summary>
    void Save();
}
