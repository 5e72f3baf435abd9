using Mechapolis.Desktop.Input;

namespace Mechapolis.Desktop.Tests.Input;

public sealed class QuickClickTests
{
    [Theory]
    // held now, pressed, released, held last frame → a click that fell inside one frame
    [InlineData(false, false, true, false, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, false, false, false, false)]
    public void Only_a_press_and_release_both_since_the_last_frame_is_a_quick_click(bool heldNow, bool pressed, bool released, bool heldLastFrame, bool quick) =>
        Assert.Equal(quick, QuickClick.Happened(heldNow, pressed, released, heldLastFrame));
}
