using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Settings;
using Mechapolis.Game.Scenes.Frontend;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>
/// The game's front end over one data folder, started, quit and started again like the app: each
/// start is a fresh runtime with the statics an app start resets, over the same preferences and the
/// same (fake) calendar clock. The gameplay scene is a stand-in. Steps read as play: click a button
/// by name, press a key, run frames.
/// </summary>
public sealed class FrontendApp : IDisposable
{
    public const float Step = 1f / 60f;
    private const int Consent = 0;
    private const int Splash = 1;

    public FrontendApp(FrontendSettings? settings = null)
    {
        Settings = settings ?? new FrontendSettings { DailyRewardDebug = true };
        DataFolder = Path.Combine(Path.GetTempPath(), "mechapolis-frontend-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public FrontendSettings Settings { get; }
    public string DataFolder { get; }
    public FakeClock Clock { get; } = new();
    public FakeNetwork Network { get; } = new();
    public RecordingUrlOpener Opener { get; } = new();
    public Runtime Runtime { get; private set; } = null!;
    public IPreferenceStore Preferences => Runtime.Services.Preferences;
    public AdNetwork Ads => AdNetwork.For(Runtime);
    public string Scene => Runtime.Scenes.Active.Name;

    public bool Online
    {
        set => Network.Reachability = value ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Starts the app at the consent scene and runs it up to its first frame.</summary>
    public void Start() => StartAt(Consent);

    /// <summary>Starts the app with consent given earlier and plays through the splash screen into the menu.</summary>
    public void StartInMenu()
    {
        if (Runtime is null || Runtime.Scenes.Active.Name != "Menu")
        {
            StartAt(Splash);
            RunUntil(() => Scene == "Menu", "the menu to load");
            Frames(2);
        }
    }

    /// <summary>Starts the app in the menu with "LevelsDone" at <paramref name="levelsDone"/> (absent when null).</summary>
    public void StartAtMenuWith(int? levelsDone)
    {
        StartAt(Splash);
        if (levelsDone is { } done)
            Preferences.SetInt(PrefsKeys.LevelsDone, done);
        RunUntil(() => Scene == "Menu", "the menu to load");
        Frames(2);
    }

    /// <summary>The app is closing: behaviours hear of it and the preferences are saved; then the runtime goes.</summary>
    public void Quit()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        Runtime = null!;
        ForgetStatics();
    }

    public void Frames(int count = 1) => Runtime.Frames(count, Step);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Runtime.Frame(Step);
        Assert.True(condition(), $"gave up waiting for {what}; the scene is '{Scene}'");
    }

    /// <summary>The active object named <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name) => Runtime.FindByName(name);

    public bool IsShown(string name) => Find(name) is not null;

    public T Get<T>(string name) where T : class =>
        Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No active '{name}' with a {typeof(T).Name} in '{Scene}'.");

    public string TextOf(string name) => Get<Text>(name).Content;

    /// <summary>Clicks the button named <paramref name="name"/> with the mouse, as the player would.</summary>
    public void Click(string name)
    {
        var button = Get<Button>(name);
        Assert.True(button.Interactable, $"'{name}' is greyed out");
        var centre = button.GetComponent<UIRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(0, centre, true);
        Frames();
        Runtime.Input.SetPointer(0, centre, false);
        Frames();
    }

    public void Key(KeyCode key)
    {
        Runtime.Input.Press(key);
        Frames();
        Runtime.Input.Release(key);
        Frames();
    }

    public int Pref(string key) => Preferences.GetInt(key);

    /// <summary>Goes online and lets the ad network load its placements.</summary>
    public void LoadAds()
    {
        Online = true;
        HostAds(3.5f);
    }

    /// <summary>Closes the interstitial on screen and lets the next one load; false when none was on screen.</summary>
    public bool CloseAd()
    {
        if (!Ads.IsShowingFullScreenAd)
            return false;
        HostAds(0.1f);
        PressAd(AdButton.Close);
        HostAds(3.5f);
        Frames();
        return true;
    }

    /// <summary>Watches the rewarded video on screen to its end, closes it and runs the frame that hears of it.</summary>
    public void WatchVideo()
    {
        HostAds(15.1f);
        PressAd(AdButton.Close);
        Frames();
    }

    public void Dispose()
    {
        Runtime?.Dispose();
        ForgetStatics();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void PressAd(AdButton button)
    {
        var at = Ads.Elements.ToArray().First(e => e.Button == button).Area.Center;
        Ads.HostFrame(Step, new AdHostInput(new(1920f, 1080f), at, true, true, false, false));
        Ads.HostFrame(Step, new AdHostInput(new(1920f, 1080f), at, false, false, false, false));
    }

    private void HostAds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
            Ads.HostFrame(Step, new AdHostInput(new(1920f, 1080f), default, false, false, false, false));
    }

    private void StartAt(int buildIndex)
    {
        if (Runtime is not null)
            Quit();
        ForgetStatics();
        var services = ServiceSet.ForTests(DataFolder, Clock, Network, Opener);
        Runtime = new Runtime(services) { RethrowHookExceptions = true };
        // As the game's start does: the player's stored settings first, and the watch on their saving.
        PlayerSettings.Load(services.Preferences).Apply(Runtime);
        StorageWatch.Add(Runtime);
        Runtime.Scenes.Register(new SceneDefinition("Consent", Consent, r => ConsentScene.Build(r, Settings)));
        Runtime.Scenes.Register(new SceneDefinition("Splash", Splash, r =>
        {
            SplashScene.Build(r);
            AdsManagerBuilder.AddManager(r, new AdsSettings());
            CrossPromoBuilder.AddManager(r, new CrossPromoSettings());
        }));
        Runtime.Scenes.Register(new SceneDefinition("Menu", 2, r => MenuScene.Build(r, Settings)));
        Runtime.Scenes.Register(new SceneDefinition("Gameplay", 3, r => r.CreateObject("Gameplay Stand-in")));
        Runtime.Scenes.Load(buildIndex);
        // The first frame builds the scene, the second runs its Start.
        Frames(2);
    }

    /// <summary>What a new app process starts with: the statics at their defaults, no single instances.</summary>
    private static void ForgetStatics()
    {
        Mechapolis.Game.Frontend.Consent.firstRunOnly = true;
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
