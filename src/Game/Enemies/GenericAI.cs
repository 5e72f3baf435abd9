using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The brain of a walking enemy. Every frame it measures the distance to its target and hunts it
/// on the navigation grid, or stands and faces it within <see cref="distanceToAttack"/>, with the
/// animator's "Attack" bool following. The attack clip's events fire the shots: each spends
/// ammunition, and an empty magazine reloads on real time behind the "Wait" animation.
/// </summary>
public sealed class GenericAI : Behaviour
{
    public const string AttackParameter = "Attack";
    public const string WaitParameter = "Wait";

    private const float ShotRecoverSeconds = 1f;
    private const float ReloadSeconds = 2.28f;
    private const float BulletLifeSeconds = 3f;

    public MyBehaviour behavior;
    public Animator? anim;
    public Transform? target;
    public NavAgent? nav;
    public Collider? col;
    public float distance;
    public float distanceToAttack = 10f;
    public bool inAttackSubState;
    public Template? bulletPrefab;
    public Transform? bulletSpawnPoint;
    public int currentAmmo = 30;
    public int maxAmmo = 30;

    private readonly Action _recovered;
    private double _reloadDone = double.NaN;

    public GenericAI() => _recovered = () => inAttackSubState = false;

    /// <inheritdoc/>
    protected override void Start()
    {
        anim = GetComponent<Animator>();
        nav = GetComponent<NavAgent>();
        col = GetComponent<Collider>();
    }

    /// <inheritdoc/>
    /// <remarks>Switched off (parked in its pool), the enemy forgets its fight, so its next use starts as a new one: no mark, a full magazine, standing.</remarks>
    protected override void OnDisabled()
    {
        target = null;
        currentAmmo = maxAmmo;
        inAttackSubState = false;
        _reloadDone = double.NaN;
        nav?.ResetPath();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Runtime.Time.RealTime + 1e-6 >= _reloadDone)
        {
            _reloadDone = double.NaN;
            currentAmmo = maxAmmo;
            inAttackSubState = false;
        }
        if (target is not null && !target.SceneObject.Alive())
            target = null;
        if (target is not null)
            distance = Vector3.Distance(Transform.Position, target.Position);
        // The distance kept is the last one measured, so the frame that finds the player decides on it.
        target ??= Runtime.FindWithTag(SceneTags.Player)?.Transform;
        behavior = target is null ? MyBehaviour.Wander
            : distance <= distanceToAttack ? MyBehaviour.Attack
            : MyBehaviour.Find;
        switch (behavior)
        {
            case MyBehaviour.Find:
                if (nav is not null)
                {
                    nav.IsStopped = false;
                    nav.SetDestination(target!.Position);
                }
                break;
            case MyBehaviour.Attack:
                if (!inAttackSubState)
                    inAttackSubState = true;
                if (nav is not null)
                    nav.IsStopped = true;
                break;
            default:
                if (nav is not null)
                    nav.IsStopped = false;
                break;
        }
        anim?.SetBool(AttackParameter, behavior == MyBehaviour.Attack);
        if (behavior == MyBehaviour.Attack)
            Face(target!.Position);
    }

    /// <summary>
    /// Attack clip event: one shot's bookkeeping (ready for the next 1 s of game time later), or a
    /// reload when the magazine is empty. Timed by the scheduler and the update rather than a
    /// sequence, so a fight's shots make no garbage.
    /// </summary>
    public void Shoot()
    {
        if (currentAmmo > 0)
        {
            currentAmmo -= 1;
            Schedule(_recovered, ShotRecoverSeconds);
            return;
        }
        inAttackSubState = true;
        Reload();
    }

    /// <summary>The reload: the "Wait" animation, then a full magazine after 2.28 s of real time, paused or not.</summary>
    public void Reload()
    {
        anim?.SetTrigger(WaitParameter);
        _reloadDone = Runtime.Time.RealTime + ReloadSeconds;
    }

    /// <summary>Attack clip event: a bullet from the muzzle, gone after 3 s if it hits nothing.</summary>
    public void SpawnBullet()
    {
        if (bulletPrefab is null || bulletSpawnPoint is null)
            return;
        var bullet = Spawn(bulletPrefab, bulletSpawnPoint.Position, bulletSpawnPoint.Rotation);
        if (bullet.Alive())
            Destroy(bullet, BulletLifeSeconds);
    }

    /// <summary>Attack clip event: the shot is over.</summary>
    public void SelfDestruct() => inAttackSubState = false;

    /// <summary>Attack clip event: the attack has begun.</summary>
    public void Attack()
    {
        if (!inAttackSubState)
            inAttackSubState = true;
    }

    private void Face(Vector3 point)
    {
        var look = point - Transform.Position;
        if (look.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
