/*
 * Checks the component that lets a key work a button, either as one click or as a press held as
 * long as the key. Most tests get a button and its shortcut from ButtonWithKey, send keys through
 * the fixture and then read the button's Count, Journal and IsPressed. They also cover a key and a
 * pointer on the same button, buttons that cannot be used, a target on another object and a
 * shortcut disabled in mid-hold.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

public sealed class KeyShortcutTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Puts the shortcut on the button's own object and leaves Target unset; the shortcut then
    /// drives the button it sits on.
    /// </summary>
    private (Clicks Button, KeyShortcut Shortcut) ButtonWithKey(KeyCode key, ShortcutMode mode)
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "Button", 100f, 100f);
        var shortcut = button.Button.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Key = key;
        shortcut.Mode = mode;
        return (button, shortcut);
    }

    [Fact]
    public void APressShortcutClicksOnceWhenItsKeyGoesDown()
    {
        var (button, _) = ButtonWithKey(KeyCode.Z, ShortcutMode.Press);

        _ui.Key(KeyCode.Z, true);
        // The key stays down through two more frames, which must not repeat the click.
        _ui.Frame();
        _ui.Frame();
        _ui.Key(KeyCode.Z, false);

        Assert.Equal(1, button.Count);
        // A press shortcut goes straight to the click, without the "down" and "up" that a pointer
        // or a holding key leaves in the journal.
        Assert.Empty(button.Journal);
    }

    [Fact]
    public void AHoldShortcutPressesTheButtonUntilItsKeyIsReleased()
    {
        var (button, _) = ButtonWithKey(KeyCode.L, ShortcutMode.Hold);

        _ui.Key(KeyCode.L, true);
        _ui.Frame();
        Assert.True(button.Button.IsPressed);
        Assert.Equal(["down"], button.Journal);

        _ui.Key(KeyCode.L, false);

        Assert.False(button.Button.IsPressed);
        Assert.Equal(["down", "up"], button.Journal);
        // Letting go of the key ends the press but does not click, unlike a pointer released on
        // the button.
        Assert.Equal(0, button.Count);
    }

    [Fact]
    public void AHeldKeyAndAPointerMakeOnePressOfTheButton()
    {
        var (button, _) = ButtonWithKey(KeyCode.L, ShortcutMode.Hold);

        _ui.Key(KeyCode.L, true);
        _ui.Down(150f, 150f);
        // The key lets go first while the pointer still holds, so the press goes on. It ends with
        // the last holder, which is why the journal has one "down" and one "up" for two inputs.
        _ui.Key(KeyCode.L, false);
        Assert.True(button.Button.IsPressed);
        _ui.Up(150f, 150f);

        Assert.Equal(["down", "up"], button.Journal);
    }

    [Fact]
    public void AShortcutDoesNothingWhileItsButtonIsNotInteractableOrNotLive()
    {
        var (button, shortcut) = ButtonWithKey(KeyCode.Z, ShortcutMode.Press);
        button.Button.Interactable = false;
        _ui.Key(KeyCode.Z, true);
        _ui.Key(KeyCode.Z, false);

        button.Button.Interactable = true;
        button.Button.Enabled = false;
        _ui.Key(KeyCode.Z, true);
        _ui.Key(KeyCode.Z, false);

        Assert.Equal(0, button.Count);
        // The shortcut itself is still live, so the missing clicks come from the state of its
        // button.
        Assert.True(shortcut.IsActiveAndEnabled);
    }

    [Fact]
    public void AShortcutDrivesATargetButtonOnAnotherObject()
    {
        var button = _ui.AddButton(_ui.AddCanvas(), "Fire", 100f, 100f);
        // This object is not under any canvas, so the shortcut has no button of its own and relies
        // on Target. Mode is left at its default, which clicks on key down.
        var shortcut = _ui.Runtime.CreateObject("Keys").AddComponent<KeyShortcut>();
        shortcut.Key = KeyCode.Space;
        shortcut.Target = button.Button;

        _ui.Key(KeyCode.Space, true);

        Assert.Equal(1, button.Count);
    }

    [Fact]
    public void StoppingAHoldingShortcutLetsGoOfTheButton()
    {
        var (button, shortcut) = ButtonWithKey(KeyCode.L, ShortcutMode.Hold);
        _ui.Key(KeyCode.L, true);

        // The key is never released and no frame follows, so disabling the shortcut must itself
        // end the press; otherwise the button would stay pressed.
        shortcut.Enabled = false;

        Assert.Equal(["down", "up"], button.Journal);
        Assert.False(button.Button.IsPressed);
    }
}
