using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Weapons;

/// <summary>
/// A weapon launcher carried by the player, with its on-screen aiming display (the crosshair).
/// The crosshair shows while the launcher is live and its display is switched on, so a hidden body
/// takes its crosshair with it; screens that cover the game switch the display off.
/// </summary>
public sealed class Launcher : Behaviour
{
    private bool _crosshairShown = true;

    /// <summary>The crosshair object (scene data); shown and hidden by this launcher.</summary>
    public SceneObject? Crosshair { get; set; }

    /// <summary>The aiming display's switch (default on).</summary>
    public bool CrosshairShown
    {
        get => _crosshairShown;
        set
        {
            _crosshairShown = value;
            Apply();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Apply();

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (Crosshair.Alive())
            Crosshair.SetActive(false);
    }

    private void Apply()
    {
        if (Crosshair.Alive())
            Crosshair.SetActive(_crosshairShown && IsActiveAndEnabled);
    }
}
