using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// The base of a droid's weapons: a reach (<see cref="Range"/>), a muzzle that <see cref="Seek"/>
/// turns towards a target, and <see cref="Fire"/>, which each weapon paces by its own cool-down.
/// Hits on the player go to the brain's <see cref="DroidBrain.PlayerHit"/>.
/// </summary>
public abstract class DroidWeapon : Behaviour
{
    /// <summary>How far the weapon reaches, metres.</summary>
    public float Range { get; set; } = 20f;

    /// <summary>Where shots leave and which way they go (this object's transform when unset).</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Health one hit takes from the player.</summary>
    public float Damage { get; set; } = 5f;

    /// <summary>How fast <see cref="Seek"/> turns the muzzle, degrees per second. Default 120.</summary>
    public float SeekSpeed { get; set; } = 120f;

    /// <summary>Plays its clip once each time the weapon fires, strikes or starts a beam (optional).</summary>
    public AudioSource? FireSound { get; set; }

    /// <summary>The droid's brain, found above the weapon when it is created.</summary>
    public DroidBrain? Brain { get; private set; }

    /// <summary>Game time of the last shot, strike or beam, or −∞.</summary>
    public double LastFireTime { get; private set; } = double.NegativeInfinity;

    /// <summary>The muzzle in use.</summary>
    protected Transform Aim => Muzzle ?? Transform;

    /// <summary>True when <paramref name="target"/>'s middle is within <see cref="Range"/> of the muzzle.</summary>
    public virtual bool IsInRange(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Vector3.DistanceSquared(Aim.Position, DroidSight.CentreOf(target)) <= Range * Range;
    }

    /// <summary>Fires if the weapon is ready; otherwise nothing.</summary>
    public abstract void Fire();

    /// <summary>Turns the muzzle towards <paramref name="target"/>'s middle, at most <see cref="SeekSpeed"/> this frame.</summary>
    public void Seek(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var direction = DroidSight.CentreOf(target) - Aim.Position;
        if (direction.LengthSquared() < 1e-8f)
            return;
        var want = Rotations.LookRotation(direction, Vector3.UnitY);
        Aim.Rotation = Rotations.RotateTowards(Aim.Rotation, want, SeekSpeed * Runtime.Time.DeltaTime);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => Brain = GetComponentInParent<DroidBrain>();

    /// <summary>Notes that the weapon fired now, and sounds it.</summary>
    protected void MarkFired()
    {
        LastFireTime = Runtime.Time.Time;
        if (FireSound.Alive())
            FireSound.PlayOneShot(FireSound.Clip);
    }

    /// <summary>True when <paramref name="struck"/> is the player, as the brain's sight knows it.</summary>
    protected bool IsPlayer(Transform struck) => Brain?.Sight is { } sight && sight.IsPlayer(struck);
}
