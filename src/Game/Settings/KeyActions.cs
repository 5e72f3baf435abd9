using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Settings;

/// <summary>Every action of the game with its default key: the team's one key allocation, which the README's controls table repeats.</summary>
public static class KeyActions
{
    /// <summary>The rows in the order the settings screen and the controls card list them.</summary>
    public static IReadOnlyList<KeyAction> All { get; } =
    [
        new("Forward · throttle", KeyCode.W, "Up arrow"),
        new("Back · brake", KeyCode.S, "Down arrow"),
        new("Left · steer left", KeyCode.A, "Left arrow"),
        new("Right · steer right", KeyCode.D, "Right arrow"),
        new("Run", KeyCode.LeftShift),
        new("Jump · handbrake · climb", KeyCode.Space),
        new("Descend (flying)", KeyCode.LeftControl, "C"),
        new("Fire · beam", KeyCode.L, "Left mouse"),
        new("Rope", KeyCode.Z, "Middle mouse"),
        new("Smash", KeyCode.Q),
        new("Shock", KeyCode.E),
        new("Robot", KeyCode.Alpha1),
        new("Car", KeyCode.Alpha2),
        new("Dragon", KeyCode.Alpha3),
        new("Helicopter", KeyCode.Alpha4),
        new("Look", KeyCode.None, "Hold right mouse", Fixed: true),
        new("Back · pause", KeyCode.Escape, Fixed: true),
        new("Focus · press", KeyCode.Tab, "Enter", Fixed: true),
        new("Controls card", KeyCode.F1, Fixed: true),
        new("Fullscreen", KeyCode.F11, Fixed: true),
        new("Screenshot", KeyCode.F12, Fixed: true),
    ];

    /// <summary>The gamepad's part, shown as it is (it cannot be moved).</summary>
    public const string Gamepad = "Gamepad: left stick moves, right stick looks";

    /// <summary>The rows the player may move to another key.</summary>
    public static IEnumerable<KeyAction> Bindable => All.Where(a => !a.Fixed);

    /// <summary>True when <paramref name="key"/> belongs to the menus or the window (or is a mouse or pad button) and takes no action.</summary>
    public static bool IsReserved(KeyCode key) =>
        key is KeyCode.None or KeyCode.Escape or KeyCode.Tab or KeyCode.Return or KeyCode.KeypadEnter or KeyCode.F1 or KeyCode.F11 or KeyCode.F12
        || key >= KeyCode.Mouse0;
}
