using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A flying enemy's gun: every <see cref="interval"/> seconds of game time, while the run is on and
/// the player's body is within <see cref="range"/>, it fires one enemy bullet from its muzzle at the
/// player's chest. A dead flyer fires no more.
/// </summary>
public sealed class DroneGun : Behaviour
{
    private const float ChestHeight = 1.1f;
    private const float BulletLifeSeconds = 3f;

    public Template? bulletPrefab;
    public Transform? muzzle;
    public float range = 35f;
    public float interval = 3f;
    public float spreadDegrees = 2.5f;

    private readonly Action _fire;
    private AIDamage? _health;

    public DroneGun() => _fire = Fire;

    /// <inheritdoc/>
    protected override void Start()
    {
        _health = GetComponent<AIDamage>();
        // Staggered, so a flock does not fire in step.
        ScheduleRepeating(_fire, interval * (0.5f + Runtime.Random.Value), interval);
    }

    /// <summary>One shot at the player, when in range and the run is on.</summary>
    public void Fire()
    {
        if (_health is { isDead: true } || bulletPrefab is null || !GameManager.instance.Alive())
            return;
        var run = GameManager.instance;
        if (run.gameOver || !run.startSpawning || run.currentPlayer is not { } player || !player.ActiveInHierarchy)
            return;
        var from = (muzzle ?? Transform).Position;
        var aim = player.Transform.Position + (Vector3.UnitY * ChestHeight) - from;
        if (aim.LengthSquared() > range * range || aim == Vector3.Zero)
            return;
        var random = Runtime.Random;
        var spread = Rotations.AngleAxis(random.Range(-spreadDegrees, spreadDegrees), Vector3.UnitY)
            * Rotations.AngleAxis(random.Range(-spreadDegrees, spreadDegrees), Vector3.UnitX);
        var bullet = Spawn(bulletPrefab, from, Rotations.LookRotation(Vector3.Normalize(aim), Vector3.UnitY) * spread);
        Destroy(bullet, BulletLifeSeconds);
    }
}
