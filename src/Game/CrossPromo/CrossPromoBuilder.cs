using Mechapolis.Engine.Core;

namespace Mechapolis.Game.CrossPromo;

/// <summary>Puts the cross-promotion manager into a scene.</summary>
public static class CrossPromoBuilder
{
    /// <summary>
    /// Adds the house-ad manager on an object of its own (it is kept across loads), with the three
    /// house-ad panels and the catalogue address of <paramref name="settings"/>. Every call adds one
    /// more manager, which fetches the catalogue again, so put it in a scene that loads once.
    /// </summary>
    public static CPManager_Script AddManager(Runtime runtime, CrossPromoSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        return runtime.Build(() =>
        {
            var manager = runtime.CreateObject("CPManager").AddComponent<CPManager_Script>();
            manager.DataBaseURL = settings.DataBaseURL;
            manager.IntersitialAdPanel = HousePanelTemplates.Create();
            return manager;
        });
    }
}
