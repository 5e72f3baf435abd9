using Mechapolis.Engine.Core;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Settings;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes;

/// <summary>
/// The game's build order. The host calls <see cref="Register"/> once on a fresh runtime, then loads
/// build index 0.
/// </summary>
public static class GameSetup
{
    public const int ConsentIndex = 0;
    public const string ConsentScene = "Consent";
    public const int SplashIndex = 1;
    public const string SplashScene = "Splash";
    public const int MenuIndex = 2;
    public const string MenuScene = "Menu";
    public const int GameplayIndex = 3;
    public const string GameplayScene = "Gameplay";

    /// <summary>
    /// Puts the player's stored settings into effect and registers the consent, splash, menu and
    /// gameplay scenes with their build indices. The splash
    /// screen, which loads once per app run, also brings the ad manager and the house-ad manager,
    /// which stay for the rest of the run.
    /// </summary>
    public static void Register(Runtime runtime, GameSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        settings ??= new GameSettings();
        PlayerSettings.Load(runtime.Services.Preferences).Apply(runtime);
        StorageWatch.Add(runtime);
        runtime.Scenes.Register(new SceneDefinition(ConsentScene, ConsentIndex, r => Frontend.ConsentScene.Build(r, settings.Frontend)));
        runtime.Scenes.Register(new SceneDefinition(SplashScene, SplashIndex, r =>
        {
            Frontend.SplashScene.Build(r);
            AdsManagerBuilder.AddManager(r, settings.Ads);
            CrossPromoBuilder.AddManager(r, settings.CrossPromo);
        }));
        runtime.Scenes.Register(new SceneDefinition(MenuScene, MenuIndex, r => Frontend.MenuScene.Build(r, settings.Frontend)));
        runtime.Scenes.Register(new SceneDefinition(GameplayScene, GameplayIndex, GameplaySceneBuilder.Build));
    }
}
