/*
 * Translates raylib's keyboard keys into the engine's key codes. One list of pairs is built when
 * the class initialises and then turned into an array indexed by raylib's key value, so ToEngine
 * needs only a bounds check and an array read.
 */
using Mechapolis.Engine.Input;
using Raylib_cs;

namespace Mechapolis.Desktop.Input;

/// <summary>The keyboard keys the engine knows, as raylib names them.</summary>
internal static class KeyTable
{
    /// <summary>
    /// Must stay above ByDevice: static fields initialise in textual order, and Index would
    /// otherwise receive null and throw.
    /// </summary>
    public static readonly (KeyboardKey Device, KeyCode Engine)[] Keys = Build();

    /// <summary>
    /// ToEngine's unsigned comparison also turns negative key values away, since they wrap to huge
    /// numbers.
    /// </summary>
    private static readonly KeyCode[] ByDevice = Index(Keys);

    /// <summary>The engine's code for a raylib key; <see cref="KeyCode.None"/> for keys the game does not see.</summary>
    public static KeyCode ToEngine(KeyboardKey key) =>
        (uint)key < (uint)ByDevice.Length ? ByDevice[(int)key] : KeyCode.None;

    private static KeyCode[] Index((KeyboardKey Device, KeyCode Engine)[] keys)
    {
        // The highest key value sets the length: RightAlt, 346 in raylib, gives 347 slots. Slots
        // without a pair keep the enum's zero value, which ToEngine relies on being KeyCode.None.
        var index = new KeyCode[keys.Max(k => (int)k.Device) + 1];
        // If a raylib key is listed twice, the later pair silently wins.
        foreach (var (device, engine) in keys)
            index[(int)device] = engine;
        return index;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        };
        // Needs both enums to number A to Z consecutively; i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++)
        {
            // With i = 3 this pairs Three with Alpha3, and the next line Kp3 with Keypad3.
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        // F11 and F12 belong to the host (fullscreen, screenshot); the game sees F1..F10.
        for (var i = 0; i < 10; i++)
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return [.. keys];
    }
}
