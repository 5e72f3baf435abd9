using System.Numerics;
using Raylib_cs;

namespace Mechapolis.Desktop.Input;

/// <summary>
/// While the right button looks around, the cursor is hidden and held, so a drag turns the camera
/// as far as the player likes instead of stopping at the window's edge. The grab starts with a right
/// press on the view (not on the UI) while the game has the input, and ends when the button goes up,
/// the window loses the focus or an overlay (a pause screen, an advertisement) takes the input. The
/// cursor then comes back where the press was.
/// </summary>
internal sealed class LookGrab
{
    private Vector2 _at;
    private bool _returning;

    /// <summary>True while the cursor is hidden and held for looking.</summary>
    public bool Active { get; private set; }

    /// <summary>True from the grab's start until the cursor is back; meanwhile the UI's pointer stays at <see cref="Position"/>.</summary>
    public bool HoldsPointer => Active || _returning;

    /// <summary>Where the cursor was when the grab started.</summary>
    public Vector2 Position => _at;

    /// <summary>
    /// The rule, frame by frame: a grab goes on while the right button is held and the game has the
    /// input; only a press on the view starts one.
    /// </summary>
    public static bool Holds(bool active, bool held, bool pressedOnView, bool gameHasInput) =>
        held && gameHasInput && (active || pressedOnView);

    /// <summary>Brings the cursor to this frame's state; call once a frame, after the frame's mouse movement has been read.</summary>
    public void Update(bool held, bool pressedOnView, bool gameHasInput, Vector2 cursor)
    {
        if (_returning)
        {
            // A frame after the release, once the window has seen the cursor land in its middle
            // (raylib puts it there); moved at once, that landing would be read as the player's move.
            _returning = false;
            Raylib.SetMousePosition((int)_at.X, (int)_at.Y);
            Raylib.ShowCursor();
        }

        var active = Holds(Active, held, pressedOnView, gameHasInput);
        if (active == Active)
            return;
        Active = active;
        if (active)
        {
            _at = cursor;
            Raylib.DisableCursor();
            return;
        }
        Raylib.EnableCursor();
        Raylib.HideCursor();
        _returning = true;
    }

    /// <summary>Lets go at once (an overlay took the input); call instead of <see cref="Update"/> in such a frame.</summary>
    public void End() => Update(held: false, pressedOnView: false, gameHasInput: false, _at);
}
