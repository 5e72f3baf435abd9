using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Raylib_cs;

namespace Mechapolis.Desktop.Input;

/// <summary>
/// Copies the devices into the engine's input state once per frame, before the frame runs.
/// <list type="bullet">
/// <item>Keys by <see cref="KeyTable"/>; mouse buttons also as Mouse0..2.</item>
/// <item>The mouse is pointer 0 (held while the left button is down); touches are pointers 1 and up.</item>
/// <item>A right press on the view hides and holds the cursor while the button looks (<see cref="LookGrab"/>);
/// pointer 0 stays where the press was meanwhile.</item>
/// <item>"Horizontal"/"Vertical": A/D and W/S or the arrow keys (−1, 0, 1), or the gamepad's left
/// stick, whichever is further from rest.</item>
/// <item>"Mouse X"/"Mouse Y": while the right button is held, 0.1 per pixel the mouse moved
/// this frame (up is positive Y), so the free cursor can work the menus without turning the
/// camera; or the gamepad's right stick (full tilt reads like 10 pixels a frame).</item>
/// <item>Gamepad A, B, X, Y as JoystickButton0..3, shoulders 4 and 5, back 6, start 7.</item>
/// </list>
/// </summary>
internal sealed class InputMapper
{
    public const int MousePointer = 0;
    public const float MouseAxisPerPixel = 0.1f;

    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;
    private const int MaxTouches = 10;

    private static readonly (MouseButton Device, KeyCode Engine)[] MouseButtons =
    [
        (MouseButton.Left, KeyCode.Mouse0),
        (MouseButton.Right, KeyCode.Mouse1),
        (MouseButton.Middle, KeyCode.Mouse2),
    ];

