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

    /// <summary>
    /// Shows the cached picture of house ad <see cref="i"/>; without one the image keeps its own
    /// picture. The picture is decoded in the background (usually when it was downloaded), so a
    /// panel that opens before it is ready shows its own picture until then.
    /// </summary>
    public void LoadAd()
    {
        var folder = Runtime.Services.App.PersistentDataPath;
        var (path, maxSide) = ADType_ switch
        {
            ADType.Intersitial => (ImageCache.ScreenshotPath(folder, i), ImageCache.ScreenshotMaxSide),
            ADType.Icon => (ImageCache.IconPath(folder, i), ImageCache.IconMaxSide),
            _ => (null, 0),
        };
        if (path is null || !File.Exists(path))
            return;

        var decode = HousePictures.For(Runtime).Get(path, maxSide);
        if (decode.IsDone)
            Show(decode);
        else if (SceneObject.ActiveInHierarchy)
            StartSequence(ShowWhenDecoded(decode));
        // A hidden picture is shown when it is next activated, which loads it again.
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

    private IEnumerator<Wait> ShowWhenDecoded(PictureDecode decode)
    {
        yield return Wait.Until(() => decode.IsDone);
        Show(decode);
    }

    private void Show(PictureDecode decode)
    {
        if (decode.Texture is not { } texture)
        {
            Runtime.Services.Log.Warning($"House ad picture {Path.GetFileName(decode.Path)} not shown: {decode.Problem}.");
            return;
        }
        if (GetComponent<Image>() is not { } image)
            return;
        image.Sprite = Sprite.Create(texture, new PixelRect(0, 0, texture.Width, texture.Height), Vector2.Zero, 1f);
        image.PreserveAspect = true;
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
