using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// Something the host draws on a canvas: an <see cref="Image"/> or a <see cref="Text"/>. It draws
/// in the <see cref="UIRect"/> of its object, and only while it lies under a live canvas.
/// One graphic per object.
/// </summary>
public abstract class UIGraphic : Behaviour
{
    /// <summary>The rect it draws in (the UIRect of its object), or null when the object has none or the graphic is not live.</summary>
    public UIRect? Rect => Node?.Rect;

    internal UINode? Node { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnabled() => Node = Runtime.UI.AttachGraphic(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.UI.DetachGraphic(this);
        Node = null;
    }
}
