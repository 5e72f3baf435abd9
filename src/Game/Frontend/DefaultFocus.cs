using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Puts keyboard focus on a screen's or panel's main button each time it is shown, so the arrow
/// keys and Enter work at once; when a panel closes with the focus inside it, the focus goes back
/// to where it was before the panel opened.
/// </summary>
public sealed class DefaultFocus : Behaviour
{
    private Button? _before;

    /// <summary>The button focused when this object is shown.</summary>
    public Button? First { get; set; }

    protected override void OnEnabled()
    {
        _before = Runtime.UI.Focused;
        if (First.Alive())
            Runtime.UI.Focus(First);
    }

    protected override void OnDisabled()
    {
        var focused = Runtime.UI.Focused;
        if (focused is null || focused.Transform.IsChildOf(Transform))
            Runtime.UI.Focus(_before.Alive() ? _before : null);
        _before = null;
    }
}
