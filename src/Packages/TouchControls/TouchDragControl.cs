using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.TouchControls;

/// <summary>
/// An on-screen control worked by one finger on its area (a <see cref="PointerArea"/> and a
/// <see cref="UIRect"/> on the same object), feeding two named axes of the input layer during UI
/// routing, so Update sees the value that frame. The first finger down owns it until it lifts.
/// </summary>
public abstract class TouchDragControl : Behaviour
{
    private readonly Action<PointerState> _onDown;
    private readonly Action<PointerState> _onDrag;
    private readonly Action<PointerState> _onUp;
    private PointerArea? _area;
    private int _pointerId;

    /// <summary>Creates the control; scene data sets its fields.</summary>
    protected TouchDragControl()
    {
        _onDown = OnDown;
        _onDrag = OnDrag;
        _onUp = OnUp;
    }

    /// <summary>Axis fed with the sideways value (right positive).</summary>
    public abstract string HorizontalAxis { get; set; }

    /// <summary>Axis fed with the up/down value (up positive).</summary>
    public abstract string VerticalAxis { get; set; }

    /// <summary>The value fed this frame (x right, y up); zero while nothing is fed.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a finger holds the control.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The control's area on screen, when it has one.</summary>
    protected UIRect? Rect { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _area = GetComponent<PointerArea>();
        Rect = GetComponent<UIRect>();
        if (!_area.Alive() || !Rect.Alive())
        {
            Runtime.Services.Log.Error($"{GetType().Name} on '{Name}' needs a PointerArea and a UIRect on the same object; it feeds nothing.");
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

    /// <summary>The owning finger went down on the area.</summary>
    protected abstract void Pressed(PointerState pointer);

    /// <summary>The owning finger moved (or stayed) this frame, on the area or off it.</summary>
    protected abstract void Dragged(PointerState pointer);

    /// <summary>The finger lifted or the control was switched off; the value is already zero.</summary>
    protected virtual void Released()
    {
    }

    /// <summary>Feeds <paramref name="value"/> into the two axes for this frame and remembers it as <see cref="Value"/>.</summary>
    protected void Feed(Vector2 value)
    {
        Value = value;
        Runtime.Input.FeedAxis(HorizontalAxis, value.X);
        Runtime.Input.FeedAxis(VerticalAxis, value.Y);
    }

    /// <summary>Sets <see cref="Value"/> without feeding the axes.</summary>
    protected void Hold(Vector2 value) => Value = value;

    private void OnDown(PointerState pointer)
    {
        if (IsHeld)
            return;
        IsHeld = true;
        _pointerId = pointer.Id;
        Pressed(pointer);
    }

    private void OnDrag(PointerState pointer)
    {
        if (IsHeld && pointer.Id == _pointerId)
            Dragged(pointer);
    }

    private void OnUp(PointerState pointer)
    {
        if (IsHeld && pointer.Id == _pointerId)
            Release();
    }

    private void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        Released();
    }
}
