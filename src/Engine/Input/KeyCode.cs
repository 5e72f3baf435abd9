namespace Mechapolis.Engine.Input;

/// <summary>
/// Keyboard keys, mouse buttons and gamepad buttons, numbered as the game's data numbers them
/// (letters are their lower-case character codes: Z = 122, L = 108).
/// </summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace = 8,
    /// <summary>Tab; moves UI focus to the next button (with Shift, to the previous one).</summary>
    Tab = 9,
    /// <summary>Return (Enter); clicks the focused UI button.</summary>
    Return = 13,
    /// <summary>Escape.</summary>
    Escape = 27,
    /// <summary>Space bar.</summary>
    Space = 32,
    /// <summary>Digit 0 of the main row.</summary>
    Alpha0 = 48,
    /// <summary>Digit 1 of the main row.</summary>
    Alpha1 = 49,
    /// <summary>Digit 2 of the main row.</summary>
    Alpha2 = 50,
    /// <summary>Digit 3 of the main row.</summary>
    Alpha3 = 51,
    /// <summary>Digit 4 of the main row.</summary>
    Alpha4 = 52,
    /// <summary>Digit 5 of the main row.</summary>
    Alpha5 = 53,
    /// <summary>Digit 6 of the main row.</summary>
    Alpha6 = 54,
    /// <summary>Digit 7 of the main row.</summary>
    Alpha7 = 55,
    /// <summary>Digit 8 of the main row.</summary>
    Alpha8 = 56,
    /// <summary>Digit 9 of the main row.</summary>
    Alpha9 = 57,
    /// <summary>Letter A.</summary>
    A = 97,
    /// <summary>Letter B.</summary>
    B = 98,
    /// <summary>Letter C.</summary>
    C = 99,
    /// <summary>Letter D.</summary>
    D = 100,
    /// <summary>Letter E.</summary>
    E = 101,
    /// <summary>Letter F.</summary>
    F = 102,
    /// <summary>Letter G.</summary>
    G = 103,
    /// <summary>Letter H.</summary>
    H = 104,
    /// <summary>Letter I.</summary>
    I = 105,
    /// <summary>Letter J.</summary>
    J = 106,
    /// <summary>Letter K.</summary>
    K = 107,
    /// <summary>Letter L.</summary>
    L = 108,
    /// <summary>Letter M.</summary>
    M = 109,
    /// <summary>Letter N.</summary>
    N = 110,
    /// <summary>Letter O.</summary>
    O = 111,
    /// <summary>Letter P.</summary>
    P = 112,
    /// <summary>Letter Q.</summary>
    Q = 113,
    /// <summary>Letter R.</summary>
    R = 114,
    /// <summary>Letter S.</summary>
    S = 115,
    /// <summary>Letter T.</summary>
    T = 116,
    /// <summary>Letter U.</summary>
    U = 117,
    /// <summary>Letter V.</summary>
    V = 118,
    /// <summary>Letter W.</summary>
    W = 119,
    /// <summary>Letter X.</summary>
    X = 120,
    /// <summary>Letter Y.</summary>
    Y = 121,
    /// <summary>Letter Z.</summary>
    Z = 122,
    /// <summary>Delete.</summary>
    Delete = 127,
    /// <summary>Keypad 0.</summary>
    Keypad0 = 256,
    /// <summary>Keypad 1.</summary>
    Keypad1 = 257,
    /// <summary>Keypad 2.</summary>
    Keypad2 = 258,
    /// <summary>Keypad 3.</summary>
    Keypad3 = 259,
    /// <summary>Keypad 4.</summary>
    Keypad4 = 260,
    /// <summary>Keypad 5.</summary>
    Keypad5 = 261,
    /// <summary>Keypad 6.</summary>
    Keypad6 = 262,
    /// <summary>Keypad 7.</summary>
    Keypad7 = 263,
    /// <summary>Keypad 8.</summary>
    Keypad8 = 264,
    /// <summary>Keypad 9.</summary>
    Keypad9 = 265,
    /// <summary>Keypad Enter; clicks the focused UI button.</summary>
    KeypadEnter = 271,
    /// <summary>Up arrow; moves UI focus up while a button is focused.</summary>
    UpArrow = 273,
    /// <summary>Down arrow; moves UI focus down while a button is focused.</summary>
    DownArrow = 274,
    /// <summary>Right arrow; moves UI focus right while a button is focused.</summary>
    RightArrow = 275,
    /// <summary>Left arrow; moves UI focus left while a button is focused.</summary>
    LeftArrow = 276,
    /// <summary>Insert.</summary>
    Insert = 277,
    /// <summary>Home.</summary>
    Home = 278,
    /// <summary>End.</summary>
    End = 279,
    /// <summary>Page up.</summary>
    PageUp = 280,
    /// <summary>Page down.</summary>
    PageDown = 281,
    /// <summary>Function key 1.</summary>
    F1 = 282,
    /// <summary>Function key 2.</summary>
    F2 = 283,
    /// <summary>Function key 3.</summary>
    F3 = 284,
    /// <summary>Function key 4.</summary>
    F4 = 285,
    /// <summary>Function key 5.</summary>
    F5 = 286,
    /// <summary>Function key 6.</summary>
    F6 = 287,
    /// <summary>Function key 7.</summary>
    F7 = 288,
    /// <summary>Function key 8.</summary>
    F8 = 289,
    /// <summary>Function key 9.</summary>
    F9 = 290,
    /// <summary>Function key 10.</summary>
    F10 = 291,
    /// <summary>Function key 11.</summary>
    F11 = 292,
    /// <summary>Function key 12.</summary>
    F12 = 293,
    /// <summary>Right Shift.</summary>
    RightShift = 303,
    /// <summary>Left Shift.</summary>
    LeftShift = 304,
    /// <summary>Right Control.</summary>
    RightControl = 305,
    /// <summary>Left Control.</summary>
    LeftControl = 306,
    /// <summary>Right Alt.</summary>
    RightAlt = 307,
    /// <summary>Left Alt.</summary>
    LeftAlt = 308,
    /// <summary>Left mouse button.</summary>
    Mouse0 = 323,
    /// <summary>Right mouse button.</summary>
    Mouse1 = 324,
    /// <summary>Middle mouse button.</summary>
    Mouse2 = 325,
    /// <summary>Gamepad button 0.</summary>
    JoystickButton0 = 330,
    /// <summary>Gamepad button 1.</summary>
    JoystickButton1 = 331,
    /// <summary>Gamepad button 2.</summary>
    JoystickButton2 = 332,
    /// <summary>Gamepad button 3.</summary>
    JoystickButton3 = 333,
    /// <summary>Gamepad button 4.</summary>
    JoystickButton4 = 334,
    /// <summary>Gamepad button 5.</summary>
    JoystickButton5 = 335,
    /// <summary>Gamepad button 6.</summary>
    JoystickButton6 = 336,
    /// <summary>Gamepad button 7.</summary>
    JoystickButton7 = 337,
    /// <summary>Gamepad button 8.</summary>
    JoystickButton8 = 338,
    /// <summary>Gamepad button 9.</summary>
    JoystickButton9 = 339,
    /// <summary>Gamepad button 10.</summary>
    JoystickButton10 = 340,
    /// <summary>Gamepad button 11.</summary>
    JoystickButton11 = 341,
    /// <summary>Gamepad button 12.</summary>
    JoystickButton12 = 342,
    /// <summary>Gamepad button 13.</summary>
    JoystickButton13 = 343,
    /// <summary>Gamepad button 14.</summary>
    JoystickButton14 = 344,
    /// <summary>Gamepad button 15.</summary>
    JoystickButton15 = 345,
    /// <summary>Gamepad button 16.</summary>
    JoystickButton16 = 346,
    /// <summary>Gamepad button 17.</summary>
    JoystickButton17 = 347,
    /// <summary>Gamepad button 18.</summary>
    JoystickButton18 = 348,
    /// <summary>Gamepad button 19.</summary>
    JoystickButton19 = 349,
}
