using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Keeps keyboard focus on some button of the topmost screen or panel, so the arrow keys always
/// have somewhere to start from: when the focused button goes away (a panel closed, a button hid
/// itself) and nothing took its place, the focus moves to the first button on top.
/// </summary>
public sealed class FocusKeeper : Behaviour
{
    protected override void LateUpdate()
    {
        if (Runtime.UI.Focused is null)
            Runtime.UI.MoveFocus(FocusDirection.Next);
    }
}
