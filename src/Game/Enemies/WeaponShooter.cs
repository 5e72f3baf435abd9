using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The hold-to-fire button: from the press until the release it fires every launcher in
/// <see cref="weapon"/> at once and then every <see cref="delay"/> seconds of game time.
/// </summary>
public sealed class WeaponShooter : Behaviour
{
    public List<Launcher?> weapon = [];
    public float delay = 0.75f;
    public bool shoot;

    private readonly Action _shoot;

    public WeaponShooter() => _shoot = Shoot;

    /// <summary>The fire button went down.</summary>
    public void OnPointerDown()
    {
        CancelScheduled(_shoot);
        shoot = true;
        ScheduleRepeating(_shoot, 0f, delay);
    }

    /// <summary>The fire button went up.</summary>
    public void OnPointerUp()
    {
        shoot = false;
        CancelScheduled(_shoot);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => OnPointerUp();

    /// <summary>One volley: every live launcher fires once, while the run goes on and the button is held.</summary>
    public void Shoot()
    {
        // Outside a run (a scene without a run controller) the button fires as in play.
        if (GameManager.instance.Alive() && GameManager.instance.gameOver)
            return;
        if (!shoot)
            return;
        foreach (var launcher in weapon)
        {
            if (launcher.Alive())
                launcher.FireOnce();
        }
    }
}
