using Mechapolis.Desktop.Input;

namespace Mechapolis.Desktop.Tests.Input;

public sealed class LookGrabTests
{
    [Theory]
    // grabbed, right held, pressed on the view this frame, game has the input → grabbed after
    [InlineData(false, true, true, true, true)] // a press on the view
    [InlineData(false, true, false, true, false)] // a press on a button, or one held since before an overlay
    [InlineData(true, true, false, true, true)] // the drag goes on
    [InlineData(true, false, false, true, false)] // let go
    [InlineData(true, true, false, false, false)] // focus lost or a pause screen came up
    [InlineData(false, true, true, false, false)] // a press while the pause screen is up
    public void The_cursor_is_held_from_a_press_on_the_view_until_release_focus_loss_or_an_overlay(bool active, bool held, bool pressedOnView, bool gameHasInput, bool after) =>
        Assert.Equal(after, LookGrab.Holds(active, held, pressedOnView, gameHasInput));
}
