namespace Mechapolis.Engine.Services;

/// <summary>
/// The preference store over <see cref="FileName"/> in the data folder. It loads the file once when
/// created; every change is read back at once from memory and the whole store is written by a
/// writer thread of its own (the Writer part), so the disk never holds up a frame; see the Disk
/// part for how a crash or a bad file loses nothing. Call it from the main thread, except
/// <see cref="Save"/>, which any thread may call.
/// </summary>
public sealed partial class PreferenceStore : IPreferenceStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string _dataFolder;
    private readonly string _tempPath;
    private readonly IClock _clock;
    private readonly IDiagnosticLog _log;

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/>, reading what an earlier run wrote. A missing
    /// file starts empty; a bad one is set aside (named in the log) and the store starts empty.
    /// </summary>
    public PreferenceStore(string dataFolder, IClock clock, IDiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        _dataFolder = dataFolder;
        _clock = clock;
        _log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        _tempPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _strings.Remove(key);
        _ints[key] = value;
        QueueWrite();
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        _ints.Remove(key);
        _strings[key] = value;
        QueueWrite();
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.Remove(key) | _strings.Remove(key))
            QueueWrite();
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0)
            return;
        _ints.Clear();
        _strings.Clear();
        QueueWrite();
    }

    /// <inheritdoc/>
    public void Save() => SaveWithin(SaveTimeout);
}
