using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Run;

/// <summary>
/// The gameplay scene (the city, the robot and the run's screens) and the menu, played headless at
/// 60 frames a second: load a run in a mode and level, press buttons with the pointer or keys, step time.
/// </summary>
internal sealed class RunGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestGame _game = new();

    public RunGame(int mode = 0, int currentLevel = 0, int levelsDone = 0, bool online = false, bool houseAds = false)
    {
        // Single instances of an earlier test's runtime outlive it: its objects were never destroyed.
        GameManager.instance = null;
        AdsManager.instance = null;
        CPManager_Script.instance = null;
        ModeSelection.modeNumber = mode;
        Preferences.SetInt(PrefsKeys.CurrentLevel, currentLevel);
        Preferences.SetInt(PrefsKeys.LevelsDone, levelsDone);
        Online = online;
        GameSetup.Register(Runtime);
        if (houseAds)
        {
            // As the splash screen brings them. The network never loads here (no host), so every ad is a house ad.
            AdsManagerBuilder.AddManager(Runtime, new AdsSettings());
            CrossPromoBuilder.AddManager(Runtime, new CrossPromoSettings());
        }
        Runtime.Scenes.Load(GameSetup.GameplayScene);
        // The swap, then the run's Start.
        Runtime.Frames(2, Frame);
    }

    public Runtime Runtime => _game.Runtime;
    public IPreferenceStore Preferences => _game.Services.Preferences;
    public TestGame Game => _game;
    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("No run controller.");
    public int Coins => Preferences.GetInt(PrefsKeys.LevelPoints);
    public string SceneName => Runtime.Scenes.Active.Name;

    public bool Online
    {
        set => _game.Network.Reachability = value ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
    }

    public void Run(float seconds) => Runtime.Advance(seconds, Frame);

    public void Frames(int count) => Runtime.Frames(count, Frame);

    /// <summary>Presses and releases the pointer on the live button named <paramref name="name"/> under <paramref name="screen"/>.</summary>
    public void Click(SceneObject? screen, string name)
    {
        var button = Find<Button>(screen, name);
        var centre = button.GetComponent<UIRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(0, centre, held: true);
        Frames(1);
        Runtime.Input.SetPointer(0, centre, held: false);
        Frames(1);
        Runtime.Input.RemovePointer(0);
    }

    public static bool HouseAdShown => CPManager_Script.instance.Alive() && CPManager_Script.instance.IsShowingHouseAd;

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Runtime.Input.Press(key);
        Frames(1);
        Runtime.Input.Release(key);
        Frames(1);
    }

    /// <summary>The enemy-death path: points paid into the run, then the win test.</summary>
    public void Kill(int points)
    {
        Manager.AddPoints(points);
        Manager.CheckGameOver();
    }

    public static T Find<T>(SceneObject? screen, string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(screen);
        var found = FindNamed(screen.Transform, name) ?? throw new InvalidOperationException($"No '{name}' under '{screen.Name}'.");
        return found.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");
    }

    public static bool IsUp(SceneObject? screen) => screen is not null && screen.ActiveInHierarchy;

    private static Transform? FindNamed(Transform from, string name)
    {
        if (from.SceneObject.Name == name)
            return from;
        for (var i = 0; i < from.ChildCount; i++)
        {
            if (FindNamed(from.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    public void Dispose()
    {
        ModeSelection.modeNumber = 0;
        GameManager.instance = null;
        AdsManager.instance = null;
        CPManager_Script.instance = null;
        _game.Dispose();
    }
}
