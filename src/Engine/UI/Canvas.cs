using System.Runtime.InteropServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// The root of a screen-space UI: it covers the whole screen, and the UI objects below it are laid
/// out in reference pixels that it scales to the real screen size (see <see cref="Scale"/>).
/// Canvases of higher <see cref="SortOrder"/> draw on top and take pointers first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _referenceWidth = 1920f;
    private float _referenceHeight = 1080f;
    private int _sortOrder;
    private bool _modal;

    /// <summary>Width in reference pixels the layout was made for (default 1920).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive finite number.</exception>
    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => SetLayout(ref _referenceWidth, Positive(value));
    }

    /// <summary>Height in reference pixels the layout was made for (default 1080).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive finite number.</exception>
    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => SetLayout(ref _referenceHeight, Positive(value));
    }

    /// <summary>Drawing and pointer order among canvases: higher is on top. Equal orders: the later enabled is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (Node is not null)
                Runtime.UI.StructureChanged();
        }
    }

    /// <summary>
    /// True for an overlay (an ad, a panel, a pause or end screen) that owns the input while it is
    /// live: the topmost live modal canvas and the canvases above it get the pointers, the key
    /// shortcuts and the focus; nothing beneath them does, and the game's own reads of
    /// <see cref="Input.InputState"/> see no keys or axes (see <see cref="UISystem.HasInput"/>).
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set
        {
            if (value && !_modal && Node is not null)
                FocusBeneath = Runtime.UI.Focused;
            _modal = value;
            if (Node is not null)
                Runtime.UI.StructureChanged();
        }
    }

    /// <summary>
    /// Screen pixels per reference pixel at the current screen size: the smaller of the width and
    /// height ratios, so the whole reference area fits on any window shape (1 at 1920×1080, and
    /// at 2560×1080 too; on a 4:3 or a portrait window the width decides). Edge-anchored
    /// elements then never run off the screen or into each other on a squarer or wider window.
    /// </summary>
    public float Scale
    {
        get
        {
            var ui = Runtime.UI;
            return MathF.Min(ui.ScreenWidth / _referenceWidth, ui.ScreenHeight / _referenceHeight);
        }
    }

    /// <summary>
    /// The canvas's images and texts in drawing order (back to front: depth first, parents before
    /// children, earlier siblings first). The host draws them after the world; no allocation.
    /// </summary>
    public ReadOnlySpan<UIGraphic> Graphics
    {
        get
        {
            Runtime.UI.EnsureStructure();
            return CollectionsMarshal.AsSpan(DrawList);
        }
    }

    internal UINode? Node { get; private set; }

    internal long EnableOrder { get; set; }

    /// <summary>Its place in drawing order among the live canvases (0 at the bottom), -1 while not live.</summary>
    internal int Rank { get; set; } = -1;

    /// <summary>Where the focus was when this modal canvas came up; it goes back there when the canvas goes.</summary>
    internal Button? FocusBeneath { get; set; }

    internal List<UIGraphic> DrawList { get; } = [];

    /// <summary>Objects that stop pointers, in drawing order (the last is on top).</summary>
    internal List<UINode> HitList { get; } = [];

    /// <summary>Live buttons in hierarchy order, for keyboard focus.</summary>
    internal List<Button> Buttons { get; } = [];

    /// <inheritdoc/>
    protected override void OnEnabled() => Node = Runtime.UI.AttachCanvas(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.UI.DetachCanvas(this);
        Node = null;
    }

    private void SetLayout(ref float field, float value)
    {
        field = value;
        if (Node is not null)
            Runtime.UI.LayoutChanged();
    }

    private static float Positive(float value) =>
        float.IsFinite(value) && value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference size must be positive.");
}
