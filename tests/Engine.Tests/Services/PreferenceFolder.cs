using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

/// <summary>
/// A temp folder with a log in it, and the preference stores a test opens over it. The stores
/// write on threads of their own: on dispose each one finishes its writes before the folder goes.
/// </summary>
internal sealed class PreferenceFolder : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<PreferenceStore> _opened = [];

    public PreferenceFolder(FakeClock clock)
    {
        Clock = clock;
        Log = new DiagnosticLog(clock, _folder.Path, TextWriter.Null);
    }

    public FakeClock Clock { get; }

    public DiagnosticLog Log { get; }

    public string Path => _folder.Path;

    public string StorePath => _folder.File(PreferenceStore.FileName);

    public string File(string name) => _folder.File(name);

    /// <summary>A store over <paramref name="dataFolder"/>, this folder when none is given.</summary>
    public PreferenceStore Open(string? dataFolder = null)
    {
        var store = new PreferenceStore(dataFolder ?? _folder.Path, Clock, Log);
        _opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var store in _opened)
            store.Save();
        _folder.Dispose();
    }
}
