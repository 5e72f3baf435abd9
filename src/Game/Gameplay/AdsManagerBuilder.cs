using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Gameplay;

/// <summary>Puts the ad manager into a scene.</summary>
public static class AdsManagerBuilder
{
    /// <summary>
    /// Adds the ad manager on an object of its own, initialised with <paramref name="settings"/>. It
    /// is kept across loads and the newest one wins, so put it in a scene that loads once per app start.
    /// </summary>
    public static AdsManager AddManager(Runtime runtime, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        return runtime.Build(() =>
        {
            var manager = runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
            manager.Settings = settings;
            return manager;
        });
    }
}
