using System.Numerics;

namespace Mechapolis.Packages.Ads;

/// <summary>What the host's devices report this displayed frame, for the network's own buttons.</summary>
/// <param name="ScreenSize">The window's size in pixels; advertisements are laid out to it.</param>
/// <param name="PointerPosition">The mouse or first finger, in screen pixels from the top-left corner.</param>
/// <param name="PointerHeld">True while the mouse button or finger is down.</param>
/// <param name="BackHeld">True while the back key (Escape on the desktop) is down.</param>
public readonly record struct AdHostInput(Vector2 ScreenSize, Vector2 PointerPosition, bool PointerHeld, bool BackHeld);
