/*
 * Maps scene objects to their live UI parts and derives from that map the sorted canvases and
 * their draw, hit and button lists. Attaching or detaching a canvas, rect, graphic or receiver
 * edits the object's node and marks the structure dirty. Readers call EnsureStructure first, which
 * rebuilds everything in one pass, so many changes between two reads cost a single walk. The
 * rebuild also sets the canvas ranks and the modal owner that decide who has the input.
 */
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Holds an object only while at least one UI part is attached to it; Release removes the entry
    /// once the node is empty.
    /// </summary>
    private readonly Dictionary<SceneObject, UINode> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<UINode> _spareNodes = new();
    private readonly ComponentSet<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = [];
    private readonly ComponentSet<KeyShortcut> _shortcuts = new();
    private readonly List<KeyShortcut> _shortcutPass = [];
    private bool _structureDirty = true;
    private long _canvasesEnabled;

    /// <summary>Something that changes drawing or hit order happened; the lists are rebuilt when next needed.</summary>
    internal void StructureChanged() => _structureDirty = true;

    /// <summary>
    /// A transform was re-parented or moved among its siblings: only a move into, out of or
    /// inside a canvas changes drawing or hit order.
    /// </summary>
    internal void HierarchyMoved(Transform? formerParent, Transform transform)
    {
        // The former parent covers a move out of a canvas, since the transform's own chain no
        // longer leads there; the transform itself covers moves into or inside one.
        if (_nodes.Count > 0 && (UnderCanvas(formerParent) || UnderCanvas(transform)))
            _structureDirty = true;
    }

    private bool UnderCanvas(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (_nodes.TryGetValue(t.SceneObject, out var node) && node.Canvas is not null)
                return true;
        }
        return false;
    }

    internal void EnsureStructure()
    {
        if (_structureDirty)
            Rebuild();
    }

    internal UINode? AttachCanvas(Canvas canvas)
    {
        var node = NodeOf(canvas.SceneObject);
        if (node.Canvas is not null)
            return Duplicate(node, "Canvas");
        node.Canvas = canvas;
        canvas.EnableOrder = ++_canvasesEnabled;
        // Taken now, before a focus change can overwrite it, so that GiveFocusBack can restore it
        // on detach.
        if (canvas.Modal)
            canvas.FocusBeneath = _focused;
        _canvases.Add(canvas);
        return node;
    }

    internal void DetachCanvas(Canvas canvas)
    {
        if (canvas.Node is not { } node)
            return;
        node.Canvas = null;
        // Modal owners have rank 0 or higher, so -1 fails the Owns test while one is up.
        canvas.Rank = -1;
        _canvases.Remove(canvas);
        if (canvas.Modal)
            GiveFocusBack(canvas);
        Release(node);
    }

    internal UINode? AttachRect(UIRect rect)
    {
        var node = NodeOf(rect.SceneObject);
        if (node.Rect is not null)
            return Duplicate(node, "UIRect");
        node.Rect = rect;
        return node;
    }

    internal void DetachRect(UIRect rect)
    {
        if (rect.Node is not { } node)
            return;
        node.Rect = null;
        // The node has already dropped this rect, so the next rebuild could not reach it to clear
        // its canvas and parent.
        rect.Unplace();
        Release(node);
    }

    internal UINode? AttachGraphic(UIGraphic graphic)
    {
        var node = NodeOf(graphic.SceneObject);
        if (node.Graphic is not null)
            return Duplicate(node, "image or text");
        node.Graphic = graphic;
        return node;
    }

    internal void DetachGraphic(UIGraphic graphic)
    {
        if (graphic.Node is not { } node)
            return;
        node.Graphic = null;
        Release(node);
    }

    internal UINode? AttachReceiver(Behaviour behaviour, IPointerReceiver receiver)
    {
        var node = NodeOf(behaviour.SceneObject);
        if (node.Receiver is not null)
            return Duplicate(node, "Button or PointerArea");
        node.Receiver = receiver;
        return node;
    }

    internal void DetachReceiver(UINode? node, IPointerReceiver receiver)
    {
        // Captures go without a PointerReleased call, and even when the node is null.
        DropCaptures(receiver);
        if (receiver is Button button)
        {
            foreach (var shortcut in _shortcuts)
                shortcut.Forget(button);
        }
        if (node is null)
            return;
        node.Receiver = null;
        Release(node);
    }

    internal void AttachShortcut(KeyShortcut shortcut) => _shortcuts.Add(shortcut);

    internal void DetachShortcut(KeyShortcut shortcut) => _shortcuts.Remove(shortcut);

    private UINode NodeOf(SceneObject obj)
    {
        _structureDirty = true;
        if (!_nodes.TryGetValue(obj, out var node))
        {
            if (_spareNodes.TryPop(out node))
                node.Owner = obj;
            else
                node = new UINode(obj);
            _nodes.Add(obj, node);
        }
        return node;
    }

    private void Release(UINode node)
    {
        _structureDirty = true;
        if (!node.IsEmpty)
            return;
        _nodes.Remove(node.Owner);
        // A reused node must not carry its old canvas into HasInput before the next rebuild places
        // it.
        node.Layer = null;
        _spareNodes.Push(node);
    }

    /// <summary>
    /// The null becomes the duplicate's node, so its later detach returns early and leaves the
    /// first component attached.
    /// </summary>
    private UINode? Duplicate(UINode node, string kind)
    {
        _runtime.Services.Log.Warning($"'{node.Owner.Name}' has more than one {kind}; only the first takes part in the UI.");
        return null;
    }

    private void Rebuild()
    {
        _structureDirty = false;
        // Rects the walk no longer reaches, such as those moved out of a canvas, must not keep
        // their old placement.
        foreach (var node in _nodes.Values)
            node.Rect?.Unplace();
        _sorted.Clear();
        foreach (var canvas in _canvases)
            _sorted.Add(canvas);
        _sorted.Sort(CompareCanvases);
        _owner = -1;
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            canvas.Rank = c;
            // The last modal in ascending order wins: with sort orders 0, 5 (modal) and 9, the
            // ranks are 0, 1, 2 and the owner is 1, so the canvases at 5 and 9 have the input.
            if (canvas.Modal)
                _owner = c;
            canvas.DrawList.Clear();
            canvas.HitList.Clear();
            canvas.Buttons.Clear();
            Walk(canvas, canvas.Transform, null, isRoot: true);
        }
        // Cached screen rects may rest on former parents, so a new stamp forces them to be
        // computed again.
        LayoutChanged();
    }

    /// <summary>
    /// Adds parents before children, so pointer routing, which scans the hit list backwards, meets
    /// the topmost element first. An object without a rect is neither drawn nor hit, and its
    /// children lay out against the nearest rect above it.
    /// </summary>
    private void Walk(Canvas canvas, Transform transform, UIRect? parentRect, bool isRoot)
    {
        if (_nodes.TryGetValue(transform.SceneObject, out var node))
        {
            // A canvas inside a canvas draws and sorts on its own.
            if (!isRoot && node.Canvas is not null)
                return;
            node.Layer = canvas;
            if (node.Rect is { } rect)
            {
                rect.Place(canvas, parentRect, isRoot);
                parentRect = rect;
                if (node.Graphic is { } graphic)
                    canvas.DrawList.Add(graphic);
                if (node.IsHitTarget)
                    canvas.HitList.Add(node);
                if (node.Receiver is Button button)
                    canvas.Buttons.Add(button);
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveInHierarchy)
                Walk(canvas, children[i], parentRect, isRoot: false);
        }
    }

    /// <summary>
    /// Equal sort orders fall back to the enable counter, so the canvas enabled later lies on top.
    /// The counter differs per attach, which keeps the order definite although List.Sort is
    /// unstable.
    /// </summary>
    private static int CompareCanvases(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder);
}
