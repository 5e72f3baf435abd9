using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The menus' loading screen: the same count from 0 to 99, one step a frame, as the game's loading
/// screen, but its steps wait in game time, so the bar stands still while game time is stopped
/// (a house ad is open) and the new scene is let in only after the ad has been closed.
/// </summary>
internal static class MenuLoading
{
    private const float StepSeconds = 0.005f;

    public static IEnumerator<Wait> Run(Runtime runtime, string levelName, SceneObject? loadingScreen, Image? filler, Text? percentText, Action<SceneLoadOperation> started)
    {
        if (filler.Alive())
            filler.FillAmount = 0f;
        if (loadingScreen.Alive())
            loadingScreen.SetActive(true);
        SceneLoadOperation load;
        try
        {
            load = runtime.Scenes.LoadAsync(levelName);
        }
        catch (ArgumentException error)
        {
            runtime.Services.Log.Error($"The menu cannot load '{levelName}': {error.Message}");
            if (loadingScreen.Alive())
                loadingScreen.SetActive(false);
            yield break;
        }
        load.AllowActivation = false;
        started(load);

        var counter = 0f;
        do
        {
            var fill = counter / 100f;
            if (filler.Alive())
            {
                filler.FillAmount = fill;
                fill = filler.FillAmount;
            }
            // Float steps land a hair below the whole number (0.53 × 100 = 52.999996); the bias keeps one step a frame.
            var percent = (int)((fill * 100f) + 0.001f);
            if (percentText.Alive())
                percentText.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
            if (percent >= 99)
                load.AllowActivation = true;
            yield return Wait.Seconds(StepSeconds);
            counter += 1f;
        }
        while (counter < 100f);
        yield return Wait.Until(() => load.IsDone);
    }
}
