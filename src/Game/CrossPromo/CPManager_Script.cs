using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Packages.Web;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// The house-ad manager: at start, when online, it fetches the cross-promotion catalogue and
/// caches its six pictures in the data folder; <see cref="ShowIntersitial_CP"/> opens a house ad
/// and stops game time until the panel gives it back. It outlives scene loads; the newest wins.
/// </summary>
public sealed class CPManager_Script : Behaviour
{
    private const string IconsKey = "Custom_Ad_Icons_URL";
    private const string ScreenshotsKey = "Custom_Ad_ScreenShots_URL";
    private const long CatalogueMaxBytes = 256 * 1024;

    public static CPManager_Script? instance;

    public string DataBaseURL = "";
    public string JsonFile = "";
    public Games? extractedData;
    public List<string?> Downlaod_links = ThreeEmpty();
    public List<string?> ScreenShots_URL = ThreeEmpty();
    public List<string?> Icons_URL = ThreeEmpty();
    public List<Template?> IntersitialAdPanel = [];
    public float currentTimeScale;

    private SceneObject? _openPanel;

    /// <summary>True while a house ad is on screen; the screens beneath leave Esc to it.</summary>
    public bool IsShowingHouseAd => _openPanel.Alive();

    /// <summary>Opens house ad <paramref name="i"/> (0, 1 or 2) when online, saving the time scale and stopping game time.</summary>
    public void ShowIntersitial_CP(int i)
    {
        if (!IsOnline(Runtime))
            return;
        var log = Runtime.Services.Log;
        // A second panel would save 0 as the time scale to give back, and the game would stay stopped.
        if (_openPanel.Alive())
        {
            log.Info($"House ad {i} not opened: another house ad is open.");
            return;
        }
        if ((uint)i >= (uint)IntersitialAdPanel.Count || IntersitialAdPanel[i] is not { } panel)
        {
            log.Warning($"House ad {i} not opened: there is no panel for it.");
            return;
        }
        currentTimeScale = Runtime.Time.TimeScale;
        _openPanel = Instantiate(panel);
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>Reads <see cref="JsonFile"/> into <see cref="extractedData"/> and the address lists, then starts the image downloads.</summary>
    public void _ParseJsonData()
    {
        var log = Runtime.Services.Log;
        if (!JsonRecordReader.TryRead<Games>(JsonFile, out var games, out var error, out var skipped))
        {
            log.Warning($"Cross-promotion catalogue not used: {error}.");
            return;
        }
        foreach (var problem in skipped)
            log.Warning($"Cross-promotion catalogue: {problem}; it is read as missing.");
        extractedData = games;
        ScreenShots_URL = [.. games.Custom_Ad_ScreenShots_URL];
        Icons_URL = [.. games.Custom_Ad_Icons_URL];
        Downlaod_links = [.. games.Custom_Ad_Download_link];
        StartImageDownloads();
    }

    internal static bool IsOnline(Runtime runtime) => runtime.Services.Network.Reachability != NetworkReachability.NotReachable;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Downlaod_links = ThreeEmpty();
        ScreenShots_URL = ThreeEmpty();
        Icons_URL = ThreeEmpty();
        var log = Runtime.Services.Log;
        DecodeCachedPictures();
        if (!IsOnline(Runtime))
            log.Info("No Internet Available");
        else if (string.IsNullOrWhiteSpace(DataBaseURL))
            log.Info("No cross-promotion catalogue address is set: the catalogue is not fetched and house ads show their cached pictures.");
        else
            StartSequence(FetchCatalogue());
    }

    private IEnumerator<Wait> FetchCatalogue()
    {
        var log = Runtime.Services.Log;
        log.Info("Downloading_JsonFile");
        // The catalogue comes in the background: the window keeps drawing however slow the network is.
        var download = new WebClient { MaxBytes = CatalogueMaxBytes }.DownloadText(DataBaseURL);
        yield return Wait.Until(() => download.IsDone);
        if (download.Error is { } error)
        {
            log.Warning($"Cross-promotion catalogue not downloaded from {DataBaseURL}: {error}.");
            yield break;
        }
        JsonFile = download.Text ?? "";
        yield return Wait.NextFrame;
        log.Info(JsonFile);
        _ParseJsonData();
    }

    private void StartImageDownloads()
    {
        var folder = Runtime.Services.App.PersistentDataPath;
        for (var i = 0; i < ImageCache.Count; i++)
        {
            if (!StartImageDownload(Icons_URL, IconsKey, i, ImageCache.IconPath(folder, i), ImageCache.IconMaxSide)
                || !StartImageDownload(ScreenShots_URL, ScreenshotsKey, i, ImageCache.ScreenshotPath(folder, i), ImageCache.ScreenshotMaxSide))
                return;
        }
        Runtime.Services.Log.Info("Download Complete");
    }

    private bool StartImageDownload(List<string?> addresses, string key, int i, string path, int maxSide)
    {
        var address = i < addresses.Count ? addresses[i] : null;
        if (!WebClient.IsWebAddress(address))
        {
            var problem = i >= addresses.Count ? $"has no entry {i}"
                : address is null ? $"entry {i} is empty"
                : $"entry {i} \"{address}\" is not an absolute http or https address";
            Runtime.Services.Log.Warning($"Cross-promotion images stopped: {key} {problem}.");
            return false;
        }
        var download = new WebClient { MaxBytes = ImageCache.MaxFileBytes }.DownloadFile(address, path);
        StartSequence(AfterDownload(download, path, maxSide));
        return true;
    }

    // Nothing waits for a picture. A new one is decoded at once, in the background, so the panel
    // finds it ready; a failed one only leaves the cache file as it was, and says why here.
    private IEnumerator<Wait> AfterDownload(WebRequest download, string path, int maxSide)
    {
        yield return Wait.Until(() => download.IsDone);
        if (download.Error is { } error)
            Runtime.Services.Log.Warning($"House ad picture {Path.GetFileName(path)} not updated from {download.Address}: {error}.");
        else
            HousePictures.For(Runtime).Get(path, maxSide);
    }

    // The pictures an earlier run cached are decoded now, in the background, ready for the first house ad.
    private void DecodeCachedPictures()
    {
        var folder = Runtime.Services.App.PersistentDataPath;
        var pictures = HousePictures.For(Runtime);
        for (var i = 0; i < ImageCache.Count; i++)
        {
            if (File.Exists(ImageCache.IconPath(folder, i)))
                pictures.Get(ImageCache.IconPath(folder, i), ImageCache.IconMaxSide);
            if (File.Exists(ImageCache.ScreenshotPath(folder, i)))
                pictures.Get(ImageCache.ScreenshotPath(folder, i), ImageCache.ScreenshotMaxSide);
        }
    }

    private static List<string?> ThreeEmpty() => [null, null, null];
}
