using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.TouchControls;

/// <summary>
/// Makes the <see cref="Button"/> on the same object hold a key while it is pressed, so the screen
/// button and the keyboard key drive the game alike: the key reads down in the frame the press
/// begins and up in the frame after it ends. Switching the button off (its canvas hidden) lets go
/// of the key.
/// </summary>
public sealed class TouchButton : Behaviour
{
    private readonly Action _onPress;
    private readonly Action _onRelease;
    private Button? _button;
    private KeyCode _held;

    /// <summary>Creates a touch button; scene data sets its key.</summary>
    public TouchButton()
    {
        _onPress = Press;
        _onRelease = Release;
    }

    /// <summary>The key held while the button is pressed.</summary>
    public KeyCode Key { get; set; }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _button = GetComponent<Button>();
        if (!_button.Alive())
        {
            Runtime.Services.Log.Error($"TouchButton on '{Name}' needs a Button on the same object; it emits no key.");
            return;
        }
        _button.PointerDown.AddListener(_onPress);
        _button.PointerUp.AddListener(_onRelease);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_button.Alive())
        {
            _button.PointerDown.RemoveListener(_onPress);
            _button.PointerUp.RemoveListener(_onRelease);
        }
        _button = null;
        Release();
    }

    private void Press()
    {
        if (Key == KeyCode.None)
            return;
        _held = Key;
        Runtime.Input.FeedKey(_held, true);
    }

    private void Release()
    {
        if (_held == KeyCode.None)
            return;
        Runtime.Input.FeedKey(_held, false);
        _held = KeyCode.None;
    }
}
