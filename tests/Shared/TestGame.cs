using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;

namespace Mechapolis.Testing;

/// <summary>
/// A headless runtime over its own temporary data folder, with fake clock, network and opener.
/// Hooks that throw fail the test. Dispose removes the folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "mechapolis-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new FakeClock();
        Network = new FakeNetwork();
        UrlOpener = new RecordingUrlOpener();
        Services = ServiceSet.ForTests(DataFolder, Clock, Network, UrlOpener);
        Runtime = new Runtime(Services) { RethrowHookExceptions = true };
    }

    public string DataFolder { get; }
    public FakeClock Clock { get; }
    public FakeNetwork Network { get; }
    public RecordingUrlOpener UrlOpener { get; }
    public ServiceSet Services { get; }
    public Runtime Runtime { get; }
    public IDiagnosticLog Log => Services.Log;

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A test that made the folder read-only may leave it; the temp folder is cleaned by the system.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
