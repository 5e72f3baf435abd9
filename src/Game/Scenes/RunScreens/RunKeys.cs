using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// Escape on the run's screens: it pauses and resumes the run, and closes the rate panel. It does
/// nothing while the objective, the ad countdown or the loading screen is up, or once the run is over.
/// </summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>The run controller whose screens the key drives.</summary>
    public GameManager? Manager { get; set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(KeyCode.Escape) || Manager is not { } manager || !manager.Alive())
            return;
        if (IsUp(manager.rateUsPanel))
        {
            manager.OnCloseRateUS();
            return;
        }
        if (manager.gameOver || IsUp(manager.objectivePanel) || IsUp(manager.adLoadingCanvas) || IsUp(manager.loadingCanvas))
            return;
        if (IsUp(manager.pauseScreen))
            manager.Resume();
        else
            manager.Pause();
    }

    private static bool IsUp(SceneObject? screen) => screen.Alive() && screen.ActiveInHierarchy;
}
