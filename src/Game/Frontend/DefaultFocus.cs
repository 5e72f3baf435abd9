using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Puts keyboard focus on a screen's or panel's main button each time it is shown, so the arrow
/// keys and Enter work at once. When a panel (a modal canvas) closes, the UI gives the focus back
/// to where it was before the panel opened.
/// </summary>
public sealed class DefaultFocus : Behaviour
{
    /// <summary>The button focused when this object is shown.</summary>
    public Button? First { get; set; }

    protected override void OnEnabled()
    {
        if (First.Alive())
            Runtime.UI.Focus(First);
    }
}
