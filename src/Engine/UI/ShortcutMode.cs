namespace Mechapolis.Engine.UI;

/// <summary>What a <see cref="KeyShortcut"/>'s key does to its button.</summary>
public enum ShortcutMode
{
    /// <summary>The key going down clicks the button.</summary>
    Press,
    /// <summary>The key going down presses the button and its release lets go (PointerDown / PointerUp, no click).</summary>
    Hold,
}
