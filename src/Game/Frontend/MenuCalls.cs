using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>The menus' calls into the sound player and the ad manager, skipped while either is absent.</summary>
internal static class MenuCalls
{
    public static void NormalClick()
    {
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.NormalClick();
    }

    public static void ProgressionClick()
    {
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.ProgressionClick();
    }

    public static void ShowAd()
    {
        if (AdsManager.instance.Alive())
            AdsManager.instance.ShowAd();
    }

    /// <summary>
    /// Hands over from <paramref name="screen"/>'s object to <paramref name="target"/>: the target is
    /// switched on first, so its set-up runs while the leaving screen is still up; then the leaving
    /// screen and its <paramref name="extra"/> object go off. Without a target the screen stays (logged).
    /// </summary>
    public static bool Move(Behaviour screen, SceneObject? target, SceneObject? extra = null)
    {
        if (!target.Alive())
        {
            screen.Runtime.Services.Log.Warning($"'{screen.Name}' has no screen to go to there; it stays up.");
            return false;
        }
        target.SetActive(true);
        screen.SceneObject.SetActive(false);
        if (extra.Alive())
            extra.SetActive(false);
        return true;
    }
}
