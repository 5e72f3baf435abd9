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

    /// <summary>True while the cursor is hidden and held for looking.</summary>
    public bool Active { get; private set; }

    /// <summary>Where the cursor was when the grab started; the UI's pointer stays there meanwhile.</summary>
    public Vector2 Position => _at;

    /// <summary>
    /// The rule, frame by frame: a grab goes on while the right button is held and the game has the
    /// input; only a press on the view starts one.
    /// </summary>
    public static bool Holds(bool active, bool held, bool pressedOnView, bool gameHasInput) =>
        held && gameHasInput && (active || pressedOnView);

    /// <summary>Brings the cursor to this frame's state; call after the frame's mouse movement has been read.</summary>
    public void Update(bool held, bool pressedOnView, bool gameHasInput, Vector2 cursor)
    {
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
        // raylib brings the cursor back in the window's middle; the player left it at the press.
        Raylib.EnableCursor();
        Raylib.SetMousePosition((int)_at.X, (int)_at.Y);
    }

    /// <summary>Gives the cursor back at once (an overlay took the input).</summary>
    public void End() => Update(held: false, pressedOnView: false, gameHasInput: false, _at);
}
