using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Gameplay;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.CrossPromo;

/// <summary>
/// A headless game for house ads: a test game on or off the network, a catalogue server on the
/// loopback address, and steps that wait for the network with a bounded loop of frames.
/// </summary>
public sealed class HouseAdGame : IDisposable
{
    public HouseAdGame(bool online = true)
    {
        // The managers are single instances; one left by an earlier test's runtime must not answer here.
        CPManager_Script.instance = null;
        AudioHandler.instance = null;
        Online = online;
    }

    public TestGame Game { get; } = new();
    public CatalogueServer Server { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public IReadOnlyList<string> Log => Game.Log.Lines;
    public IReadOnlyList<string> Opened => Game.UrlOpener.Opened;

    public bool Online
    {
        get => Game.Network.Reachability != NetworkReachability.NotReachable;
        set => Game.Network.Reachability = value ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
    }

    public CPManager_Script AddManager(string catalogueAddress) =>
        CrossPromoBuilder.AddManager(Runtime, new CrossPromoSettings { DataBaseURL = catalogueAddress });

    public string CacheFile(string name) => Path.Combine(Game.DataFolder, name);

    public void Frames(int count = 1) => Runtime.Frames(count);

    /// <summary>Steps frames, pausing briefly for the network between them, until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < 1000; i++)
        {
            if (condition())
                return;
            Runtime.Frame(1f / 60f);
            Thread.Sleep(10);
        }
        Assert.Fail($"Gave up waiting for {what}.");
    }

    /// <summary>Steps frames until every picture in the cache is decoded (in the background, as a download or the manager's start begins it).</summary>
    public void RunUntilPicturesDecoded()
    {
        var pictures = HousePictures.For(Runtime);
        foreach (var path in Directory.GetFiles(Game.DataFolder, "*.png"))
        {
            var maxSide = Path.GetFileName(path).StartsWith("Icon", StringComparison.Ordinal) ? ImageCache.IconMaxSide : ImageCache.ScreenshotMaxSide;
            RunUntil(() => pictures.Get(path, maxSide).IsDone, $"{Path.GetFileName(path)} to be decoded");
        }
    }

    /// <summary>Steps frames with real pauses, for checks that something the network could still bring did not come.</summary>
    public void Settle()
    {
        for (var i = 0; i < 25; i++)
        {
            Runtime.Frame(1f / 60f);
            Thread.Sleep(10);
        }
    }

    /// <summary>Opens house ad <paramref name="number"/> through the manager and returns the panel, or null when none opened.</summary>
    public SceneObject? Open(CPManager_Script manager, int number)
    {
        var before = Runtime.Scenes.Active.Roots.Count;
        manager.ShowIntersitial_CP(number);
        return Runtime.Scenes.Active.Roots.Count > before ? Runtime.Scenes.Active.Roots[^1] : null;
    }

    public static Image Picture(SceneObject panel, string child) =>
        panel.Transform.Find(child)!.SceneObject.GetComponent<Image>()!;

    /// <summary>Presses and releases a pointer on the middle of a child of the panel.</summary>
    public void Tap(SceneObject panel, string child)
    {
        var centre = panel.Transform.Find(child)!.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointer(0, centre, true);
        Frames();
        Runtime.Input.SetPointer(0, centre, false);
        Frames();
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
        CPManager_Script.instance = null;
        AudioHandler.instance = null;
    }
}
