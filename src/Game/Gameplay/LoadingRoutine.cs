using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Gameplay;

/// <summary>
/// The loading screen every scene change goes through: the screen comes up, the bar and its
/// percentage count from 0 to 99, one step a frame, while the scene loads behind it held back,
/// and the new scene may replace this one once the count reaches 99. Real-time waits, so it also
/// runs on a paused game.
/// </summary>
public static class LoadingRoutine
{
    private const float StepSeconds = 0.005f;

    /// <summary>
    /// The routine as a timed sequence. <paramref name="started"/> hears of the background load as
    /// soon as it is under way. A scene name the build order does not have is logged and the screen
    /// goes away again. Missing screen parts are skipped.
    /// </summary>
    public static IEnumerator<Wait> Run(Runtime runtime, string levelName, SceneObject? loadingScreen, Image? filler, Text? percentText, Action<SceneLoadOperation>? started = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (filler is not null)
            filler.FillAmount = 0f;
        loadingScreen?.SetActive(true);
        var load = BeginLoad(runtime, levelName);
        if (load is null)
        {
            loadingScreen?.SetActive(false);
            yield break;
        }
        load.AllowActivation = false;
        started?.Invoke(load);

        var counter = 0f;
        do
        {
            var fill = counter / 100f;
            if (filler is not null)
            {
                filler.FillAmount = fill;
                fill = filler.FillAmount;
            }
            var percent = Percent(fill);
            if (percentText is not null)
                percentText.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
            if (percent >= 99)
                load.AllowActivation = true;
            yield return Wait.RealSeconds(StepSeconds);
            counter += 1f;
        }
        while (counter < 100f);
        yield return Wait.Until(() => load.IsDone);
    }

    /// <summary>The fill as a whole percentage.</summary>
    /// <remarks>
    /// The float fill of step n times 100 can land a hair below n (0.53 gives 52.999996), and plain
    /// truncation would show 52 twice and never 53; the small bias keeps the count one step a frame.
    /// </remarks>
    private static int Percent(float fill) => (int)((fill * 100f) + 0.001f);

    private static SceneLoadOperation? BeginLoad(Runtime runtime, string levelName)
    {
        try
        {
            return runtime.Scenes.LoadAsync(levelName);
        }
        catch (ArgumentException error)
        {
            runtime.Services.Log.Error($"The loading screen cannot load '{levelName}': {error.Message}");
            return null;
        }
    }
}
