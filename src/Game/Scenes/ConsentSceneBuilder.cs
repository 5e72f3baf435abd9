using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Scenes;

/// <summary>Builds the consent screen (its privacy choices arrive with their own feature): a title, a line and one button (Enter presses it) that moves on.</summary>
public static class ConsentSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = UiFactory.Screen(runtime, "Consent Canvas");
        UiFactory.Title(screen, "Before you play");
        UiFactory.Line(screen, "Your privacy choices will be asked here.");
        var button = UiFactory.Button(screen, "Continue", KeyCode.Return);
        button.OnClick.AddListener(() =>
        {
            // One press moves on; a second would start the load over.
            button.Interactable = false;
            runtime.Scenes.Load(GameSetup.SplashIndex);
        });
    }
}
