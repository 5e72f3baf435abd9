using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Scenes;

/// <summary>Builds the splash screen: a title, a line and one button (Enter presses it) that moves on.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = UiFactory.Screen(runtime, "Splash Canvas");
        UiFactory.Title(screen, "MECHAPOLIS");
        UiFactory.Line(screen, "A city of robots, and one of them is you.");
        var button = UiFactory.Button(screen, "Start", KeyCode.Return);
        button.OnClick.AddListener(() =>
        {
            // One press moves on; a second would start the load over.
            button.Interactable = false;
            runtime.Scenes.LoadAsync(GameSetup.MenuScene);
        });
    }
}
