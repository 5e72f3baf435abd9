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
        _ui.Down(900f, 800f, id: 7); // far off the area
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
        area.Down.AddListener(_ => _ui.Input.FeedAxis("Horizontal", 0.5f));
        area.Drag.AddListener(_ => _ui.Input.FeedAxis("Horizontal", 1f));
        var reader = _ui.Runtime.CreateObject("Reader").AddComponent<AxisReader>();

        _ui.Down(100f, 700f);
        _ui.Frame();
        _ui.Up(100f, 700f);

        Assert.Equal([0.5f, 1f, 0f], reader.Readings);
    }

    private sealed class AxisReader : Behaviour
    {
        public List<float> Readings { get; } = [];

        protected override void Update() => Readings.Add(Runtime.Input.GetAxis("Horizontal"));
    }
}
