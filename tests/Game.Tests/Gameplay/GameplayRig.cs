using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Testing;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Gameplay;

/// <summary>
/// A headless game for the audio handler and the ad manager, with no single instance left over from
/// an earlier test's runtime, and a host for the ad network: a 1920×1080 screen and a mouse that
/// presses the network's own buttons.
/// </summary>
public sealed class GameplayRig : IDisposable
{
    public static readonly Vector2 Screen = new(1920f, 1080f);
    private const float HostStep = 1f / 60f;

    public GameplayRig(bool online = true)
    {
        ForgetInstances();
        Online = online;
    }

    public TestGame Game { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public AdNetwork Ads => AdNetwork.For(Runtime);
    public IReadOnlyList<string> Log => Game.Log.Lines;
    public int Coins => Game.Services.Preferences.GetInt(PrefsKeys.LevelPoints);

    public bool Online
    {
        get => Game.Network.Reachability != NetworkReachability.NotReachable;
        set => Game.Network.Reachability = value ? NetworkReachability.ViaCarrierData : NetworkReachability.NotReachable;
    }

    /// <summary>Registers scenes by name, build index in order, each built by its action.</summary>
    public void Scenes(params (string Name, Action<Runtime> Build)[] scenes)
    {
        for (var i = 0; i < scenes.Length; i++)
            Runtime.Scenes.Register(new SceneDefinition(scenes[i].Name, i, scenes[i].Build));
    }

    /// <summary>Loads a scene and runs the frame that swaps it in.</summary>
    public void Load(string scene)
    {
        Runtime.Scenes.Load(scene);
        Runtime.Frame(HostStep);
    }

    public AdsManager AddAdsManager() => AdsManagerBuilder.AddManager(Runtime, new AdsSettings());

    /// <summary>A text on an object of its own, showing <paramref name="content"/>.</summary>
    public Text Text(string name, string content)
    {
        var text = Runtime.CreateObject(name).AddComponent<Text>();
        text.Content = content;
        return text;
    }

    /// <summary>Watches the ready rewarded video to the end and closes it, then runs the game frame that hears of it.</summary>
    public void WatchVideo()
    {
        Host(15f);
        Press(AdButton.Close);
        Runtime.Frame(HostStep);
    }

    /// <summary>The host's displayed frames for <paramref name="seconds"/> of real time, the mouse resting off every button.</summary>
    public void Host(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += HostStep)
            Ads.HostFrame(HostStep, Input(Vector2.Zero, false));
    }

    /// <summary>Presses and releases the mouse on the network's <paramref name="button"/>; fails when it is not on screen.</summary>
    public void Press(AdButton button)
    {
        var at = Find(button) ?? throw new InvalidOperationException($"No {button} button on screen.");
        Ads.HostFrame(HostStep, Input(at.Area.Center, held: true, down: true));
        Ads.HostFrame(HostStep, Input(at.Area.Center, false));
    }

    public AdElement? Find(AdButton button)
    {
        foreach (var element in Ads.Elements)
        {
            if (element.Button == button)
                return element;
        }
        return null;
    }

    public bool Shows(string label)
    {
        foreach (var element in Ads.Elements)
        {
            if (element.Label == label)
                return true;
        }
        return false;
    }

    /// <summary>One displayed frame's devices: <paramref name="down"/> for the frame the pointer went down in, <paramref name="back"/> for a back key pressed in it.</summary>
    public static AdHostInput Input(Vector2 pointer, bool held, bool down = false, bool back = false) => new(Screen, pointer, held, down, back, back);

    public void Dispose()
    {
        Game.Dispose();
        ForgetInstances();
    }

    private static void ForgetInstances()
    {
        AudioHandler.instance = null;
        AdsManager.instance = null;
        CPManager_Script.instance = null;
        GameManager.instance = null;
        MainMenu.instance = null;
        CharacterSelection.instance = null;
    }
}
