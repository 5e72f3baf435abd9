using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// The picture of a house-ad panel: each time it becomes active it shows the cached screenshot or
/// icon of its game. Its operations, bound to the panel's buttons, open the game's store page and
/// close the panel; however the panel goes, it gives back the time scale saved when it opened.
/// </summary>
public sealed class CPLoader_Script : Behaviour
{
    private const string StorePage = "market://details?id=";

    public ADType ADType_;
    public ADIndex ADIndex_;
    public int i;

    /// <summary>Shows the cached picture of house ad <see cref="i"/>; without one the image keeps its own picture.</summary>
    public void LoadAd()
    {
        var folder = Runtime.Services.App.PersistentDataPath;
        var path = ADType_ switch
        {
            ADType.Intersitial => ImageCache.ScreenshotPath(folder, i),
            ADType.Icon => ImageCache.IconPath(folder, i),
            _ => null,
        };
        if (path is null || !File.Exists(path))
            return;

        var log = Runtime.Services.Log;
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ImageCache.MaxFileBytes)
            {
                log.Warning($"House ad picture {name} not shown: it is {length} bytes, more than {ImageCache.MaxFileBytes}.");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"House ad picture {name} not read: {error.Message}");
            return;
        }
        if (!Texture.TryDecode(bytes, out var texture, out var problem, name))
        {
            log.Warning($"House ad picture {name} not shown: {problem}.");
            return;
        }
        if (GetComponent<Image>() is not { } image)
            return;
        image.Sprite = Sprite.Create(texture, new PixelRect(0, 0, texture.Width, texture.Height), Vector2.Zero, 1f);
        image.PreserveAspect = true;
    }

    /// <summary>Opens the store page of house ad <see cref="i"/>'s game; the panel stays open.</summary>
    public void _DownloadGame()
    {
        var links = CPManager_Script.instance.Alive() ? CPManager_Script.instance.Downlaod_links : null;
        var identifier = links is not null && (uint)i < (uint)links.Count ? links[i] ?? "" : "";
        // The identifier comes from the network: only a plain application identifier goes into the address.
        if (identifier.Length > 0 && !IsApplicationIdentifier(identifier))
        {
            Runtime.Services.Log.Warning($"Store page not opened: the catalogue's identifier {i} is not an application identifier.");
            return;
        }
        Runtime.Services.UrlOpener.Open(StorePage + identifier);
    }

    /// <summary>Gives back the saved time scale and removes the whole panel.</summary>
    public void _CloseAd()
    {
        GiveBackTimeScale();
        Destroy(Transform.Root.SceneObject);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        i = ADIndex_ switch
        {
            ADIndex.AD1 => 0,
            ADIndex.AD2 => 1,
            ADIndex.AD3 => 2,
            _ => i,
        };
        if (!CPManager_Script.IsOnline(Runtime))
        {
            Runtime.Services.Log.Info("No Internet Available");
            SceneObject.SetActive(false);
        }
        LoadAd();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => GiveBackTimeScale();

    private void GiveBackTimeScale()
    {
        if (CPManager_Script.instance.Alive())
            Runtime.Time.TimeScale = CPManager_Script.instance.currentTimeScale;
    }

    private static bool IsApplicationIdentifier(string identifier)
    {
        foreach (var c in identifier)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_')
                return false;
        }
        return true;
    }
}
