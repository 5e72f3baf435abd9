/*
 * Checks how the focus moves among buttons, which button the keys act on and when the focus is
 * lost. The constructor builds a menu of four buttons in a slightly uneven grid for each test.
 * Tests either call Focus and MoveFocus directly or send key presses through the fixture, then
 * compare UI.Focused with the expected button.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

public sealed class FocusTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Clicks _topLeft;
    private readonly Clicks _topRight;
    private readonly Clicks _bottomLeft;
    private readonly Clicks _bottomRight;

    public FocusTests()
    {
        var menu = _ui.AddCanvas("Menu");
        _topLeft = _ui.AddButton(menu, "TopLeft", 100f, 100f);
        // TopRight sits 20 px lower than TopLeft, and BottomLeft 20 px further right, so a
        // directional move cannot count on exact rows or columns.
        _topRight = _ui.AddButton(menu, "TopRight", 400f, 120f);
        _bottomLeft = _ui.AddButton(menu, "BottomLeft", 120f, 400f);
        _bottomRight = _ui.AddButton(menu, "BottomRight", 400f, 400f);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ArrowDirectionsMoveToTheNearestButtonThatWay()
    {
        _ui.UI.Focus(_topLeft.Button);

        Assert.True(_ui.UI.MoveFocus(FocusDirection.Right));
        Assert.Same(_topRight.Button, _ui.UI.Focused);
        Assert.True(_ui.UI.MoveFocus(FocusDirection.Down));
        Assert.Same(_bottomRight.Button, _ui.UI.Focused);
        Assert.True(_ui.UI.MoveFocus(FocusDirection.Left));
        Assert.Same(_bottomLeft.Button, _ui.UI.Focused);
        // No button lies lower than the bottom row, so the move reports false and leaves the focus
        // where it was instead of wrapping.
        Assert.False(_ui.UI.MoveFocus(FocusDirection.Down));
        Assert.Same(_bottomLeft.Button, _ui.UI.Focused);
    }

    [Fact]
    public void FocusSkipsButtonsThatAreNotInteractableAndWrapsInHierarchyOrder()
    {
        _topRight.Button.Interactable = false;
        _ui.UI.Focus(_topLeft.Button);

        // BottomLeft is also 20 px to the right of TopLeft but 300 px down. BottomRight, 300 px
        // right and 300 px down, wins, so the nearest button by plain distance is not what is
        // chosen.
        _ui.UI.MoveFocus(FocusDirection.Right);
        Assert.Same(_bottomRight.Button, _ui.UI.Focused);
        // Next steps from the last button of the hierarchy to the first, and Previous goes back
        // the same way; the arrow directions do not wrap like this.
        _ui.UI.MoveFocus(FocusDirection.Next);
        Assert.Same(_topLeft.Button, _ui.UI.Focused);
        _ui.UI.MoveFocus(FocusDirection.Previous);
        Assert.Same(_bottomRight.Button, _ui.UI.Focused);
    }

    [Fact]
    public void TheKeysFocusMoveAndPressButtonsOfTheTopmostCanvas()
    {
        var popup = _ui.AddCanvas("Popup", sortOrder: 1);
        var yes = _ui.AddButton(popup, "Yes", 800f, 500f);
        var no = _ui.AddButton(popup, "No", 1000f, 500f);

        _ui.Key(KeyCode.Return, true); // nothing focused yet: Enter is the game's
        _ui.Key(KeyCode.Return, false);
        // With nothing focused, Tab picks the first button of the topmost canvas, so Yes gets the
        // focus and not TopLeft of the menu beneath.
        _ui.Key(KeyCode.Tab, true);
        Assert.Same(yes.Button, _ui.UI.Focused);
        _ui.Key(KeyCode.RightArrow, true);
        _ui.Key(KeyCode.Return, true);

        Assert.Equal((0, 1), (yes.Count, no.Count));
        Assert.Equal(0, _topLeft.Count);
    }

    [Fact]
    public void FocusIsLostWhenTheFocusedButtonGoesAway()
    {
        _ui.UI.Focus(_topLeft.Button);

        _topLeft.Button.SceneObject.SetActive(false);

        // No frame has run since the object was deactivated, so Focused must already read as null
        // here.
        Assert.Null(_ui.UI.Focused);
        Assert.False(_ui.UI.Submit());
    }
}
