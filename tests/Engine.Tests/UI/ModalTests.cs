/*
 * Checks what changes while a modal canvas is up and what returns once it closes. The constructor
 * builds a game canvas and, above it, a hidden modal overlay whose Close button deactivates it.
 * Each test sets up some state on the game side, activates the overlay and then looks at clicks,
 * focus, key readings or held presses.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

/// <summary>The topmost modal canvas owns the pointer, the key shortcuts, the focus and the game's keys.</summary>
public sealed class ModalTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Canvas _game;
    private readonly Clicks _beneath;
    private readonly Canvas _overlay;
    private readonly Clicks _close;

    public ModalTests()
    {
        _game = _ui.AddCanvas("Game");
        _beneath = _ui.AddButton(_game, "Beneath", 100f, 100f);
        // Both this button and the overlay's Close listen to Escape, so a single key press shows
        // which canvas owns the shortcuts.
        _beneath.Button.SceneObject.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
        _overlay = _ui.AddCanvas("Overlay", sortOrder: 5);
        _overlay.Modal = true;
        // The overlay's button sits elsewhere: what is under the pointer is not what decides.
        _close = _ui.AddButton(_overlay, "Close", 800f, 100f);
        _close.Button.SceneObject.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
        _close.Button.OnClick.AddListener(() => _overlay.SceneObject.SetActive(false));
        // The overlay starts hidden, so a test can first give the game side a focus, a held key or
        // a drag and open the overlay on top of it.
        _overlay.SceneObject.SetActive(false);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Beneath_an_overlay_nothing_takes_the_pointer_the_shortcut_or_enter()
    {
        // Focused before the overlay opens: the focus must read as null while the overlay is up
        // and be back on this button after it closes.
        _ui.UI.Focus(_beneath.Button);
        _overlay.SceneObject.SetActive(true);

        _ui.Tap(150f, 150f);
        _ui.Key(KeyCode.Return, true);
        _ui.Key(KeyCode.Return, false);
        Assert.Equal(0, _beneath.Count);
        Assert.Null(_ui.UI.Focused);

        // Esc goes to the overlay's close button only, even though the close hides the overlay at once.
        _ui.Key(KeyCode.Escape, true);
        // The release arrives when the overlay is already gone, and it must not set off the game's
        // own Escape shortcut.
        _ui.Key(KeyCode.Escape, false);
        Assert.Equal((1, 0), (_close.Count, _beneath.Count));
        Assert.Same(_beneath.Button, _ui.UI.Focused);

        _ui.Tap(150f, 150f);
        Assert.Equal(1, _beneath.Count);
    }

    [Fact]
    public void While_an_overlay_is_up_the_game_reads_nothing_and_the_overlay_reads_its_keys()
    {
        _ui.Input.SetAxis("Horizontal", 1f);
        // L and the axis are set before the overlay opens and never released, so they are still
        // physically held when it closes.
        _ui.Key(KeyCode.L, true);
        Assert.True(_ui.Input.GetKey(KeyCode.L));

        _overlay.SceneObject.SetActive(true);
        // Pressed while the overlay is up, so Q is a fresh key down that the overlay may read and
        // the game may not.
        _ui.Input.Press(KeyCode.Q);
        _ui.Frame();

        Assert.Equal((false, false, 0f), (_ui.Input.GetKey(KeyCode.L), _ui.Input.GetKeyDown(KeyCode.Q), _ui.Input.GetAxis("Horizontal")));
        Assert.True(_ui.UI.GetKeyDown(_overlay.SceneObject, KeyCode.Q));
        Assert.False(_ui.UI.GetKeyDown(_game.SceneObject, KeyCode.Q));
        // Passing null counts as asking for the game, so it is refused like the object on the game
        // canvas.
        Assert.False(_ui.UI.GetKeyDown(null, KeyCode.Q));
        Assert.Same(_overlay, _ui.UI.ModalOwner);

        _overlay.SceneObject.SetActive(false);
        _ui.Frame();
        // Both values are back without new input: the overlay hides the state from the game but
        // does not clear it.
        Assert.Equal((true, 1f), (_ui.Input.GetKey(KeyCode.L), _ui.Input.GetAxis("Horizontal")));
    }

    [Fact]
    public void A_drag_or_a_held_key_on_what_an_overlay_covers_is_let_go()
    {
        var pad = _ui.AddRect(_game, "Pad", 300f, 300f, 200f, 200f).SceneObject.AddComponent<PointerArea>();
        var ups = 0;
        pad.Up.AddListener(_ => ups++);
        var fire = _ui.AddButton(_game, "Fire", 600f, 600f);
        var hold = fire.Button.SceneObject.AddComponent<KeyShortcut>();
        hold.Key = KeyCode.L;
        hold.Mode = ShortcutMode.Hold;
        _ui.Down(350f, 350f);
        _ui.Key(KeyCode.L, true);
        Assert.True(pad.IsHeld && fire.Button.IsPressed);

        _overlay.SceneObject.SetActive(true);
        // Neither the pointer nor the key has been released. This frame has to end both holds
        // because the overlay now covers their targets, or the pad and the button would stay held
        // beneath it.
        _ui.Frame();

        Assert.Equal((false, 1, false), (pad.IsHeld, ups, fire.Button.IsPressed));
        Assert.Equal(["down", "up"], fire.Journal);
    }
}
