using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

/// <summary>
/// A UI element that follows the pointers pressed on it, for on-screen sticks and look pads. A
/// pointer that goes down on it stays with it until it lets go, even when it moves off the area.
/// It needs a <see cref="UIRect"/> on its object. Events run during UI routing, before Update.
/// </summary>
public sealed class PointerArea : Behaviour, IPointerReceiver
{
    private int _pointers;

    /// <summary>Called in the frame a pointer goes down on the area.</summary>
    public PointerEvent Down { get; } = new();

    /// <summary>Called every later frame while that pointer stays pressed, wherever it is (its delta may be zero).</summary>
    public PointerEvent Drag { get; } = new();

    /// <summary>Called in the frame that pointer lets go, wherever it is.</summary>
    public PointerEvent Up { get; } = new();

    /// <summary>True while at least one pointer that went down on the area is still pressed.</summary>
    public bool IsHeld => _pointers > 0;

    internal UINode? Node { get; private set; }

    UINode? IPointerReceiver.Node => Node;

    bool IPointerReceiver.AcceptsPointer => IsActiveAndEnabled;

    void IPointerReceiver.PointerPressed(PointerState pointer)
    {
        _pointers++;
        Down.Invoke(this, "PointerDown", pointer);
    }

    void IPointerReceiver.PointerDragged(PointerState pointer) => Drag.Invoke(this, "PointerDrag", pointer);

    void IPointerReceiver.PointerReleased(PointerState pointer, bool over)
    {
        _pointers--;
        Up.Invoke(this, "PointerUp", pointer);
    }

    void IPointerReceiver.Hovered(long frame)
    {
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Node = Runtime.UI.AttachReceiver(this, this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        // Held pointers are let go without Up: a stick stops feeding its axes when its drags stop.
        _pointers = 0;
        Runtime.UI.DetachReceiver(Node, this);
        Node = null;
    }
}
