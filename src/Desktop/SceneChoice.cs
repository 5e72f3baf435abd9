using System.Globalization;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Desktop;

/// <summary>The scene the window starts at: a build index given by number or by name.</summary>
internal static class SceneChoice
{
    private static readonly string[] Names = [GameSetup.ConsentScene, GameSetup.SplashScene, GameSetup.MenuScene, GameSetup.GameplayScene];

    /// <summary>The build index named by <paramref name="text"/>, or null when it names no scene.</summary>
    public static int? Parse(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index >= 0 && index < Names.Length ? index : null;
        var found = Array.FindIndex(Names, name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase));
        return found >= 0 ? found : null;
    }
}
