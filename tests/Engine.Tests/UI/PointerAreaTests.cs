/*
 * Checks areas that follow a pointer from press to release, as an on-screen stick needs, and how
 * such areas count when asking whether a point is over the UI. Tests place areas on a canvas, move
 * pointers by id through the fixture and record what the Down, Drag and Up events deliver.
 * AxisReader adds the game's side: it samples an axis in Update, which shows that events are
 * routed before Update in the same frame.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

public sealed class PointerAreaTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void APointerThatWentDownOnTheAreaIsFollowedUntilItLetsGoEvenOffTheArea()
    {
        var area = _ui.AddRect(_ui.AddCanvas(), "Stick", 0f, 600f, 400f, 400f).SceneObject.AddComponent<PointerArea>();
        var journal = new List<string>();
        area.Down.AddListener(p => journal.Add($"down {p.Position.X}"));
        area.Drag.AddListener(p => journal.Add($"drag {p.Position.X} {p.Delta.X}"));
        area.Up.AddListener(p => journal.Add($"up {p.Position.X}"));

        _ui.Down(100f, 800f, id: 7);
        // The same id while held is a move, not a new press: the area gets a drag with a delta of
        // 900 − 100 = 800 although the point is far outside its 0 to 400 range.
        _ui.Down(900f, 800f, id: 7); // far off the area
        // Nothing moves in this frame, yet a held pointer still gives a drag, with a delta of 0. A
        // listener can therefore act once per frame for as long as the hold lasts.
        _ui.Frame();
        Assert.True(area.IsHeld);
        _ui.Up(900f, 800f, id: 7);
        _ui.Down(1500f, 800f, id: 8); // a second finger elsewhere is not the area's

        Assert.Equal(["down 100", "drag 900 800", "drag 900 0", "up 900"], journal);
        Assert.False(area.IsHeld);
    }

    [Fact]
    public void TwoFingersOnTwoAreasAreRoutedApart()
    {
        var canvas = _ui.AddCanvas();
        var left = _ui.AddRect(canvas, "Move", 0f, 600f, 400f, 400f).SceneObject.AddComponent<PointerArea>();
        var right = _ui.AddRect(canvas, "Look", 1400f, 600f, 400f, 400f).SceneObject.AddComponent<PointerArea>();
        var seen = new List<(string, int)>();
        left.Drag.AddListener(p => seen.Add(("move", p.Id)));
        right.Drag.AddListener(p => seen.Add(("look", p.Id)));

        // Both pointers go down before one frame. That frame delivers the two presses, which are
        // not recorded, and the next one delivers a single drag to each area, matched by id.
        _ui.Input.SetPointer(1, new Vector2(100f, 700f), true);
        _ui.Input.SetPointer(2, new Vector2(1500f, 700f), true);
        _ui.Frame();
        _ui.Frame();

        Assert.Equal([("move", 1), ("look", 2)], seen);
    }

    [Fact]
    public void AStickCanFeedAnAxisForTheFrameSoUpdateReadsIt()
    {
        var area = _ui.AddRect(_ui.AddCanvas(), "Stick", 0f, 600f, 400f, 400f).SceneObject.AddComponent<PointerArea>();
        // A fed value holds for one frame, so the listeners have to feed it again while the stick
        // is held. The release feeds nothing, and the reading falls back to 0.
        area.Down.AddListener(_ => _ui.Input.FeedAxis("Horizontal", 0.5f));
        area.Drag.AddListener(_ => _ui.Input.FeedAxis("Horizontal", 1f));
        var reader = _ui.Runtime.CreateObject("Reader").AddComponent<AxisReader>();

        _ui.Down(100f, 700f);
        _ui.Frame();
        _ui.Up(100f, 700f);

        // One reading for each of the three frames: 0.5 from the press, 1 from the drag and 0
        // after the release.
        Assert.Equal([0.5f, 1f, 0f], reader.Readings);
    }

    [Fact]
    public void ButtonsAndImagesThatStopPointersAreTheUiWhileTheAreasAndBareScreenAreTheView()
    {
        var canvas = _ui.AddCanvas();
        var view = _ui.AddRect(canvas, "Open View", 0f, 0f, 1920f, 1080f);
        // The view has an image that would stop pointers as well as an area; the area decides, so
        // the view does not count as UI.
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<PointerArea>();
        _ui.AddButton(canvas, "Pause", 1800f, 20f);
        _ui.AddRect(canvas, "Panel", 20f, 20f, 300f, 100f).SceneObject.AddComponent<Image>();
        // Covers 900 to 1000 by 500 to 600, so the point (950, 550) below lies on it; since it
        // lets pointers through, the view's area beneath gives the answer.
        _ui.AddRect(canvas, "Crosshair", 900f, 500f).SceneObject.AddComponent<Image>().RaycastTarget = false;
        _ui.Frame();

        Assert.True(_ui.UI.IsOverUI(new Vector2(1850f, 70f)), "a button");
        Assert.True(_ui.UI.IsOverUI(new Vector2(100f, 70f)), "an image that stops pointers");
        Assert.False(_ui.UI.IsOverUI(new Vector2(950f, 550f)), "an image that lets them through, over the view's area");
        Assert.False(_ui.UI.IsOverUI(new Vector2(600f, 700f)), "the view's area");
        view.SceneObject.SetActive(false);
        // A frame runs after the view is hidden, as one did after the setup, so that IsOverUI is
        // asked about the current layout.
        _ui.Frame();
        Assert.False(_ui.UI.IsOverUI(new Vector2(600f, 700f)), "bare screen");
    }

    private sealed class AxisReader : Behaviour
    {
        public List<float> Readings { get; } = [];

        /// <summary>
        /// Runs once per frame and so adds one entry per frame; the test above relies on that when
        /// it compares the whole list.
        /// </summary>
        protected override void Update() => Readings.Add(Runtime.Input.GetAxis("Horizontal"));
    }
}
