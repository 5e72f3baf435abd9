using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Weapons;

/// <summary>
/// A weapon launcher carried by the player, with its on-screen aiming display (the crosshair).
/// <see cref="FireOnce"/> sends one projectile from the <see cref="Muzzle"/> towards the point under
/// the crosshair, spending one round of the magazine; an empty magazine reloads over
/// <see cref="ReloadSeconds"/> of game time, during which it does not fire. The crosshair shows while
/// the launcher is live and its display is switched on, so a hidden body takes its crosshair with
/// it; screens that cover the game switch the display off.
/// </summary>
public sealed class Launcher : Behaviour
{
    private readonly Action _finishReload;
    private bool _crosshairShown = true;
    private Template? _warmed;

    public Launcher() => _finishReload = FinishReload;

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

    /// <summary>The projectile template (with a <see cref="Projectile"/>); none fires nothing.</summary>
    public Template? ProjectileTemplate { get; set; }

    /// <summary>Where projectiles leave from; none: the launcher's own object.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Rounds in a full magazine (default 12).</summary>
    public int MagazineSize { get; set; } = 12;

    /// <summary>Rounds left before the next reload.</summary>
    public int Ammo { get; set; } = 12;

    /// <summary>Seconds of game time a reload takes (default 1.5).</summary>
    public float ReloadSeconds { get; set; } = 1.5f;

    /// <summary>True from the moment the magazine runs dry until it is full again.</summary>
    public bool IsReloading { get; private set; }

    /// <summary>How far the crosshair's aim reaches, metres (default 250).</summary>
    public float Range { get; set; } = 250f;

    /// <summary>What the crosshair's aim ray sees (scene data leaves out the player's own body).</summary>
    public LayerMask AimLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Told of each hit of this launcher's projectiles.</summary>
    public IWeaponHitReceiver? HitReceiver { get; set; }

    /// <summary>Played on the object's audio source at each shot, when both are set.</summary>
    public AudioClip? FireSound { get; set; }

    /// <summary>Shots fired so far.</summary>
    public int ShotCount { get; private set; }

    /// <summary>
    /// Fires one projectile at the crosshair's point, if the launcher is live, has a template and a
    /// round and is not reloading; the last round starts the reload. True when it fired.
    /// </summary>
    public bool FireOnce()
    {
        if (!IsActiveAndEnabled || IsReloading || ProjectileTemplate is null)
            return false;
        if (Ammo <= 0)
        {
            StartReload();
            return false;
        }
        var muzzle = Muzzle ?? Transform;
        var from = muzzle.Position;
        var aim = CrosshairAim.Point(Runtime, AimLayers, Range, from + (muzzle.Forward * Range));
        if (_warmed != ProjectileTemplate)
        {
            // A magazine's worth kept for reuse, so steady firing makes no new objects.
            Runtime.Prewarm(ProjectileTemplate, MagazineSize);
            _warmed = ProjectileTemplate;
        }
        var shot = Runtime.Spawn(ProjectileTemplate, from, Quaternion.Identity);
        var projectile = shot.GetComponent<Projectile>() ?? shot.AddComponent<Projectile>();
        var direction = aim - from;
        projectile.Launch(direction.LengthSquared() > 1e-4f ? direction : muzzle.Forward, HitReceiver);
        Ammo -= 1;
        ShotCount += 1;
        if (FireSound is not null && GetComponent<AudioSource>() is { } source)
            source.PlayOneShot(FireSound);
        if (Ammo <= 0)
            StartReload();
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Apply();

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (Crosshair.Alive())
            Crosshair.SetActive(false);
    }

    private void StartReload()
    {
        if (IsReloading)
            return;
        IsReloading = true;
        Schedule(_finishReload, ReloadSeconds);
    }

    private void FinishReload()
    {
        Ammo = MagazineSize;
        IsReloading = false;
    }

    private void Apply()
    {
        if (Crosshair.Alive())
            Crosshair.SetActive(_crosshairShown && IsActiveAndEnabled);
    }
}
