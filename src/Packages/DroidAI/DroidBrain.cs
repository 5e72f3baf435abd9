using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A droid's mind. Switched on (<see cref="Activate"/>), it powers up for <see cref="PowerUpSeconds"/>
/// of game time and is then ready. A ready droid guards its place until it sees the player or is
/// told it has (<see cref="Spot"/>); then it switches its <see cref="AttackBehaviour"/> on, which
/// drives the motor and the weapon, until it loses track of the player (<see cref="LostTrack"/>,
/// or the player gets farther than <see cref="ForgetRange"/>). The sight, the motor and the weapon
/// are found on the droid when it is created.
/// </summary>
public sealed class DroidBrain : Behaviour
{
    private bool _active;
    private double _readyAt;

    /// <summary>The droid's body, the transform that moves (this object's when unset).</summary>
    public Transform? Character { get; set; }

    /// <summary>The behaviour that attacks; it is enabled only while the droid is after the player.</summary>
    public Behaviour? AttackBehaviour { get; set; }

    /// <summary>Seconds of game time from switching on to ready. Default 1.</summary>
    public float PowerUpSeconds { get; set; } = 1f;

    /// <summary>Distance beyond which a droid after the player gives up, metres. Default 60.</summary>
    public float ForgetRange { get; set; } = 60f;

    /// <summary>Where hits on the player go (the game hands them to its run); nothing happens without it.</summary>
    public Action<DamageInfo>? PlayerHit { get; set; }

    /// <summary>The droid's eyes.</summary>
    public DroidSight? Sight { get; private set; }

    /// <summary>What moves the droid (a turret has none).</summary>
    public MovementMotor? Motor { get; private set; }

    /// <summary>What the droid attacks with.</summary>
    public DroidWeapon? Weapon { get; private set; }

    /// <summary>True while switched on.</summary>
    public bool IsActive => _active;

    /// <summary>True once switched on and powered up.</summary>
    public bool IsReady => _active && Runtime.Time.Time >= _readyAt;

    /// <summary>True while the droid is after the player (its attack behaviour is on).</summary>
    public bool IsAlerted { get; private set; }

    /// <summary>Switches the droid on (it starts to power up) or off (it stops thinking and forgets the player).</summary>
    public void Activate(bool active)
    {
        if (_active == active)
            return;
        _active = active;
        if (active)
            _readyAt = Runtime.Time.Time + PowerUpSeconds;
        else
            LostTrack();
    }

    /// <summary>The droid has spotted the player (seen, or hit from anywhere): it goes after it.</summary>
    public void Spot()
    {
        if (!_active || IsAlerted)
            return;
        IsAlerted = true;
        if (AttackBehaviour.Alive())
            AttackBehaviour.Enabled = true;
    }

    /// <summary>The droid has lost track of the player: it stops where it is and guards again.</summary>
    public void LostTrack()
    {
        if (!IsAlerted)
            return;
        IsAlerted = false;
        if (AttackBehaviour.Alive())
            AttackBehaviour.Enabled = false;
        Motor?.Stop();
    }

    /// <summary>Hands a hit on the player to <see cref="PlayerHit"/>.</summary>
    public void HitPlayer(DamageInfo damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        PlayerHit?.Invoke(damage);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Character ??= Transform;
        Sight = SceneObject.GetComponentInChildren<DroidSight>(includeInactive: true);
        Motor = SceneObject.GetComponentInChildren<MovementMotor>(includeInactive: true);
        Weapon = SceneObject.GetComponentInChildren<DroidWeapon>(includeInactive: true);
        if (AttackBehaviour.Alive())
            AttackBehaviour.Enabled = false;
    }

    /// <inheritdoc/>
    protected override void Start() => Activate(true);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsReady || Sight is null)
            return;
        if (!IsAlerted)
        {
            if (Sight.CanSeePlayer())
                Spot();
            return;
        }
        if (Sight.Player is null || Sight.PlayerDirection.LengthSquared() > ForgetRange * ForgetRange)
            LostTrack();
        else if (Motor is not null)
            Motor.FacingDirection = Sight.HorizontalPlayerDirection;
    }
}
