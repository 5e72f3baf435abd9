using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// The live UI parts of one scene object, so a walk of the hierarchy finds them without searching
/// components. An emptied node is kept for the next object whose UI goes live (a flash shown at
/// each hit), so showing UI again makes none.
/// </summary>
internal sealed class UINode(SceneObject owner)
{
    public SceneObject Owner { get; set; } = owner;

    public Canvas? Canvas { get; set; }

    public UIRect? Rect { get; set; }

    public UIGraphic? Graphic { get; set; }

    /// <summary>The Button or PointerArea that takes this object's pointers.</summary>
    public IPointerReceiver? Receiver { get; set; }

    /// <summary>The canvas the object was last laid out in (the one that decides whether it has the input).</summary>
    public Canvas? Layer { get; set; }

    public bool IsEmpty => Canvas is null && Rect is null && Graphic is null && Receiver is null;

    /// <summary>Pointers stop here: a receiver, or an image that blocks what lies below it.</summary>
    public bool IsHitTarget => Receiver is not null || Graphic is Image { RaycastTarget: true };
}
