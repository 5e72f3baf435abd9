using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// A frame drawn round the button that has keyboard focus, so the player sees what Enter presses.
/// It sits on the canvas object it draws on, a canvas of its own above the menus; its <see cref="Frame"/> follows the focused
/// button's screen rect after each frame's updates and hides while nothing is focused.
/// </summary>
public sealed class FocusRing : Behaviour
{
    private Button? _shown;
    private ScreenRect _shownRect;

    /// <summary>The frame's rect, anchored at the canvas's top-left corner; its edges are its children.</summary>
    public UIRect? Frame { get; set; }

    /// <summary>How far the frame stands out from the button, in reference pixels.</summary>
    public float Margin { get; set; } = 10f;

    protected override void LateUpdate()
    {
        if (Frame is null)
            return;
        var focused = Runtime.UI.Focused;
        var rect = focused?.GetComponent<UIRect>();
        if (focused is null || rect is null)
        {
            if (_shown is not null)
            {
                _shown = null;
                Frame.SceneObject.SetActive(false);
            }
            return;
        }
        var screenRect = rect.ScreenRect;
        if (focused == _shown && screenRect == _shownRect)
            return;
        _shown = focused;
        _shownRect = screenRect;
        var scale = GetComponent<Canvas>()?.Scale ?? 1f;
        Frame.AnchoredPosition = (screenRect.Min / scale) - new Vector2(Margin);
        Frame.SizeDelta = (screenRect.Size / scale) + new Vector2(Margin * 2f);
        Frame.SceneObject.SetActive(true);
    }
}
