using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.TouchControls;

/// <summary>
/// An on-screen look pad. A finger dragged over its area (a <see cref="PointerArea"/> on the same
/// object) feeds its movement this frame into the input layer as <see cref="HorizontalAxis"/>
/// (right positive) and <see cref="VerticalAxis"/> (up positive), like a mouse: reference pixels of
/// movement times <see cref="Sensitivity"/>. A finger held still, or none, feeds nothing.
/// </summary>
public sealed class TouchLookPad : TouchDragControl
{
    /// <summary>Axis fed with the sideways movement.</summary>
    public override string HorizontalAxis { get; set; } = "Mouse X";

    /// <summary>Axis fed with the up/down movement.</summary>
    public override string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per reference pixel of finger movement (a mouse gives 0.1 per pixel).</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <inheritdoc/>
    protected override void Pressed(PointerState pointer) => Hold(Vector2.Zero);

    /// <inheritdoc/>
    protected override void Dragged(PointerState pointer)
    {
        var scale = Rect.Alive() ? Rect.Canvas?.Scale ?? 1f : 1f;
        Feed(new Vector2(pointer.Delta.X, -pointer.Delta.Y) / scale * Sensitivity);
    }
}
