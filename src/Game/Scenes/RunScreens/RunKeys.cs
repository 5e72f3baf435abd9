using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// Escape on the run's screens: it pauses and resumes the run, and closes the rate panel. Each
/// asks the UI whether its screen owns the input, so Esc does nothing to a screen under an
/// overlay (an ad, the objective, the ad countdown, the loading screen), nor once the run is over.
/// </summary>
public sealed class RunKeys : Behaviour
{
    /// <summary>The run controller whose screens the key drives.</summary>
    public GameManager? Manager { get; set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Manager is not { } manager || !manager.Alive())
            return;
        var ui = Runtime.UI;
        if (ui.GetKeyDown(manager.rateUsPanel, KeyCode.Escape))
            manager.OnCloseRateUS();
        else if (ui.GetKeyDown(manager.pauseScreen, KeyCode.Escape))
            manager.Resume();
        // This object is on no canvas: it has the input only while no overlay is up.
        else if (!manager.gameOver && ui.GetKeyDown(SceneObject, KeyCode.Escape))
            manager.Pause();
    }
}
