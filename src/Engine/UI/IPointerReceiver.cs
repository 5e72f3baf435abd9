using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

/// <summary>A UI element that pointers go to (buttons and pointer areas).</summary>
internal interface IPointerReceiver
{
    /// <summary>True while it takes new presses (live, and interactable for a button).</summary>
    bool AcceptsPointer { get; }

    /// <summary>Its UI node while live.</summary>
    UINode? Node { get; }

    void PointerPressed(PointerState pointer);

    /// <summary>Every later frame the pointer that went down on it stays held, wherever it is.</summary>
    void PointerDragged(PointerState pointer);

    /// <summary>The pointer that went down on it let go; <paramref name="over"/> when it let go over this element.</summary>
    void PointerReleased(PointerState pointer, bool over);

    void Hovered(long frame);
}
