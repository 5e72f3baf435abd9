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
public sealed class TouchLookPad : Behaviour
{
    private readonly Action<PointerState> _onDown;
    private readonly Action<PointerState> _onDrag;
    private readonly Action<PointerState> _onUp;
    private PointerArea? _area;
    private UIRect? _rect;
    private int _pointerId;
    private bool _held;

    /// <summary>Creates a look pad; scene data sets its fields.</summary>
    public TouchLookPad()
    {
        _onDown = OnDown;
        _onDrag = OnDrag;
        _onUp = OnUp;
    }

    /// <summary>Axis fed with the sideways movement.</summary>
    public string HorizontalAxis { get; set; } = "Mouse X";

    /// <summary>Axis fed with the up/down movement.</summary>
    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per reference pixel of finger movement (a mouse gives 0.1 per pixel).</summary>
    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>The value fed this frame (x right, y up); zero when the finger held still or lifted.</summary>
    public Vector2 Value { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _area = GetComponent<PointerArea>();
        _rect = GetComponent<UIRect>();
        if (!_area.Alive() || !_rect.Alive())
        {
            Runtime.Services.Log.Error($"TouchLookPad on '{Name}' needs a PointerArea and a UIRect on the same object; it feeds nothing.");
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
        _held = false;
        Value = Vector2.Zero;
    }

    private void OnDown(PointerState pointer)
    {
        if (_held)
            return;
        _held = true;
        _pointerId = pointer.Id;
        Value = Vector2.Zero;
    }

    private void OnDrag(PointerState pointer)
    {
        if (!_held || pointer.Id != _pointerId)
            return;
        var scale = _rect.Alive() ? _rect.Canvas?.Scale ?? 1f : 1f;
        Value = new Vector2(pointer.Delta.X, -pointer.Delta.Y) / scale * Sensitivity;
        Runtime.Input.FeedAxis(HorizontalAxis, Value.X);
        Runtime.Input.FeedAxis(VerticalAxis, Value.Y);
    }

    private void OnUp(PointerState pointer)
    {
        if (_held && pointer.Id == _pointerId)
        {
            _held = false;
            Value = Vector2.Zero;
        }
    }
}
