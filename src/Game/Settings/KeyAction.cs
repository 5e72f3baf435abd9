using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Settings;

/// <summary>
/// One row of the controls: what the player does, the game's key code for it (what the components
/// read, and the default physical key), and what else does the same (a mouse button, an arrow key).
/// Fixed rows belong to the menus and the window and cannot be moved.
/// </summary>
/// <param name="Name">The row's caption, as the player reads it.</param>
/// <param name="Key">The game's key code; <see cref="KeyCode.None"/> for a row with no key of its own (the look).</param>
/// <param name="Also">Other inputs that do the same, shown beside the key; empty for none.</param>
/// <param name="Fixed">True for the menus' and the window's own keys.</param>
public sealed record KeyAction(string Name, KeyCode Key, string Also = "", bool Fixed = false);
