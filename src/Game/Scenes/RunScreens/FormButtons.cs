using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// Greys out the form buttons that would do nothing now: only the robot turns into a vehicle, so
/// in any other form (and from the moment a change begins) only the ROBOT button is live. Every
/// frame, on the canvas that carries them.
/// </summary>
public sealed class FormButtons : Behaviour
{
    /// <summary>The run controller whose form the buttons follow.</summary>
    public GameManager? Manager { get; set; }

    /// <summary>The buttons by form number: robot, car, dragon, helicopter.</summary>
    public Button[] Buttons { get; set; } = [];

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Manager.Alive())
            return;
        var walking = Manager.playerState == MyPlayerState.Walk;
        for (var form = 1; form < Buttons.Length; form++)
            Buttons[form].Interactable = walking;
    }
}
