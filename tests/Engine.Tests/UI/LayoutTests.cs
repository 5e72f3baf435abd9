/*
 * Checks how canvas scale, anchors, pivot, size and offset become rectangles on the screen, and in
 * what order graphics are drawn. Tests set layout values on rects from the fixture and compare
 * ScreenRect, mostly exactly and with a tolerance where the scale is a fraction. Positions grow
 * right and down, so an anchor of (1, 1) is the bottom-right corner. The rest covers clamped fill
 * amounts, refused values and a second graphic on one object.
 */
using System.Numerics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. For 2560 × 1080 these are 1.33
    /// and 1, so it is 1; for 1024 × 768 they are 0.533 and 0.711, so it is 0.533.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1080, 1f)] // wide: the height decides, so a column of the full height still fits
    [InlineData(1024, 768, 1024f / 1920f)] // 4:3: the width decides, so a row of the full width still fits
    [InlineData(1080, 1920, 1080f / 1920f)] // portrait
    public void TheCanvasScaleFitsTheWholeReferenceAreaOnTheScreen(int width, int height, float scale)
    {
        var canvas = _ui.AddCanvas();

        _ui.UI.ScreenWidth = width;
        _ui.UI.ScreenHeight = height;

        Assert.Equal(scale, canvas.Scale, 4);
    }

    [Fact]
    public void AtAnotherScreenSizeRectsScaleAndButtonsAreHitWhereTheyAreDrawn()
    {
        var canvas = _ui.AddCanvas();
        var button = _ui.AddButton(canvas, "OK", 300f, 150f, 200f, 100f);
        var rect = button.Button.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        // With the pivot at the rect's own bottom-right corner, AnchoredPosition places that
        // corner, not the top-left one.
        rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-20f, -40f); // 20 px from the right edge, 40 px from the bottom

        _ui.UI.ScreenWidth = 1280;
        _ui.UI.ScreenHeight = 720;

        // The scale is 2/3. The left edge lies 20 + 200 = 220 units from the right side, so x is
        // 1280 − 146.67 = 1133.33; the top lies 40 + 100 = 140 units from the bottom, so y is 720
        // − 93.33 = 626.67. The size is 133.33 × 66.67, so the tap at (1200, 650) falls inside.
        AssertClose(new ScreenRect(1280f - (2f / 3f * 220f), 720f - (2f / 3f * 140f), 2f / 3f * 200f, 2f / 3f * 100f), rect.ScreenRect);
        _ui.Tap(1200f, 650f);
        Assert.Equal(1, button.Count);
    }

    /// <summary>
    /// Per axis, size = parent size × (anchorMax − anchorMin) + sizeDelta, and the pivot point lies
    /// at the same fraction between the anchors, moved by the offset. In the row with margins the
    /// width is 1000 − 40 = 960 and x is 100 + 500 + 5 − 0.5 × 960 = 125.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition (x, y each) -> rect inside a 1000×500 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 40f, 0f, 0f, 550f, 280f, 100f, 40f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 40f, 10f, 20f, 110f, 70f, 100f, 40f)] // top-left corner, offset down-right
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 40f, -10f, -20f, 990f, 490f, 100f, 40f)] // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 1000f, 500f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -20f, 5f, 0f, 125f, 60f, 960f, 480f)] // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 60f, 0f, 0f, 100f, 490f, 1000f, 60f)] // a bar along the bottom edge
    public void AnchorsPivotSizeAndOffsetPlaceTheRectInItsParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float x, float y, float width, float height)
    {
        var parent = _ui.AddRect(_ui.AddCanvas(), "Parent", 100f, 50f, 1000f, 500f);
        var rect = _ui.Runtime.CreateObject("Child", parent.Transform).AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new ScreenRect(x, y, width, height), rect.ScreenRect);
    }

    [Fact]
    public void ARectFollowsItsParentWhenTheParentMovesOrChanges()
    {
        var parent = _ui.AddRect(_ui.AddCanvas(), "Parent", 100f, 50f, 1000f, 500f);
        var child = _ui.AddRect(parent, "Child", 10f, 10f);
        Assert.Equal(new ScreenRect(110f, 60f, 100f, 100f), child.ScreenRect);

        parent.AnchoredPosition = new Vector2(0f, 0f);
        // Read without a frame in between: a changed parent position must show in the child's
        // ScreenRect at once.
        Assert.Equal(new ScreenRect(10f, 10f, 100f, 100f), child.ScreenRect);

        // With worldPositionStays false the child keeps its offset of 10 and not its place on
        // screen, so it lands at 500 + 10 = 510 under the new parent.
        child.Transform.SetParent(_ui.AddRect(_ui.AddCanvas("Other"), "Holder", 500f, 500f).Transform, worldPositionStays: false);
        _ui.Frame(); // a move within active objects is picked up by the next routing
        Assert.Equal(new ScreenRect(510f, 510f, 100f, 100f), child.ScreenRect);
    }

    /// <summary>
    /// NaN compares false with both bounds, so an ordinary clamp would let it through; here it has
    /// to become 0. The infinite value ends at 1 like any other that is too large.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroToOne(float given, float kept)
    {
        var image = _ui.AddRect(_ui.AddCanvas(), "Bar", 0f, 0f).SceneObject.AddComponent<Image>();

        image.FillAmount = given;

        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void BadLayoutValuesAreRefusedWithTheirName()
    {
        var canvas = _ui.AddCanvas();
        var rect = _ui.AddRect(canvas, "Rect", 0f, 0f);

        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceWidth = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _ui.UI.ScreenWidth = -1);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rect.SizeDelta = new Vector2(float.NaN, 1f));
        // The error carries the property's name, where a setter would by default have just "value"
        // to offer.
        Assert.Equal("SizeDelta", error.ParamName);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderAndASecondGraphicOnOneObjectIsNamed()
    {
        var canvas = _ui.AddCanvas();
        var back = _ui.AddRect(canvas, "Back", 0f, 0f).SceneObject.AddComponent<Image>();
        var front = _ui.AddRect(canvas, "Front", 0f, 0f);
        // Label is added after Front but is a child of Back, so it is drawn right after Back and
        // before Front: a parent first, then its children, then the next sibling.
        var label = _ui.AddRect(back.Rect!, "Label", 0f, 0f).SceneObject.AddComponent<Text>();
        var frontImage = front.SceneObject.AddComponent<Image>();
        // Front already has an image, so this text is left out of the canvas's graphics and the
        // log names the object.
        front.SceneObject.AddComponent<Text>();

        Assert.Equal<UIGraphic>([back, label, frontImage], canvas.Graphics.ToArray());
        Assert.Contains(_ui.Game.Log.Lines, line => line.Contains("'Front' has more than one image or text", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares to three decimals, because a scale of 2/3 has no exact float value and the equality
    /// used in the other tests could fail on rounding.
    /// </summary>
    private static void AssertClose(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
