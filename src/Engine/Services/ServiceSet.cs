namespace Mechapolis.Engine.Services;

/// <summary>
/// The services one runtime's game uses. The desktop builds the real ones with
/// <see cref="CreateSystem"/>; tests build theirs over a temp folder with <see cref="ForTests"/>.
/// The log and the preference store live in <see cref="IAppInfo.PersistentDataPath"/>.
/// </summary>
public sealed class ServiceSet
{
    /// <summary>Puts together a set from the given services.</summary>
    public ServiceSet(IDiagnosticLog log, IClock clock, IAppInfo app, IPreferenceStore preferences, INetwork network, IUrlOpener urlOpener, IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(urlOpener);
        ArgumentNullException.ThrowIfNull(display);
        Log = log;
        Clock = clock;
        App = app;
        Preferences = preferences;
        Network = network;
        UrlOpener = urlOpener;
        Display = display;
    }

    /// <summary>The diagnostic log.</summary>
    public IDiagnosticLog Log { get; }

    /// <summary>The real-world calendar clock (not game time).</summary>
    public IClock Clock { get; }

    /// <summary>The app's identifier, version and data folder.</summary>
    public IAppInfo App { get; }

    /// <summary>The preference store.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>Internet reachability.</summary>
    public INetwork Network { get; }

    /// <summary>Opens addresses with the system.</summary>
    public IUrlOpener UrlOpener { get; }

    /// <summary>What the game asks of the screen.</summary>
    public IDisplay Display { get; }

    /// <summary>
    /// The machine's services: system clock and network, the console and log file, the system
    /// opener. <paramref name="dataFolder"/>, when given, replaces the default data folder.
    /// Reads the preference file, so call it once at start-up.
    /// </summary>
    public static ServiceSet CreateSystem(string? dataFolder = null)
    {
        var clock = new SystemClock();
        var app = new AppInfo(dataFolder);
        var log = new DiagnosticLog(clock, app.PersistentDataPath, Console.Out);
        return new ServiceSet(
            log,
            clock,
            app,
            new PreferenceStore(app.PersistentDataPath, clock, log),
            new SystemNetwork(),
            new SystemUrlOpener(log),
            new DisplaySettings());
    }

    /// <summary>
    /// Services for a test over <paramref name="dataFolder"/> (the test owns and removes it): the
    /// real log (silent on the console) and preference store, a <see cref="FakeClock"/>, a
    /// <see cref="FakeNetwork"/> (offline) and a <see cref="RecordingUrlOpener"/>. Pass your own
    /// fakes to drive them from the test.
    /// </summary>
    public static ServiceSet ForTests(string dataFolder, FakeClock? clock = null, FakeNetwork? network = null, RecordingUrlOpener? urlOpener = null)
    {
        clock ??= new FakeClock();
        var app = new AppInfo(dataFolder);
        var log = new DiagnosticLog(clock, app.PersistentDataPath, TextWriter.Null);
        return new ServiceSet(
            log,
            clock,
            app,
            new PreferenceStore(app.PersistentDataPath, clock, log),
            network ?? new FakeNetwork(),
            urlOpener ?? new RecordingUrlOpener(),
            new DisplaySettings());
    }
}
