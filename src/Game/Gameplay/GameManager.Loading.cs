using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Gameplay;

// The loading bar between this run and the next scene.
public sealed partial class GameManager
{
    /// <summary>Loads the scene <paramref name="LevelName"/> behind the loading screen (see <see cref="LoadingRoutine"/>).</summary>
    public IEnumerator<Wait> Loading(string LevelName) =>
        LoadingRoutine.Run(Runtime, LevelName, loadingCanvas, loadingFiller, percentText, load => asyncLevelLoad = load);

    private void BeginLoading(string sceneName)
    {
        // A second press while the bar runs would start the load over; the first one stands.
        if (asyncLevelLoad is { IsDone: false })
            return;
        StartSequence(Loading(sceneName));
    }
}
