using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Scenes;

/// <summary>Builds the main menu: a title, a line and one button (Enter presses it) that moves on.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = UiFactory.Screen(runtime, "Menu Canvas");
        UiFactory.Title(screen, "Main menu");
        UiFactory.Line(screen, "Walk the streets, climb the towers.");
        var button = UiFactory.Button(screen, "Play", KeyCode.Return);
        button.OnClick.AddListener(() =>
        {
            // One press moves on; a second would start the load over.
            button.Interactable = false;
            runtime.Scenes.LoadAsync(GameSetup.GameplayScene);
        });
    }
}
