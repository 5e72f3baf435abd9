using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

public sealed partial class UISystem
{
    private readonly List<KeyCode> _usedKeys = [];
    private int _owner = -1;

    /// <summary>The topmost live modal canvas, which owns the input with the canvases above it; null when none is up.</summary>
    public Canvas? ModalOwner
    {
        get
        {
            EnsureStructure();
            return _owner < 0 ? null : _sorted[_owner];
        }
    }

    /// <summary>
    /// The one rule of who gets the input: true when <paramref name="obj"/> is live and lies on a
    /// canvas at or above the topmost live modal canvas. An object on no canvas (the game's own
    /// objects) has the input only while no modal canvas is up. Screens that read keys themselves
    /// ask this (or <see cref="GetKeyDown"/>) before acting on them.
    /// </summary>
    public bool HasInput(SceneObject? obj)
    {
        if (!obj.Alive() || !obj.ActiveInHierarchy)
            return false;
        EnsureStructure();
        if (_owner < 0)
            return true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (_nodes.TryGetValue(t.SceneObject, out var node) && node.Layer is { } layer)
                return Owns(layer);
        }
        return false;
    }

    /// <summary>
    /// True in the frame <paramref name="key"/> went down, when <paramref name="screen"/> has the
    /// input (<see cref="HasInput"/>) and no key shortcut or focused button already used the press.
    /// </summary>
    public bool GetKeyDown(SceneObject? screen, KeyCode key) =>
        _runtime.Input.RawKeyDown(key) && !_usedKeys.Contains(key) && HasInput(screen);

    private bool Owns(Canvas? layer) => _owner < 0 || (layer is not null && layer.Rank >= _owner);

    private bool NodeHasInput(UINode? node)
    {
        EnsureStructure();
        return node is not null && Owns(node.Layer);
    }

    private void UseKey(KeyCode key) => _usedKeys.Add(key);

    /// <summary>The focus leaves a button beneath the modal owner: the owner gives it back there when it goes.</summary>
    private void RememberFocusBeneath()
    {
        if (_owner >= 0 && _focused is { IsActiveAndEnabled: true } && !NodeHasInput(_focused.Node))
            _sorted[_owner].FocusBeneath ??= _focused;
    }

    /// <summary>A modal canvas went: a focus left inside it (or gone) goes back to where it was before it came up.</summary>
    private void GiveFocusBack(Canvas canvas)
    {
        var back = canvas.FocusBeneath;
        canvas.FocusBeneath = null;
        if (_focused is null || !_focused.IsActiveAndEnabled || _focused.Transform.IsChildOf(canvas.Transform))
            _focused = back is { IsActiveAndEnabled: true } ? back : null;
    }
}
