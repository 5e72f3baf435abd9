using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.UI;

/// <summary>
/// A pressable UI element. A pointer that goes down on it and comes up over it again is a click
/// (<see cref="OnClick"/>); <see cref="PointerDown"/> and <see cref="PointerUp"/> mark the start and
/// end of a press (hold-to-fire buttons). It needs a <see cref="UIRect"/> on its object and takes
/// pointers only while <see cref="Interactable"/>. Listeners run during UI routing, before Update.
/// </summary>
public sealed class Button : Behaviour, IPointerReceiver
{
    private int _presses;
    private long _hoveredFrame = -1;
    private Image? _targetGraphic;

    /// <summary>False greys the button out: no new presses, clicks or key shortcuts. A press under way still ends with <see cref="PointerUp"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Called on a click: press and release over the button, a <see cref="KeyShortcut"/>, or Enter on the focused button.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Called when the button becomes pressed (by a pointer or a held key shortcut).</summary>
    public UIEvent PointerDown { get; } = new();

    /// <summary>Called when its last press ends, whether or not the pointer is still over it.</summary>
    public UIEvent PointerUp { get; } = new();

    /// <summary>True while a pointer or a held key shortcut presses the button.</summary>
    public bool IsPressed => _presses > 0;

    /// <summary>True in a frame in which a pointer (pressed or not) is over the button and nothing above it stops pointers.</summary>
    public bool IsHovered => Owner is not null && _hoveredFrame == Runtime.Time.FrameCount;

    /// <summary>The image that shows the button's state by the tints below; null: the image on the button's own object.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (IsActiveAndEnabled)
            {
                _targetGraphic?.SetTinter(null, this);
                value?.SetTinter(this, null);
            }
            _targetGraphic = value;
        }
    }

    /// <summary>Tint of the target graphic at rest (default white).</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while hovered or focused.</summary>
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint for the current state: disabled, else pressed, else highlighted (hovered or focused), else normal.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered || (Owner is not null && Runtime.UI.Focused == this) ? HighlightedColor
        : NormalColor;

    internal UINode? Node { get; private set; }

    UINode? IPointerReceiver.Node => Node;

    bool IPointerReceiver.AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>Starts a press (pointer or held key); the first one calls <see cref="PointerDown"/>.</summary>
    internal void Press()
    {
        if (_presses++ == 0)
            PointerDown.Invoke(this, "PointerDown");
    }

    /// <summary>Ends a press; the last one calls <see cref="PointerUp"/>.</summary>
    internal void Unpress()
    {
        if (_presses == 0)
            return;
        if (--_presses == 0)
            PointerUp.Invoke(this, "PointerUp");
    }

    internal void Click() => OnClick.Invoke(this, "OnClick");

    void IPointerReceiver.PointerPressed(PointerState pointer) => Press();

    void IPointerReceiver.PointerDragged(PointerState pointer)
    {
    }

    void IPointerReceiver.PointerReleased(PointerState pointer, bool over)
    {
        Unpress();
        if (over && Interactable && IsActiveAndEnabled)
            Click();
    }

    void IPointerReceiver.Hovered(long frame) => _hoveredFrame = frame;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Node = Runtime.UI.AttachReceiver(this, this);
        _targetGraphic?.SetTinter(this, null);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        // A press cut short by deactivation ends without PointerUp; the button's own users stop on their deactivation.
        _presses = 0;
        _targetGraphic?.SetTinter(null, this);
        Runtime.UI.DetachReceiver(Node, this);
        Node = null;
    }
}
