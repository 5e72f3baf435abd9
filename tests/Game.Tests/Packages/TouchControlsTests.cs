/*
 * Checks that the on-screen stick, button and look pad produce the same input as keys and mouse.
 * The controls write into the runtime's Input axes and keys, so the tests either read those axes
 * directly or let a walker with ThirdPersonInput act on them and compare its path with a keyboard
 * run. A finger is simulated with SetPointer and RemovePointer, and a frame has to run before a
 * control reacts to either.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Packages.TouchControls;

namespace Mechapolis.Game.Tests.Packages;

public sealed class TouchControlsTests
{
    /// <summary>
    /// The pointer id shared by the press, drag and release calls; a release under another id would
    /// leave the finger down.
    /// </summary>
    private const int Finger = 1;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_stick_held_over_and_the_keys_walk_the_hero_alike(float horizontal, float vertical)
    {
        var byKeys = Walk(arena =>
        {
            // The same idle frame the finger spends going down on the stick's centre.
            arena.Run(1f / 60f);
            SetKeyAxes(arena, horizontal, vertical);
        });
        // Screen Y grows downward, so forward is a negative drag. Going 1.5 radii out takes the
        // finger past the rim, where the stick is held fully over like a pressed key.
        var byStick = Walk(arena => Drag(arena, Stick(arena), new Vector2(horizontal, -vertical) * 1.5f));

        // Two heroes that both stood still would also match, so the distance walked is checked
        // first.
        Assert.True(Vector3.Distance(byKeys.Moved, Vector3.Zero) > 2f);
        Assert.True(Vector3.Distance(byKeys.Moved, byStick.Moved) < 1e-3f, $"keys {byKeys.Moved}, stick {byStick.Moved}");
        Assert.True(Vector3.Distance(byKeys.AfterRelease, byStick.AfterRelease) < 1e-3f, $"keys {byKeys.AfterRelease}, stick {byStick.AfterRelease}");
    }

    /// <summary>
    /// The figures fit a dead zone of 0.1 with the rest stretched back to 0..1: 0.05 reads 0, and
    /// 0.55 reads (0.55 - 0.1) / (1 - 0.1) = 0.5. Three radii out still reads 1, and a drag down
    /// the screen gives a negative Vertical.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.55f, 0f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    public void The_stick_reads_its_deflection_past_the_dead_zone(float right, float down, float expectedX, float expectedY)
    {
        using var arena = new Arena();
        var stick = Stick(arena);
        Drag(arena, stick, new Vector2(right, down));
        arena.Run(1f / 60f);

        Assert.Equal(expectedX, arena.Runtime.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(expectedY, arena.Runtime.Input.GetAxis("Vertical"), 3);
        // The knob follows the finger without a dead zone, so 0.05 still moves it, and it stops at
        // one radius. Clamping only from above is enough because no case drags left, up or
        // diagonally.
        var knob = new Vector2(MathF.Min(right, 1f), MathF.Min(down, 1f)) * stick.Radius;
        Assert.True(Vector2.Distance(knob, stick.Knob!.AnchoredPosition) < 1e-3f, $"knob at {stick.Knob.AnchoredPosition}");

        arena.Runtime.Input.RemovePointer(Finger);
        arena.Run(1f / 60f);
        Assert.Equal(0f, arena.Runtime.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, arena.Runtime.Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void A_screen_jump_button_and_the_space_key_jump_alike()
    {
        var byKey = Jump(arena => arena.Runtime.Input.Press(KeyCode.Space), arena => arena.Runtime.Input.Release(KeyCode.Space));
        var byButton = Jump(
            arena =>
            {
                var canvas = Canvas(arena);
                var button = TouchControlsBuilder.AddButton(canvas, "Jump", KeyCode.Space, Vector2.One, new Vector2(-200f, -200f), label: "JUMP");
                // The rectangle is read before a frame has run, so the button's screen position
                // must be available as soon as it is built.
                arena.Runtime.Input.SetPointer(Finger, button.GetComponent<UIRect>()!.ScreenRect.Center, held: true);
            },
            arena => arena.Runtime.Input.RemovePointer(Finger));

        // Rules out a match between two heroes that never left the ground.
        Assert.True(byKey > 1f);
        Assert.Equal(byKey, byButton, 3);
    }

    [Fact]
    public void The_look_pad_feeds_finger_movement_as_mouse_axes()
    {
        using var arena = new Arena();
        var pad = TouchControlsBuilder.AddLookPad(Canvas(arena), "Look");
        var input = arena.Runtime.Input;
        // The first touch only sets the starting point; movement is measured from it in the next
        // frame.
        input.SetPointer(Finger, new Vector2(1400f, 500f), held: true);
        arena.Run(1f / 60f);
        input.SetPointer(Finger, new Vector2(1430f, 480f), held: true);
        arena.Run(1f / 60f);

        // 30 pixels right gives 3 and 20 pixels up gives 2: a tenth per pixel, with Y turned over
        // so that up is positive.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4);

        // The finger is still down but has not moved, so the axes must fall to zero: they carry
        // one frame's movement, not the distance from the first touch.
        arena.Run(1f / 60f);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, pad.Value);
    }

    /// <summary>Presses the stick's centre for a frame, then drags the finger by <paramref name="radii"/> stick radii (screen y down).</summary>
    private static void Drag(Arena arena, TouchStick stick, Vector2 radii)
    {
        var centre = stick.GetComponent<UIRect>()!.ScreenRect.Center;
        arena.Runtime.Input.SetPointer(Finger, centre, held: true);
        arena.Run(1f / 60f);
        // No frame is run after the drag, so the caller decides when the stick first sees it. Walk
        // relies on this to give keys and stick the same number of frames.
        arena.Runtime.Input.SetPointer(Finger, centre + (radii * stick.Radius), held: true);
    }

    /// <summary>
    /// Runs the hero for a second under the given input and a second after letting go. Both results
    /// are measured from the same start, so AfterRelease includes the slide to a stop.
    /// </summary>
    private static (Vector3 Moved, Vector3 AfterRelease) Walk(Action<Arena> press)
    {
        using var arena = new Arena();
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f), withInput: true);
        arena.Run(0.2f);
        press(arena);
        var start = walker.Feet;
        arena.Run(1f);
        var moved = walker.Feet - start;
        // Both kinds of input are cleared whichever was used, which keeps the two runs in step.
        SetKeyAxes(arena, 0f, 0f);
        arena.Runtime.Input.RemovePointer(Finger);
        arena.Run(1f);
        return (moved, walker.Feet - start);
    }

    private static float Jump(Action<Arena> press, Action<Arena> release)
    {
        using var arena = new Arena();
        var walker = arena.AddWalker(new Vector3(0f, 0.02f, 0f), withInput: true);
        arena.Run(0.2f);
        press(arena);
        arena.Run(0.1f);
        release(arena);
        var highest = 0f;
        // Measuring starts 0.1 s into the jump, well enough because only the peak matters; the
        // starting value of 0 is ground level.
        arena.Run(1.5f, () => highest = MathF.Max(highest, walker.Feet.Y));
        return highest;
    }

    private static void SetKeyAxes(Arena arena, float horizontal, float vertical)
    {
        arena.Runtime.Input.SetAxis("Horizontal", horizontal);
        arena.Runtime.Input.SetAxis("Vertical", vertical);
    }

    private static TouchStick Stick(Arena arena) =>
        TouchControlsBuilder.AddStick(Canvas(arena), "Move", new Vector2(0f, 1f), new Vector2(260f, -260f));

    private static Mechapolis.Engine.Core.Transform Canvas(Arena arena)
    {
        var canvas = arena.Runtime.CreateObject("Controls");
        canvas.AddComponent<Canvas>();
        return canvas.Transform;
    }
}
