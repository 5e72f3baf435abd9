using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// Where a UI object sits, relative to the nearest ancestor with a UIRect (or to the whole screen
/// for the canvas's direct UI children). Like screen pixels, the layout runs from the top-left
/// corner with y down: anchor and pivot (0, 0) are the top-left corner, (1, 1) the bottom-right.
/// Sizes and offsets are reference pixels of the canvas, scaled by <see cref="Canvas.Scale"/>.
/// </summary>
public sealed class UIRect : Behaviour
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private ScreenRect _screenRect;
    private int _stamp;
    private UIRect? _parent;
    private bool _isCanvasRoot;
    private bool _keepInSafeArea;

    /// <summary>The parent-relative point (0..1 of the parent's size) the top-left anchor sits at. Default (0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The parent-relative point the bottom-right anchor sits at; apart from AnchorMin the rect stretches with the parent.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rect (0..1 of its own size) that <see cref="AnchoredPosition"/> places. Default the centre.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size in reference pixels added to the span between the anchors (the whole size when the anchors meet). Default 100×100.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset in reference pixels of the pivot from its place between the anchors, y down.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>
    /// True: the rect lays out in <see cref="UISystem.SafeArea"/> instead of its parent's rect, so
    /// what it holds stays clear of an ad banner. Meant for a canvas's direct children.
    /// </summary>
    public bool KeepInSafeArea
    {
        get => _keepInSafeArea;
        set
        {
            _keepInSafeArea = value;
            Owner?.Runtime.UI.LayoutChanged();
        }
    }

    /// <summary>The canvas this rect lays out in, or null when it lies under none (it then lays out on the screen at scale 1).</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>
    /// The rect in screen pixels (origin top-left, y down). A canvas's own rect is the whole
    /// screen. Computed on demand and kept until a layout value, the screen size or the hierarchy changes.
    /// </summary>
    public ScreenRect ScreenRect
    {
        get
        {
            if (Owner is null)
                return default;
            var ui = Runtime.UI;
            ui.EnsureStructure();
            if (_stamp == ui.LayoutStamp)
                return _screenRect;
            var area = _keepInSafeArea ? ui.SafeArea : _parent?.ScreenRect ?? ui.ScreenBounds;
            _screenRect = _isCanvasRoot ? ui.ScreenBounds : Layout(area, Canvas?.Scale ?? 1f);
            _stamp = ui.LayoutStamp;
            return _screenRect;
        }
    }

    internal UINode? Node { get; private set; }

    internal void Place(Canvas? canvas, UIRect? parent, bool isCanvasRoot)
    {
        Canvas = canvas;
        _parent = parent;
        _isCanvasRoot = isCanvasRoot;
    }

    internal void Unplace() => Place(null, null, false);

    /// <inheritdoc/>
    protected override void OnEnabled() => Node = Runtime.UI.AttachRect(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.UI.DetachRect(this);
        Node = null;
    }

    private ScreenRect Layout(ScreenRect parent, float scale)
    {
        var low = parent.Min + (parent.Size * _anchorMin);
        var high = parent.Min + (parent.Size * _anchorMax);
        var size = high - low + (_sizeDelta * scale);
        var pivotAt = low + ((high - low) * _pivot) + (_anchoredPosition * scale);
        var min = pivotAt - (size * _pivot);
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    private void Set(ref Vector2 field, Vector2 value, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} needs finite values.");
        field = value;
        Owner?.Runtime.UI.LayoutChanged();
    }
}
