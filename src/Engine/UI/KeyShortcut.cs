using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

/// <summary>
/// Lets a keyboard key press or hold a button, so the desktop plays the game's on-screen buttons
/// from the keyboard. It acts during UI routing, only while the button is live, interactable and has
/// the input (<see cref="UISystem.HasInput"/>) when the key goes down; a hold it started ends when
/// the key is released, the button loses the input, or the shortcut stops.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    private Button? _holding;

    /// <summary>The key (default <see cref="KeyCode.None"/>: no key, does nothing).</summary>
    public KeyCode Key { get; set; }

    /// <summary>The button it drives; null: the button on its own object.</summary>
    public Button? Target { get; set; }

    /// <summary>Click on key down (default), or hold while the key is held.</summary>
    public ShortcutMode Mode { get; set; }

    /// <summary>Acts on this frame's keys; true when the key press went to a button.</summary>
    internal bool Run(InputState input, UISystem ui)
    {
        if (_holding is not null && (!input.RawKey(Key) || !ui.HasInput(_holding.SceneObject)))
            LetGo();
        if (Key == KeyCode.None || !input.RawKeyDown(Key))
            return false;
        var button = Target ?? GetComponent<Button>();
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable || !ui.HasInput(button.SceneObject))
            return false;
        if (Mode == ShortcutMode.Press)
        {
            button.Click();
        }
        else if (_holding is null)
        {
            _holding = button;
            button.Press();
        }
        return true;
    }

    /// <summary>The held button went out of play; its press is over without a release.</summary>
    internal void Forget(Button button)
    {
        if (_holding == button)
            _holding = null;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.UI.AttachShortcut(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        LetGo();
        Runtime.UI.DetachShortcut(this);
    }

    private void LetGo()
    {
        var button = _holding;
        _holding = null;
        button?.Unpress();
    }
}
