using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Binds the robot's fire controls to its <see cref="WeaponShooter"/>: the FIRE button and its key
/// (which the button holds while pressed) and the mouse's left button pressed on the open view (the
/// look pad, or the area under all the controls, so never through a button). The shooter hears one
/// press when the first of them goes down and one release when the last lets go; hiding the
/// controls lets go and hides the area with them.
/// </summary>
public sealed class FireControl : Behaviour
{
    // The host's mouse is pointer 0; fingers are 1 and up and only look.
    private const int MousePointer = 0;

    private readonly Action<PointerState> _onDown;
    private readonly Action<PointerState> _onUp;
    private bool _mouseHeld;
    private bool _firing;

    public FireControl()
    {
        _onDown = OnLookDown;
        _onUp = OnLookUp;
    }

    public WeaponShooter? Shooter { get; set; }

    /// <summary>The look pad; a mouse press on it fires (and looks).</summary>
    public PointerArea? LookPad { get; set; }

    /// <summary>The area under all the controls (on a canvas of its own, shown with these controls); a mouse press on it fires.</summary>
    public PointerArea? FireArea { get; set; }

    /// <summary>The fire key (default L), also held by the FIRE button.</summary>
    public KeyCode Key { get; set; } = KeyCode.L;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        foreach (var area in (ReadOnlySpan<PointerArea?>)[LookPad, FireArea])
        {
            if (area.Alive())
            {
                area.Down.AddListener(_onDown);
                area.Up.AddListener(_onUp);
            }
        }
        FireArea?.GetComponentInParent<Canvas>()?.SceneObject.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        foreach (var area in (ReadOnlySpan<PointerArea?>)[LookPad, FireArea])
        {
            if (area.Alive())
            {
                area.Down.RemoveListener(_onDown);
                area.Up.RemoveListener(_onUp);
            }
        }
        if (FireArea.Alive())
            FireArea.GetComponentInParent<Canvas>()?.SceneObject.SetActive(false);
        SetMouse(false);
        if (_firing)
        {
            _firing = false;
            Shooter?.OnPointerUp();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // A panel over the game (the briefing, the pause) owns the keys: the robot holds its fire.
        var held = Runtime.Input.GetKey(Key) && Runtime.UI.HasInput(SceneObject);
        if (held == _firing || !Shooter.Alive())
            return;
        _firing = held;
        if (held)
            Shooter.OnPointerDown();
        else
            Shooter.OnPointerUp();
    }

    private void OnLookDown(PointerState pointer)
    {
        if (pointer.Id == MousePointer)
            SetMouse(true);
    }

    private void OnLookUp(PointerState pointer)
    {
        if (pointer.Id == MousePointer)
            SetMouse(false);
    }

    // The mouse holds the fire key as the button does, so the beam and the shooter see one key.
    private void SetMouse(bool held)
    {
        if (_mouseHeld == held)
            return;
        _mouseHeld = held;
        Runtime.Input.FeedKey(Key, held);
    }
}
