using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.UI;

/// <summary>
/// A coloured rectangle or sprite on a canvas, optionally filled only in part (health and loading
/// bars). With <see cref="RaycastTarget"/> it stops pointers from reaching what lies below it.
/// </summary>
public sealed class Image : UIGraphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _raycastTarget = true;
    private Button? _tinter;

    /// <summary>Colour, multiplied with the sprite's pixels (default opaque white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture, or null for a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1 (default 1). Values outside are clamped; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a fill amount below 1 cuts the image (default <see cref="UI.FillMethod.None"/>).</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>
    /// The side the fill grows from. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left. With Horizontal and Vertical, 2 and 3 read as 0 and 1.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0..3.</exception>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value is >= 0 and <= 3
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "FillOrigin is 0..3.");
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred and as large as fits the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>True (default): pointers over the image stop here and do not reach elements below it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            if (Node is not null)
                Runtime.UI.StructureChanged();
        }
    }

    /// <summary>
    /// The colour the host draws with: <see cref="Color"/> times the tint of the button that shows
    /// its state through this image (a live button on the same object, or one naming it as target graphic).
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var button = _tinter is { IsActiveAndEnabled: true } ? _tinter : Node?.Receiver as Button;
            if (button is null || (button != _tinter && button.TargetGraphic is not null))
                return Color;
            var tint = button.CurrentTint;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }

    internal void SetTinter(Button? button, Button? replacing)
    {
        if (_tinter == replacing)
            _tinter = button;
    }
}
