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
public sealed class TouchStick : Behaviour
{
    private readonly Action<PointerState> _onDown;
    private readonly Action<PointerState> _onDrag;
    private readonly Action<PointerState> _onUp;
    private PointerArea? _area;
    private UIRect? _rect;
    private int _pointerId;
    private bool _held;

    /// <summary>Creates a stick; scene data sets its fields.</summary>
    public TouchStick()
    {
        _onDown = OnDown;
        _onDrag = OnDrag;
        _onUp = OnUp;
    }

    /// <summary>Axis fed with the sideways deflection.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>Axis fed with the up/down deflection.</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Distance from the centre, in reference pixels of the canvas, that counts as full deflection.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Deflection (0 to 1 of <see cref="Radius"/>) below which the stick reads 0; above it the value rises from 0 to 1.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The knob moved with the finger, within <see cref="Radius"/>; optional.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>The value fed this frame (x right, y up), zero while released.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHeld => _held;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _area = GetComponent<PointerArea>();
        _rect = GetComponent<UIRect>();
        if (!_area.Alive() || !_rect.Alive())
        {
            Runtime.Services.Log.Error($"TouchStick on '{Name}' needs a PointerArea and a UIRect on the same object; it feeds nothing.");
            _area = null;
            return;
        }
        _area.Down.AddListener(_onDown);
        _area.Drag.AddListener(_onDrag);
        _area.Up.AddListener(_onUp);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_area.Alive())
        {
            _area.Down.RemoveListener(_onDown);
            _area.Drag.RemoveListener(_onDrag);
            _area.Up.RemoveListener(_onUp);
        }
        _area = null;
        Release();
    }

    private void OnDown(PointerState pointer)
    {
        if (_held)
            return;
        _held = true;
        _pointerId = pointer.Id;
        Deflect(pointer.Position);
    }

    private void OnDrag(PointerState pointer)
    {
        if (_held && pointer.Id == _pointerId)
            Deflect(pointer.Position);
    }

    private void OnUp(PointerState pointer)
    {
        if (_held && pointer.Id == _pointerId)
            Release();
    }

    private void Deflect(Vector2 screenPosition)
    {
        if (!_rect.Alive() || !(Radius > 0f))
            return;
        var screen = _rect.ScreenRect;
        var scale = _rect.Canvas?.Scale ?? 1f;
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
        Value = length <= deadZone ? Vector2.Zero : offset / length * ((length - deadZone) / (1f - deadZone));
        if (Knob.Alive())
            Knob.AnchoredPosition = new Vector2(offset.X, -offset.Y) * Radius;
        Runtime.Input.FeedAxis(HorizontalAxis, Value.X);
        Runtime.Input.FeedAxis(VerticalAxis, Value.Y);
    }

    private void Release()
    {
        _held = false;
        Value = Vector2.Zero;
        if (Knob.Alive())
            Knob.AnchoredPosition = Vector2.Zero;
    }
}
