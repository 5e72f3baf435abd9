using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.Weapons;

/// <summary>
/// A held beam weapon: while <see cref="Key"/> is held, the game time scale is exactly 1, no modal
/// panel owns the input and <see cref="CanFire"/> allows it, it casts one ray a frame from the <see cref="Muzzle"/> towards
/// the crosshair's point, draws it as the line strip on its object and tells its receiver what the
/// ray touches. It burns its charge while it fires and recharges while it rests, so it comes in bursts.
/// </summary>
public sealed class Beam : Behaviour
{
    private LineStrip? _line;

    /// <summary>The key that fires it (default L).</summary>
    public KeyCode Key { get; set; } = KeyCode.L;

    /// <summary>Where the beam leaves from; none: the beam's own object.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Reach of the beam, metres (default 40).</summary>
    public float Range { get; set; } = 40f;

    /// <summary>What the beam touches (scene data leaves out the player's own body).</summary>
    public LayerMask HitLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Told of the collider the ray touches, every frame it fires.</summary>
    public IWeaponHitReceiver? HitReceiver { get; set; }

    /// <summary>The game's permission to fire (for example: the run is not over); none always allows it.</summary>
    public Func<bool>? CanFire { get; set; }

    /// <summary>Seconds of firing a full charge gives (default 0.6).</summary>
    public float ChargeSeconds { get; set; } = 0.6f;

    /// <summary>Seconds of rest that refill an empty charge (default 3).</summary>
    public float RechargeSeconds { get; set; } = 3f;

    /// <summary>Charge left, 0 to 1.</summary>
    public float Charge { get; private set; } = 1f;

    /// <summary>True in a frame in which the beam fired.</summary>
    public bool IsFiring { get; private set; }

    /// <summary>Where the beam ended this frame (the point it touched or its full reach).</summary>
    public Vector3 End { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _line = GetComponent<LineStrip>();
        if (_line is not null)
        {
            _line.PointCount = 2;
            _line.Visible = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Rest();

    /// <inheritdoc/>
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        var wanted = Runtime.Input.GetKey(Key) && Runtime.Time.TimeScale == 1f && Runtime.UI.HasInput(SceneObject) && (CanFire?.Invoke() ?? true);
        if (!wanted || Charge <= 0f)
        {
            Rest();
            if (!wanted)
                Charge = MathF.Min(1f, Charge + (dt / MathF.Max(0.01f, RechargeSeconds)));
            return;
        }
        Charge = MathF.Max(0f, Charge - (dt / MathF.Max(0.01f, ChargeSeconds)));
        IsFiring = true;
        var muzzle = Muzzle ?? Transform;
        var from = muzzle.Position;
        var aim = CrosshairAim.Point(Runtime, HitLayers, Range * 2f, from + (muzzle.Forward * Range));
        var direction = VectorMath.Normalized(aim - from);
        if (direction == Vector3.Zero)
            direction = muzzle.Forward;
        End = from + (direction * Range);
        if (Runtime.Physics.Raycast(from, direction, Range, HitLayers, out RaycastHit hit))
        {
            End = hit.Point;
            HitReceiver?.OnBeamHit(this, hit.Collider);
        }
        if (_line is not null)
        {
            _line.SetPoint(0, from);
            _line.SetPoint(1, End);
            _line.Visible = true;
        }
    }

    private void Rest()
    {
        IsFiring = false;
        if (_line is not null)
            _line.Visible = false;
    }
}
