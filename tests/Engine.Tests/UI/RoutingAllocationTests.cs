/*
 * Checks that input, pointer routing and canvas activation allocate no memory once warmed up. Each
 * test builds a small UI through UIFixture, runs a local function a few times so that first-use
 * allocations are over, then passes the same function to SteadyAllocation.Bytes and expects zero.
 * Assertions on listener counts or canvas graphics follow, so a zero cannot come from frames in
 * which nothing happened.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.UI;

public sealed class RoutingAllocationTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void InputAndRoutingAllocateNothingFrameAfterFrame()
    {
        var canvas = _ui.AddCanvas();
        var stick = _ui.AddRect(canvas, "Stick", 0f, 600f, 400f, 400f).SceneObject.AddComponent<PointerArea>();
        var drags = 0;
        stick.Drag.AddListener(p =>
        {
            drags++;
            _ui.Input.FeedAxis("Horizontal", p.Position.X / 400f);
        });
        var fire = _ui.AddRect(canvas, "Fire", 1500f, 700f).SceneObject.AddComponent<Button>();
        var presses = 0;
        fire.PointerDown.AddListener(() => presses++);
        var shortcut = fire.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Key = KeyCode.L;
        shortcut.Mode = ShortcutMode.Hold;
        // The forty buttons give routing more to search, and they fill x 500 to 1370 and y 100 to
        // 640, clear of both pointers.
        for (var i = 0; i < 40; i++)
            _ui.AddButton(canvas, $"Menu{i}", 500f + (i % 8 * 110f), 100f + (i / 8 * 110f));

        // Counts warm-up and measured frames alike, so the expected totals hold however often
        // SteadyAllocation runs the delegate.
        var ran = 0;
        void RunFrames(int count)
        {
            for (var i = 0; i < count; i++, ran++)
            {
                // The x changes on every frame, also from 149 back to 100 when i wraps or a new
                // run starts, so each frame after the first press is a drag.
                _ui.Input.SetPointer(0, new Vector2(100f + (i % 50), 800f), true);
                _ui.Input.SetPointer(1, new Vector2(1550f, 750f), false);
                // Held for i 0 to 4 and released for 5 to 9. Run lengths must stay multiples of
                // ten, so that each run ends with the key up and the next begins with a new press.
                _ui.Input.SetKey(KeyCode.L, i % 10 < 5);
                _ui.Input.SetAxis("Vertical", i % 3);
                _ui.Input.BeginFrame();
                _ui.UI.Route();
                _ = _ui.UI.Canvases[0].Graphics.Length + (int)_ui.Input.GetAxis("Horizontal");
            }
        }

        RunFrames(50);
        var allocated = SteadyAllocation.Bytes(() => RunFrames(200));

        Assert.Equal(0, allocated);
        // The stick is held from the first frame on; the key goes down once every ten frames.
        Assert.Equal(ran - 1, drags);
        Assert.Equal(ran / 10, presses);
        Assert.True(fire.IsHovered);
    }

    [Fact]
    public void A_flash_shown_and_hidden_hit_after_hit_allocates_nothing()
    {
        var overlay = _ui.AddCanvas("Overlay", sortOrder: 5);
        var flash = _ui.AddRect(overlay, "Flash", 0f, 0f, 1920f, 1080f);
        flash.SceneObject.AddComponent<Image>();
        _ui.AddButton(_ui.AddCanvas(), "Fire", 1500f, 700f);

        void Hits(int count)
        {
            for (var i = 0; i < count; i++)
            {
                overlay.SceneObject.SetActive(true);
                _ui.Frame();
                overlay.SceneObject.SetActive(false);
                _ui.Frame();
            }
        }

        Hits(10);
        Assert.Equal(0, SteadyAllocation.Bytes(() => Hits(50)));
        // Hits leaves the overlay inactive, so it is shown once more to prove that the flash
        // really reaches the canvas's graphics.
        overlay.SceneObject.SetActive(true);
        _ui.Frame();
        Assert.Contains(flash.SceneObject.GetComponent<Image>(), overlay.Graphics.ToArray());
    }
}
