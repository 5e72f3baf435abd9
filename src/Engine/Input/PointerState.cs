using System.Numerics;

namespace Mechapolis.Engine.Input;

/// <summary>
/// One pointer (the mouse or a finger) as the current frame sees it. Positions are screen pixels,
/// origin at the top-left corner, y down.
/// </summary>
/// <param name="Id">The host's number for the pointer (the mouse, or one touch).</param>
/// <param name="Position">Where it is this frame, in screen pixels.</param>
/// <param name="Delta">How far it moved since the previous frame, in pixels (zero on its first frame).</param>
/// <param name="Held">True while it is pressed (mouse button down, finger on the screen).</param>
/// <param name="WentDown">True in the frame it was pressed.</param>
/// <param name="WentUp">True in the frame it was released.</param>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Held, bool WentDown, bool WentUp);
