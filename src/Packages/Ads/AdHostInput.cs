using System.Numerics;

namespace Mechapolis.Packages.Ads;

/// <summary>What the host's devices report this displayed frame, for the network's own buttons.</summary>
/// <param name="ScreenSize">The window's size in pixels; advertisements are laid out to it.</param>
/// <param name="PointerPosition">The mouse or first finger, in screen pixels from the top-left corner.</param>
/// <param name="PointerHeld">True while the mouse button or finger is down.</param>
/// <param name="PointerWentDown">
/// True when the mouse button or finger went down since the last frame, even when it is up again
/// already (a tap that fell between two frames: then <paramref name="PointerHeld"/> is false).
/// </param>
/// <param name="BackHeld">True while the back key (Escape on the desktop) is down.</param>
/// <param name="BackWentDown">True when the back key went down since the last frame, however short the press.</param>
public readonly record struct AdHostInput(
    Vector2 ScreenSize,
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerWentDown,
    bool BackHeld,
    bool BackWentDown);
