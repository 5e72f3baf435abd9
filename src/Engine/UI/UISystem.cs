using System.Runtime.InteropServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.UI;

/// <summary>
/// The screen-space UI of one runtime: the live canvases in drawing order, pointer routing, key
/// shortcuts and keyboard focus. The engine describes the UI; the host draws it after the world,
/// walking <see cref="Canvases"/> and each canvas's <see cref="Canvas.Graphics"/>.
/// </summary>
/// <remarks>
/// Routing runs once a frame after the physics steps and before Update. A pointer that goes down is
/// given to the topmost element under it that takes pointers: canvases of higher sort order first,
/// within a canvas the later in hierarchy order (depth first, children after their parent, later
/// siblings on top). An image with <see cref="Image.RaycastTarget"/> stops the pointer from reaching
/// anything below it (its pointers go to the button or pointer area it belongs to, if any). The element
/// keeps the pointer until it lets go; a button is clicked when the pointer lets go over it again.
/// </remarks>
public sealed partial class UISystem
{
    private readonly Runtime _runtime;
    private int _screenWidth = 1920;
    private int _screenHeight = 1080;
    private ScreenRect? _safeArea;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Screen width in pixels, set by the host when the window changes (headless: 1920).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive.</exception>
    public int ScreenWidth
    {
        get => _screenWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _screenWidth = value;
            LayoutChanged();
        }
    }

    /// <summary>Screen height in pixels, set by the host when the window changes (headless: 1080).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive.</exception>
    public int ScreenHeight
    {
        get => _screenHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _screenHeight = value;
            LayoutChanged();
        }
    }

    /// <summary>The whole screen as a rect.</summary>
    public ScreenRect ScreenBounds => new(0f, 0f, _screenWidth, _screenHeight);

    /// <summary>
    /// The part of the screen nothing else covers (a phone's safe area; here, the screen less an ad
    /// banner), in screen pixels; the whole screen unless set. Rects with
    /// <see cref="UIRect.KeepInSafeArea"/> lay out inside it.
    /// </summary>
    public ScreenRect SafeArea
    {
        get => _safeArea ?? ScreenBounds;
        set
        {
            if (_safeArea == value)
                return;
            _safeArea = value;
            LayoutChanged();
        }
    }

    /// <summary>The live canvases from bottom to top (the order to draw them in); no allocation.</summary>
    public ReadOnlySpan<Canvas> Canvases
    {
        get
        {
            EnsureStructure();
            return CollectionsMarshal.AsSpan(_sorted);
        }
    }

    /// <summary>Changes whenever a layout input changes, so cached screen rects know they are stale.</summary>
    internal int LayoutStamp { get; private set; } = 1;

    internal void LayoutChanged() => LayoutStamp = LayoutStamp == int.MaxValue ? 1 : LayoutStamp + 1;

    /// <summary>Once a frame, before Update: pointers to elements, key shortcuts, keyboard focus.</summary>
    internal void Route()
    {
        EnsureStructure();
        _usedKeys.Clear();
        // The rule is decided by the overlays up when the frame began; one a click opens owns the input from the next.
        _runtime.Input.Withheld = _owner >= 0;
        RoutePointers();
        RunShortcuts();
        Navigate();
    }

    private void RunShortcuts()
    {
        // Shortcut clicks may switch shortcuts on or off; the pass works on the set as the frame found it.
        foreach (var shortcut in _shortcuts)
            _shortcutPass.Add(shortcut);
        var input = _runtime.Input;
        foreach (var shortcut in _shortcutPass)
        {
            if (shortcut.IsActiveAndEnabled && shortcut.Run(input, this))
                UseKey(shortcut.Key);
        }
        _shortcutPass.Clear();
    }
}
