using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Settings;

/// <summary>F1 shows the controls card when nothing else is on top; F1 or Esc hides it again.</summary>
public sealed class ControlsCardKey : Behaviour
{
    /// <summary>The card it shows and hides.</summary>
    public ControlsCard? Card { get; set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Card.Alive())
            return;
        var ui = Runtime.UI;
        var card = Card.SceneObject;
        if (card.ActiveSelf)
        {
            if (ui.GetKeyDown(card, KeyCode.F1) || ui.GetKeyDown(card, KeyCode.Escape))
                card.SetActive(false);
        }
        else if (ui.GetKeyDown(SceneObject, KeyCode.F1))
        {
            card.SetActive(true);
        }
    }
}
