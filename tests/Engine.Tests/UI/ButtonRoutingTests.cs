/*
 * Drives buttons with simulated pointers and checks which of them gets the press, the release and
 * the click. The fixture, built anew for each test, supplies canvases and buttons, and its Down,
 * Up, Tap and Frame calls feed the input and run the routing. Results are read from Count, which
 * holds the clicks, and Journal, which holds "down" and "up" entries. The tests cover stacking
 * order, images that block or pass on a pointer, unusable buttons, tinting, and listeners that
 * throw or hide their own panel.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

public sealed class ButtonRoutingTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The button spans 100 to 200 on both axes, with the right edge left out: letting go at x 199
    /// still clicks, while a press and release at x 200 misses.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 150f, 150f, 1)] // down and up inside
    [InlineData(150f, 150f, 199f, 101f, 1)] // moved, but let go still inside
    [InlineData(150f, 150f, 400f, 150f, 0)] // let go outside
    [InlineData(400f, 150f, 150f, 150f, 0)] // went down outside
    [InlineData(200f, 150f, 200f, 150f, 0)] // the right edge belongs to the neighbour
    public void AClickNeedsDownAndUpOnTheButton(float downX, float downY, float upX, float upY, int clicks)
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "OK", 100f, 100f);

        _ui.Down(downX, downY);
        _ui.Up(upX, upY);

        Assert.Equal(clicks, button.Count);
    }

    [Fact]
    public void APressThatLeavesTheButtonStillEndsWithPointerUp()
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "Fire", 100f, 100f);

        _ui.Down(150f, 150f);
        Assert.True(button.Button.IsPressed);
        // A second Down of the same pointer moves it while it stays held, so this is a drag off
        // the button and the press goes on.
        _ui.Down(800f, 800f);
        Assert.True(button.Button.IsPressed);
        _ui.Up(800f, 800f);

        // The release is reported wherever it happens, so code that acts while the button is held
        // gets its "up"; the click is what needs the release to be inside.
        Assert.Equal(["down", "up"], button.Journal);
        Assert.False(button.Button.IsPressed);
        Assert.Equal(0, button.Count);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsStillAClick()
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "OK", 100f, 100f);

        // The pointer is set and removed before any frame runs, so by the time of routing it is
        // already gone. Looking just at the current pointer state would lose the tap.
        _ui.Input.SetPointer(3, new Vector2(150f, 150f), true);
        _ui.Input.RemovePointer(3);
        _ui.Frame();
        _ui.Frame();

        Assert.Equal(1, button.Count);
        Assert.Equal(["down", "up"], button.Journal);
    }

    [Fact]
    public void TheTopmostOfOverlappingButtonsGetsThePointer()
    {
        var canvas = _ui.AddCanvas();
        var earlier = _ui.AddButton(canvas, "Earlier", 100f, 100f);
        var later = _ui.AddButton(canvas, "Later", 150f, 150f);
        // The child covers 100 to 120 on screen, its parent 100 to 200 and the later sibling 150
        // to 250. So 170 lies on both siblings, 110 on child and parent, and 130 on the parent
        // alone.
        var child = _ui.AddButton(earlier.Button, "Child", 0f, 0f, 20f, 20f);

        _ui.Tap(170f, 170f); // overlap of the siblings: the later sibling is on top
        _ui.Tap(110f, 110f); // a child is above its parent
        _ui.Tap(130f, 130f); // only the parent here

        Assert.Equal((1, 1, 1), (earlier.Count, later.Count, child.Count));
    }

    [Fact]
    public void ALaterSiblingMoveChangesWhichButtonIsOnTop()
    {
        var canvas = _ui.AddCanvas();
        var first = _ui.AddButton(canvas, "First", 100f, 100f);
        var second = _ui.AddButton(canvas, "Second", 100f, 100f);

        // Second was created last and would be on top; moving First behind it in the sibling order
        // turns that round, and the next tap must see it.
        first.Button.Transform.SetAsLastSibling();
        _ui.Tap(150f, 150f);

        Assert.Equal((1, 0), (first.Count, second.Count));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AnImageOnTopBlocksTheButtonUnlessItIsNoRaycastTarget(bool raycastTarget, int clicks)
    {
        var canvas = _ui.AddCanvas();
        var button = _ui.AddButton(canvas, "Below", 100f, 100f);
        // The panel is added after the button and covers the whole 1920 by 1080 area, so it lies
        // above the button at the tapped point.
        _ui.AddRect(canvas, "Panel", 0f, 0f, 1920f, 1080f).SceneObject.AddComponent<Image>().RaycastTarget = raycastTarget;

        _ui.Tap(150f, 150f);

        Assert.Equal(clicks, button.Count);
    }

    [Fact]
    public void AnIconOrLabelInsideAButtonPassesItsPointerToTheButton()
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "Play", 100f, 100f);
        var icon = _ui.AddRect(button.Button, "Icon", 10f, 10f, 50f, 50f);
        icon.SceneObject.AddComponent<Image>();
        var label = _ui.AddRect(icon, "Label", 0f, 0f, 20f, 20f);
        label.SceneObject.AddComponent<Text>();

        // The icon covers 110 to 160 and the label inside it 110 to 130, so 115 hits the label,
        // two levels below the button. Neither handles the pointer itself, so it climbs through
        // the parents until it finds the button.
        _ui.Tap(115f, 115f);

        Assert.Equal(1, button.Count);
    }

    /// <summary>
    /// Blocking comes from the image, not from the button. With the first two states the image
    /// stays live and swallows the tap, so the button below gets 0 clicks; with the last two no
    /// image of the top button is left to hit, and the one below gets 1.
    /// </summary>
    [Theory]
    [InlineData("not interactable", 0)]
    [InlineData("component disabled", 0)]
    [InlineData("object inactive", 1)]
    [InlineData("not interactable, no image", 1)]
    public void AnUnusableButtonIsNeverClickedAndOnlyItsImageStillBlocks(string state, int clicksBelow)
    {
        var canvas = _ui.AddCanvas();
        var below = _ui.AddButton(canvas, "Below", 100f, 100f);
        var top = _ui.AddButton(canvas, "Top", 100f, 100f);
        switch (state)
        {
            case "not interactable":
                top.Button.Interactable = false;
                break;
            case "component disabled":
                top.Button.Enabled = false;
                break;
            case "object inactive":
                top.Button.SceneObject.SetActive(false);
                break;
            // Handles "not interactable, no image": the button is off and its image is off too.
            default:
                top.Button.Interactable = false;
                top.Image.Enabled = false;
                break;
        }

        _ui.Tap(150f, 150f);

        Assert.Equal(0, top.Count);
        // An unusable button must not report a press or release either, not just withhold the
        // click.
        Assert.Empty(top.Journal);
        Assert.Equal(clicksBelow, below.Count);
    }

    [Fact]
    public void TheCanvasOfHigherSortOrderIsOnTopWhateverTheCreationOrder()
    {
        // High is created first, so creation order alone would put Low on top; the sort order has
        // to win.
        var high = _ui.AddCanvas("High", sortOrder: 5);
        var low = _ui.AddCanvas("Low", sortOrder: 1);
        var onHigh = _ui.AddButton(high, "OnHigh", 100f, 100f);
        var onLow = _ui.AddButton(low, "OnLow", 100f, 100f);

        _ui.Tap(150f, 150f);

        Assert.Equal((1, 0), (onHigh.Count, onLow.Count));
        // Canvases are listed from bottom to top, so sort order 1 comes before 5.
        Assert.Equal([low, high], _ui.UI.Canvases.ToArray());
        Assert.Equal([onHigh.Image], high.Graphics.ToArray());

        // Raising Low from 1 to 9 puts it above High's 5, and the very next tap has to follow the
        // new order.
        low.SortOrder = 9;
        _ui.Tap(150f, 150f);
        Assert.Equal((1, 1), (onHigh.Count, onLow.Count));
    }

    [Fact]
    public void HoverAndPressTintTheButtonsImage()
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "OK", 100f, 100f);
        var image = button.Image;
        // The green channel differs from the others to show that the tint multiplies the image's
        // own colour instead of replacing it.
        image.Color = new Color(1f, 0.5f, 1f);

        // Nothing was pressed, so this Up just leaves the pointer resting over the button. The
        // hover tint is 0.96, which gives 0.5 × 0.96 = 0.48 for green.
        _ui.Up(150f, 150f);
        Assert.True(button.Button.IsHovered);
        Assert.Equal(new Color(0.96f, 0.48f, 0.96f), image.DrawColor);

        // Pressing takes over from hovering: the factor falls to 0.78, and green becomes 0.5 ×
        // 0.78 = 0.39.
        _ui.Down(150f, 150f);
        Assert.Equal(new Color(0.78f, 0.39f, 0.78f), image.DrawColor);

        // No frame runs before the next assert, so DrawColor must follow the change at once: the
        // same 0.78 factor, now with an alpha of 0.5.
        button.Button.Interactable = false;
        Assert.Equal(new Color(0.78f, 0.39f, 0.78f, 0.5f), image.DrawColor);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        // Rethrowing is turned off so that the exception ends up in the log, where the last assert
        // looks for it, and does not break out of the Tap.
        _ui.Runtime.RethrowHookExceptions = false;
        var button = _ui.AddButton(_ui.AddCanvas(), "OK", 100f, 100f);
        button.Button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        var after = 0;
        // Added after the throwing listener, so its count shows that the calls went on past the
        // exception.
        button.Button.OnClick.AddListener(() => after++);

        _ui.Tap(150f, 150f);

        Assert.Equal((1, 1), (button.Count, after));
        Assert.Contains(_ui.Game.Log.Lines, line => line.Contains("Button.OnClick on 'OK'", StringComparison.Ordinal) && line.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void AListenerThatHidesItsPanelEndsTheRoutingCleanly()
    {
        var canvas = _ui.AddCanvas();
        var behind = _ui.AddButton(canvas, "Behind", 100f, 100f);
        var panel = _ui.AddRect(canvas, "Panel", 0f, 0f, 400f, 400f);
        panel.SceneObject.AddComponent<Image>();
        var close = _ui.AddButton(panel, "Close", 100f, 100f);
        // The listener deactivates the panel and, with it, the very button whose click is being
        // delivered, so routing has to survive its target vanishing midway.
        close.Button.OnClick.AddListener(() => panel.SceneObject.SetActive(false));

        _ui.Tap(150f, 150f);
        // The panel and its blocking image are gone by now, so the same point reaches the button
        // behind.
        _ui.Tap(150f, 150f);

        Assert.Equal((1, 1), (close.Count, behind.Count));
    }
}
