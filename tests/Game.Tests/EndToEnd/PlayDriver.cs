using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.EndToEnd;

/// <summary>
/// The whole game, headless, started the way the desktop starts it: the real build order from
/// <see cref="GameSetup.Register"/> and build index 0, stepped at 60 frames a second over one data
/// folder that outlives app restarts. Steps read as play: press the button named X with the mouse,
/// tap a key, advance some seconds, wait for a scene. Offline, on a calendar clock that stands still.
/// </summary>
internal sealed class PlayDriver : IDisposable
{
    public const float Frame = 1f / 60f;

    // Offline: the fake network reports no connection, so no ad or house ad comes up.
    private readonly FakeNetwork _network = new();
    private readonly FakeClock _clock = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly List<Runtime> _killed = [];
    private Scene? _seenScene;

    public PlayDriver()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "mechapolis-end-to-end", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }
    public Runtime Runtime { get; private set; } = null!;
    public IPreferenceStore Preferences => Runtime.Services.Preferences;
    public string Scene => Runtime.Scenes.Active.Name;

    /// <summary>The run controller of the gameplay scene on screen.</summary>
    public GameManager Run => GameManager.instance.Alive() ? GameManager.instance : throw new InvalidOperationException($"No run controller in '{Scene}'.");

    /// <summary>Starts the app (a new process: fresh statics, a new runtime over the same data folder) and runs its first frame.</summary>
    public void StartApp()
    {
        if (Runtime is not null)
            QuitApp();
        ForgetStatics();
        Runtime = new Runtime(ServiceSet.ForTests(DataFolder, _clock, _network, _opener)) { RethrowHookExceptions = true };
        GameSetup.Register(Runtime);
        Runtime.Scenes.Load(GameSetup.ConsentIndex);
        Runtime.Frame(Frame);
        _seenScene = Runtime.Scenes.Active;
    }

    /// <summary>The app closes: behaviours hear of it, the preferences are saved, the runtime goes.</summary>
    public void QuitApp()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        Runtime = null!;
        ForgetStatics();
    }

    /// <summary>The app is killed (as a phone ends an app in the background): nothing of it runs any more.</summary>
    public void KillApp()
    {
        // A phone ends an app long after its last change reached the disk, a frame's time or so after it was made.
        Preferences.Save();
        // Disposed only at the end, so that no hook of the killed app runs before the next start.
        _killed.Add(Runtime);
        Runtime = null!;
        ForgetStatics();
    }

    /// <summary>Clicks the active button named <paramref name="name"/> with the mouse and fails unless the click reached it.</summary>
    public void Press(string name)
    {
        var button = Get<Button>(name);
        Assert.True(button.Interactable, $"'{name}' is greyed out in '{Scene}'");
        var clicks = 0;
        Action count = () => clicks++;
        button.OnClick.AddListener(count);
        var centre = button.GetComponent<UIRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(0, centre, held: true);
        Runtime.Frame(Frame);
        Runtime.Input.SetPointer(0, centre, held: false);
        Runtime.Frame(Frame);
        Runtime.Input.RemovePointer(0);
        button.OnClick.RemoveListener(count);
        Assert.True(clicks == 1, $"the click on '{name}' did not reach it: something lies over it in '{Scene}'");
    }

    /// <summary>Holds <paramref name="key"/> for one frame and lets it go the next.</summary>
    public void Tap(KeyCode key)
    {
        Runtime.Input.Press(key);
        Runtime.Frame(Frame);
        Runtime.Input.Release(key);
        Runtime.Frame(Frame);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds) => Runtime.Advance(seconds, Frame);

    /// <summary>The device's connection (offline unless told otherwise).</summary>
    public bool Online
    {
        set => _network.Reachability = value ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>
    /// Plays the fight: each frame the scripted gunner turns the camera on the nearest enemy it can
    /// see and holds FIRE while the crosshair is on it, until <paramref name="done"/> holds; fails
    /// after <paramref name="maxSeconds"/> of real time. <paramref name="eachFrame"/> runs after every frame.
    /// </summary>
    public void Fight(Func<bool> done, string what, float maxSeconds = 90f, Action? eachFrame = null)
    {
        var gunner = new Gunner(Runtime);
        var end = Runtime.Time.RealTime + maxSeconds;
        while (!done() && Runtime.Time.RealTime < end)
        {
            gunner.Aim();
            Runtime.Frame(Frame);
            eachFrame?.Invoke();
        }
        gunner.Stop();
        Runtime.Frame(Frame);
        Assert.True(done(), $"gave up after {maxSeconds} s of fighting for {what}; the scene is '{Scene}'");
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> of real time.</summary>
    public void AdvanceUntil(Func<bool> condition, string what, float maxSeconds = 10f)
    {
        var end = Runtime.Time.RealTime + maxSeconds;
        while (!condition() && Runtime.Time.RealTime < end)
            Runtime.Frame(Frame);
        Assert.True(condition(), $"gave up after {maxSeconds} s waiting for {what}; the scene is '{Scene}'");
    }

    /// <summary>
    /// Runs frames until the next scene comes in (the first one since the last wait, a reload of the
    /// same scene too), expects it to be <paramref name="name"/>, and runs its first frame.
    /// </summary>
    public void WaitForScene(string name, float maxSeconds = 5f)
    {
        var before = _seenScene;
        AdvanceUntil(() => Runtime.Scenes.Active != before, $"the scene '{name}' after '{before?.Name}'", maxSeconds);
        _seenScene = Runtime.Scenes.Active;
        Assert.Equal(name, Scene);
        Runtime.Frame(Frame);
    }

    /// <summary>The active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name) => Runtime.FindByName(name);

    public bool IsShown(string name) => Find(name) is not null;

    public T Get<T>(string name) where T : class =>
        Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No active '{name}' with a {typeof(T).Name} in '{Scene}'.");

    public string TextOf(string name) => Get<Text>(name).Content;

    public int Pref(string key) => Preferences.GetInt(key);

    /// <summary>
    /// Fails on any warning or error logged in the data folder over every start of the app so far,
    /// but for the ad network's notice that it cannot show the menu's banner offline.
    /// </summary>
    public void ExpectNothingWrongLogged()
    {
        var file = Path.Combine(DataFolder, DiagnosticLog.FileName);
        Assert.True(File.Exists(file), $"no log file at {file}");
        var problems = File.ReadLines(file)
            .Where(line => line.Contains("[Warning]", StringComparison.Ordinal) || line.Contains("[Error]", StringComparison.Ordinal))
            .Where(line => !line.Contains("not shown: No internet connection", StringComparison.Ordinal));
        Assert.Empty(problems);
    }

    public void Dispose()
    {
        Runtime?.Dispose();
        foreach (var killed in _killed)
            killed.Dispose();
        ForgetStatics();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }

    /// <summary>What a new app process starts with: the statics at their defaults, no single instances.</summary>
    private static void ForgetStatics()
    {
        Consent.firstRunOnly = true;
        ModeSelection.modeNumber = 0;
        CharacterSelection.characerNo = 0;
        MainMenu.instance = null;
        CharacterSelection.instance = null;
        AudioHandler.instance = null;
        AdsManager.instance = null;
        CPManager_Script.instance = null;
        GameManager.instance = null;
    }
}
