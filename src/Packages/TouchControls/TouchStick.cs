using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.TouchControls;

/// <summary>
/// An on-screen stick. A finger pressed on its area (a <see cref="PointerArea"/> on the same object)
/// deflects it from the area's centre; every frame while held it feeds that deflection into the input
/// layer as <see cref="HorizontalAxis"/> (right positive) and <see cref="VerticalAxis"/> (up
/// positive), each -1 to 1, during UI routing so Update sees it that frame. Released, it feeds
/// nothing and the axes fall back to the keyboard's. An optional knob shows the deflection.
/// </summary>
public sealed class TouchStick : TouchDragControl
{
    /// <summary>Axis fed with the sideways deflection.</summary>
    public override string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>Axis fed with the up/down deflection.</summary>
    public override string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Distance from the centre, in reference pixels of the canvas, that counts as full deflection.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Deflection (0 to 1 of <see cref="Radius"/>) below which the stick reads 0; above it the value rises from 0 to 1.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The knob moved with the finger, within <see cref="Radius"/>; optional.</summary>
    public UIRect? Knob { get; set; }

    /// <inheritdoc/>
    protected override void Pressed(PointerState pointer) => Deflect(pointer.Position);

    /// <inheritdoc/>
    protected override void Dragged(PointerState pointer) => Deflect(pointer.Position);

    /// <inheritdoc/>
    protected override void Released()
    {
        if (Knob.Alive())
            Knob.AnchoredPosition = Vector2.Zero;
    }

    private void Deflect(Vector2 screenPosition)
    {
        if (!Rect.Alive() || !(Radius > 0f))
            return;
        var screen = Rect.ScreenRect;
        var scale = Rect.Canvas?.Scale ?? 1f;
        // Screen y runs down; the stick's up is positive.
        var offset = (screenPosition - screen.Center) / (Radius * scale);
        offset.Y = -offset.Y;
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }

        var deadZone = GameMath.Clamp(DeadZone, 0f, 0.99f);
        if (Knob.Alive())
            Knob.AnchoredPosition = new Vector2(offset.X, -offset.Y) * Radius;
        Feed(length <= deadZone ? Vector2.Zero : offset / length * ((length - deadZone) / (1f - deadZone)));
    }
}
