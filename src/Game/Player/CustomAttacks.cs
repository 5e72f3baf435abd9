using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.DroidAI;
using Mechapolis.Packages.ScreenShake;

namespace Mechapolis.Game.Player;

/// <summary>
/// The walking robot's two area power attacks. A button starts one on the attack layer; the
/// attack's animation events then play its sounds, light the hand, and at the strike spawn the
/// burst, shake the camera and hurt every enemy within <see cref="damageRadius"/>; the last event
/// ends it. While <see cref="inPower"/> is set (an attack, or a high fall) no attack starts.
/// </summary>
public sealed partial class CustomAttacks : Behaviour
{
    private const int PowerLayer = 7;
    private const float StrikeShake = 0.008f;
    private const float BurstSeconds = 4f;

    public LayerMask layerMask;
    public List<string> animStateName = [];
    public List<Template?> powerParticle = [];
    public Transform? powerPoint;
    public float damageRadius = 15f;
    public SceneObject? handParticle;
    public RigidBody? rb;
    public Animator? anim;
    public List<AudioClip?> footSounds = [];
    public AudioSource? source;
    public bool inPower;
    public int attackNo;
    public ScreenShake? earthQuakeScript;
    public Transform? hipsTransform;
    public ThirdPersonCamera? thirdPersonCam;
    public SceneObject? auraParticle;
    public AudioClip? powerFill;
    public AudioClip? powerEnd;

    private readonly List<Collider> _inRange = [];
    private readonly HashSet<AIDamage> _struck = [];
    private readonly HashSet<DroidHealth> _struckDroids = [];

    /// <summary>Bound to the attack buttons: starts attack 0 or 1 unless one (or a high fall) is under way.</summary>
    public void Attack(int no)
    {
        if (no is not (0 or 1) || inPower)
            return;
        inPower = true;
        anim?.SetLayerWeight(PowerLayer, 1f);
        if (no < animStateName.Count)
            anim?.Play(animStateName[no]);
        attackNo = no;
        var audio = AudioHandler.instance.Alive() ? AudioHandler.instance : null;
        if (no == 0)
        {
            SetCameraTarget(hipsTransform);
            auraParticle?.SetActive(true);
            audio?.Power1();
        }
        else
        {
            audio?.Power2();
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        rb = GetComponent<RigidBody>();
        SetShake(0f);
        SetCameraTarget(Transform);
    }

    /// <inheritdoc/>
    /// <remarks>Switched off mid-attack (a form change), the attack ends as its last event would end it.</remarks>
    protected override void OnDisabled() => StopShake();

    /// <summary>The strike: the burst at the power point, the camera shake, and one hit on every enemy within the radius.</summary>
    private void Strike()
    {
        if (attackNo < powerParticle.Count && powerParticle[attackNo] is { } burst && powerPoint is not null)
        {
            var copy = Instantiate(burst);
            copy.Transform.Position = powerPoint.Position;
            Destroy(copy, BurstSeconds);
        }
        SetShake(StrikeShake);
        Runtime.Physics.OverlapSphere(Transform.Position, damageRadius, layerMask, _inRange);
        // An enemy is struck once however many of its colliders lie inside the sphere.
        _struck.Clear();
        foreach (var collider in _inRange)
        {
            var enemy = collider.GetComponent<AIDamage>() ?? collider.GetComponentInParent<AIDamage>();
            if (enemy is not null && _struck.Add(enemy))
                enemy.Damage(enemy.powerDamage);
            else if (enemy is null && DroidHits.HealthOf(collider) is { } droid && _struckDroids.Add(droid))
                DroidHits.Strike(droid, DamageType.Melee, DroidHits.PowerDamage, Transform.Position, SceneObject);
        }
        _struck.Clear();
        _struckDroids.Clear();
        _inRange.Clear();
    }

    private void SetShake(float amplitude)
    {
        if (earthQuakeScript is null)
            return;
        earthQuakeScript.HorizontalAmplitude = amplitude;
        earthQuakeScript.VerticalAmplitude = amplitude;
    }

    private void SetCameraTarget(Transform? target)
    {
        if (thirdPersonCam is not null)
            thirdPersonCam.Target = target;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (source is not null && clip is not null)
            source.PlayOneShot(clip);
    }
}
