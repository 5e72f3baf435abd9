using System.Numerics;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

public sealed partial class UISystem
{
    private readonly List<Capture> _captures = [];

    /// <summary>
    /// True when a pointer at <paramref name="point"/> would land on the UI rather than on the view:
    /// on a button, or on an image that stops pointers, of a canvas that has the input. Pointer
    /// areas (look pads, sticks, an area that takes the open view's presses) count as the view.
    /// </summary>
    public bool IsOverUI(Vector2 point) =>
        ReceiverAt(point, out var stopped) is { } receiver ? receiver is not PointerArea : stopped;

    private void RoutePointers()
    {
        var frame = _runtime.Time.FrameCount;
        var pointers = _runtime.Input.Pointers;
        for (var i = 0; i < pointers.Length; i++)
        {
            var pointer = pointers[i];
            var over = ReceiverAt(pointer.Position, out _);
            over?.Hovered(frame);
            if (pointer.WentDown)
            {
                // A pointer id is reused by the next touch; an old capture never outlives it.
                LetGo(pointer, null);
                if (over is null)
                    continue;
                _captures.Add(new Capture(pointer.Id, over));
                over.PointerPressed(pointer);
            }
            else if (pointer.WentUp)
            {
                LetGo(pointer, over);
            }
            else if (pointer.Held && CaptureOf(pointer.Id) is { } captor)
            {
                // An overlay came up over what the pointer was working: it lets go there, without a click.
                if (NodeHasInput(captor.Node))
                    captor.PointerDragged(pointer);
                else
                    LetGo(pointer, null);
            }
        }
    }

    /// <summary>
    /// The element a pointer at <paramref name="point"/> would go to, or null when it hits nothing or
    /// is stopped (<paramref name="stopped"/>: by an image that belongs to no element).
    /// </summary>
    private IPointerReceiver? ReceiverAt(Vector2 point, out bool stopped)
    {
        EnsureStructure();
        stopped = false;
        for (var c = _sorted.Count - 1; c >= Math.Max(_owner, 0); c--)
        {
            var hits = _sorted[c].HitList;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                var node = hits[i];
                if (node.Rect is not { } rect || !rect.ScreenRect.Contains(point))
                    continue;
                var blocks = node.Graphic is Image { RaycastTarget: true };
                var receiver = node.Receiver ?? (blocks ? ReceiverAbove(node) : null);
                if (receiver is { AcceptsPointer: true })
                    return receiver;
                if (blocks)
                {
                    stopped = true;
                    return null;
                }
            }
        }
        return null;
    }

    /// <summary>The button or area an image belongs to: the nearest one among its ancestors within the canvas.</summary>
    private IPointerReceiver? ReceiverAbove(UINode node)
    {
        for (var t = node.Owner.Transform.Parent; t is not null; t = t.Parent)
        {
            if (!_nodes.TryGetValue(t.SceneObject, out var above))
                continue;
            if (above.Receiver is not null)
                return above.Receiver;
            if (above.Canvas is not null)
                return null;
        }
        return null;
    }

    private IPointerReceiver? CaptureOf(int pointerId)
    {
        foreach (var capture in _captures)
        {
            if (capture.PointerId == pointerId)
                return capture.Receiver;
        }
        return null;
    }

    private void LetGo(PointerState pointer, IPointerReceiver? over)
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].PointerId != pointer.Id)
                continue;
            var captor = _captures[i].Receiver;
            _captures.RemoveAt(i);
            captor.PointerReleased(pointer, ReferenceEquals(captor, over));
            return;
        }
    }

    private void DropCaptures(IPointerReceiver receiver)
    {
        for (var i = _captures.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_captures[i].Receiver, receiver))
                _captures.RemoveAt(i);
        }
    }

    private readonly record struct Capture(int PointerId, IPointerReceiver Receiver);
}