    private static readonly (GamepadButton Device, KeyCode Engine)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
    ];

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _previousTouchIds = new int[MaxTouches];
    private readonly bool[] _mouseHeld = new bool[MouseButtons.Length];
    private readonly List<KeyCode> _pressed = [];
    private readonly LookGrab _grab = new();
    private RawClickWatcher? _rawClicks;
    private bool _rawLeftPress;

    /// <summary>The X server's own count of left presses, for clicks raylib loses (null: raylib alone).</summary>
    public void WatchRawClicks(RawClickWatcher? watcher) => _rawClicks = watcher;
    private int _touchCount;
    private int _previousTouchCount;

    /// <summary>True when F11 (the host's fullscreen key) went down since the last frame.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>True when F12 (the host's screenshot key) went down since the last frame.</summary>
    public bool ScreenshotPressed { get; private set; }

    /// <summary>True when Esc went down since the last frame, however short the press.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>True when the left button went down since the last frame, however short the press (a tap too).</summary>
    public bool LeftPressed { get; private set; }

    /// <summary>The mouse in window pixels; while the cursor looks around, where the look began.</summary>
    public Vector2 MousePosition => _grab.HoldsPointer ? _grab.Position : Raylib.GetMousePosition();

    /// <summary>Reads every device into <paramref name="input"/>; <paramref name="ui"/> tells the view from the UI for the look's grab.</summary>
    public void Map(InputState input, UISystem ui)
    {
        var mouse = MousePosition;
        foreach (var engine in _pressed)
            input.Press(engine);
        _pressed.Clear();
        foreach (var (device, engine) in KeyTable.Keys)
            input.SetKey(engine, Raylib.IsKeyDown(device));
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var (device, engine) = MouseButtons[i];
            var held = Raylib.IsMouseButtonDown(device);
            var pressed = Raylib.IsMouseButtonPressed(device) || (device == MouseButton.Left && _rawLeftPress);
            if (QuickClick.Happened(held, pressed, Raylib.IsMouseButtonReleased(device), _mouseHeld[i]))
            {
                input.Press(engine);
                if (device == MouseButton.Left)
                    input.SetPointer(MousePointer, mouse, true);
            }
            input.SetKey(engine, held);
            _mouseHeld[i] = held;
        }

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (device, engine) in PadButtons)
            input.SetKey(engine, pad && Raylib.IsGamepadButtonDown(Gamepad, device));

        var mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(MousePointer, mouse, mouseHeld);
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        MapTouches(input, mouse, mouseHeld);

        // From the game's codes after the player's bindings, so a moved walking key moves the walk too.
        var horizontal = KeyAxis(input, KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow);
        var vertical = KeyAxis(input, KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow);
        var look = Vector2.Zero;
        var looking = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (looking)
        {
            var delta = Raylib.GetMouseDelta();
            look = new Vector2(delta.X, -delta.Y) * MouseAxisPerPixel;
        }

        // After this frame's movement is read: grabbing or letting go moves raylib's cursor, not the look.
        var pressedOnView = Raylib.IsMouseButtonPressed(MouseButton.Right) && !ui.IsOverUI(mouse);
        _grab.Update(looking, pressedOnView, Raylib.IsWindowFocused() && ui.ModalOwner is null, mouse);

        if (pad)
        {
            horizontal = Stronger(horizontal, Stick(GamepadAxis.LeftX));
            vertical = Stronger(vertical, -Stick(GamepadAxis.LeftY));
            look.X = Stronger(look.X, Stick(GamepadAxis.RightX));
            look.Y = Stronger(look.Y, -Stick(GamepadAxis.RightY));
        }

        input.SetAxis("Horizontal", horizontal);
        input.SetAxis("Vertical", vertical);
        input.SetAxis("Mouse X", look.X);
        input.SetAxis("Mouse Y", look.Y);
    }

    /// <summary>
    /// A frame whose input the ad network took: its key presses are dropped, so none reach the game
    /// later, and the cursor is given back.
    /// </summary>
    public void Withhold()
    {
        FullscreenPressed = false;
        ScreenshotPressed = false;
        _pressed.Clear();
        _grab.End();
        // The buttons' presses were the network's: one let go after these frames is no tap for the game.
        for (var i = 0; i < MouseButtons.Length; i++)
            _mouseHeld[i] = Raylib.IsMouseButtonDown(MouseButtons[i].Device);
    }

    /// <summary>
    /// First thing each frame: the keys pressed since the last frame, from raylib's queue. A key
    /// pressed and released again within one frame is down in neither state raylib keeps, but the
    /// queue has it, so the engine (and the ad network, through <see cref="BackPressed"/>) still sees the
    /// tap; likewise a left click, for the ad network through <see cref="LeftPressed"/>.
    /// </summary>
    public void ReadKeyPresses()
    {
        FullscreenPressed = false;
        ScreenshotPressed = false;
        BackPressed = false;
        _pressed.Clear();
        // The server counts presses anywhere on the screen; only those on our focused window are ours.
        _rawLeftPress = _rawClicks?.TakePresses() > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left)
            || QuickClick.Happened(Raylib.IsMouseButtonDown(MouseButton.Left), _rawLeftPress, Raylib.IsMouseButtonReleased(MouseButton.Left), _mouseHeld[0]);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11)
                FullscreenPressed = true;
            else if (key == KeyboardKey.F12)
                ScreenshotPressed = true;
            else if (KeyTable.ToEngine(key) is var engine and not KeyCode.None)
                _pressed.Add(engine);
            if (key == KeyboardKey.Escape)
                BackPressed = true;
        }
    }

    /// <summary>
    /// Fingers as pointers 1 and up. raylib's desktop backend reports the held left button as a
    /// touch at the mouse; that one is the mouse pointer already and is left out.
    /// </summary>
    private void MapTouches(InputState input, Vector2 mouse, bool mouseHeld)
    {
        _touchCount = 0;
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (mouseHeld && position == mouse)
                continue;
            var id = MousePointer + 1 + Raylib.GetTouchPointId(i);
            input.SetPointer(id, position, true);
            _touchIds[_touchCount++] = id;
        }

        for (var i = 0; i < _previousTouchCount; i++)
        {
            if (Array.IndexOf(_touchIds, _previousTouchIds[i], 0, _touchCount) < 0)
                input.RemovePointer(_previousTouchIds[i]);
        }

        Array.Copy(_touchIds, _previousTouchIds, _touchCount);
        _previousTouchCount = _touchCount;
    }

    private static float KeyAxis(InputState input, KeyCode positive, KeyCode positiveAlt, KeyCode negative, KeyCode negativeAlt)
    {
        var value = 0f;
        if (input.HostHeld(positive) || input.HostHeld(positiveAlt))
            value += 1f;
        if (input.HostHeld(negative) || input.HostHeld(negativeAlt))
            value -= 1f;
        return value;
    }

    private static float Stick(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Gamepad, axis);
        return Math.Abs(value) < StickDeadZone || !float.IsFinite(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    private static float Stronger(float a, float b) => Math.Abs(b) > Math.Abs(a) ? b : a;
}
