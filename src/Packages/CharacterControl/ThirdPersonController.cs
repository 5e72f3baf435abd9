using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.CharacterControl;

/// <summary>
/// Third-person walker on a capsule rigid body. Every physics step it drives the body's velocity
/// from the last <see cref="Move"/>: walk or run relative to the view's yaw, turn towards the way it
/// goes, jump, follow slopes up to <see cref="MaxSlopeAngle"/>, step onto ledges up to
/// <see cref="MaxStepHeight"/> and steer a little in the air. A kinematic body (the rope, climbing)
/// is left alone, and so is everything while the controller is disabled.
/// Needs a <see cref="RigidBody"/> and a <see cref="CapsuleCollider"/> on its object; at Start it
/// freezes the body's rotation and puts the object on <see cref="CharacterLayers.Player"/>.
/// </summary>
public sealed partial class ThirdPersonController : Behaviour
{
    /// <summary>Animator float: 0 standing, 0.5 at walk speed, 1 at run speed (horizontal speed).</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>Animator float: vertical speed in metres per second (negative while falling).</summary>
    public const string VerticalSpeedParameter = "VerticalSpeed";

    /// <summary>Animator bool: standing on walkable ground.</summary>
    public const string GroundedParameter = "Grounded";

    /// <summary>Animator trigger: set on the step a jump takes off.</summary>
    public const string JumpParameter = "Jump";

    /// <summary>Animator bool: holding on to a wall (see <see cref="FreeClimber"/>).</summary>
    public const string ClimbParameter = "Climb";

    /// <summary>Animator floats: the climbing movement, sideways and up, each -1 to 1.</summary>
    public const string ClimbXParameter = "ClimbX";

    /// <inheritdoc cref="ClimbXParameter"/>
    public const string ClimbYParameter = "ClimbY";

    private RigidBody? _body;
    private CapsuleCollider? _capsule;
    private Animator? _animator;
    private FreeClimber? _climber;
    private Vector2 _axes;
    private bool _run;
    private bool _jumpRequested;
    private bool _jumpStarted;

    /// <summary>Ground speed when walking, metres per second.</summary>
    public float WalkSpeed { get; set; } = 3f;

    /// <summary>Ground speed when running, metres per second.</summary>
    public float RunSpeed { get; set; } = 6f;

    /// <summary>How fast the ground velocity reaches the wanted one, metres per second squared.</summary>
    public float Acceleration { get; set; } = 30f;

    /// <summary>Fraction (0 to 1) of <see cref="Acceleration"/> available in the air.</summary>
    public float AirControl { get; set; } = 0.3f;

    /// <summary>Upward speed at take-off, metres per second.</summary>
    public float JumpSpeed { get; set; } = 5f;

    /// <summary>How fast the body turns towards its way, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Steepest walkable ground, degrees from level; steeper ground slides.</summary>
    public float MaxSlopeAngle { get; set; } = 45f;

    /// <summary>Highest ledge, metres above the feet, that the walker steps onto without jumping.</summary>
    public float MaxStepHeight { get; set; } = 0.35f;

    /// <summary>How far below the feet ground still counts as underfoot, metres.</summary>
    public float GroundProbeDistance { get; set; } = 0.15f;

    /// <summary>Layers that count as ground, steps and walls.</summary>
    public int GroundLayers { get; set; } = CharacterLayers.AllButPlayer;

    /// <summary>
    /// The view whose yaw turns the movement axes into world directions (the camera). Without one,
    /// axis X is world +X and axis Y world +Z.
    /// </summary>
    public Transform? ViewTransform { get; set; }

    /// <summary>Standing on walkable ground, as of the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>In the air after a jump, until the feet are on the ground again.</summary>
    public bool IsJumping { get; private set; }

    /// <summary>Moving with the run input held.</summary>
    public bool IsRunning => _run && MoveDirection != Vector3.Zero;

    /// <summary>Normal of the ground under the feet (world up when there is none).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The movement axes of the last <see cref="Move"/>: X sideways, Y forward, each -1 to 1.</summary>
    public Vector2 InputAxes => _axes;

    /// <summary>The world direction (level, length 0 to 1) the axes asked for at the last physics step.</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>The body's velocity, metres per second (zero without a body).</summary>
    public Vector3 Velocity => _body.Alive() ? _body.Velocity : Vector3.Zero;

    /// <summary>The body this controller drives; null before Start or when it has none.</summary>
    public RigidBody? Body => _body;

    /// <summary>The capsule that shapes the walker; null before Start or when it has none.</summary>
    public CapsuleCollider? Capsule => _capsule;

    /// <summary>
    /// Sets what the walker wants until the next call: <paramref name="axes"/> (X sideways, Y forward,
    /// each -1 to 1, longer input is cut to length 1), running, and a jump. A jump request waits for
    /// the next physics step and is spent there, taken off only from the ground. The input component
    /// calls this every frame; the game or a test may call it instead.
    /// </summary>
    public void Move(Vector2 axes, bool run, bool jump)
    {
        _axes = float.IsFinite(axes.X) && float.IsFinite(axes.Y) ? ClampLength(axes) : Vector2.Zero;
        _run = run;
        _jumpRequested |= jump;
    }

    /// <summary>Takes the pending jump request (the climber uses it to let go of a wall).</summary>
    internal bool TakeJumpRequest()
    {
        var requested = _jumpRequested;
        _jumpRequested = false;
        return requested;
    }

    /// <summary>Bottom of the capsule in world space.</summary>
    internal Vector3 Feet => Transform.TransformPoint(_capsule!.Center) - (Vector3.UnitY * (_capsule.Height * 0.5f));

    /// <inheritdoc/>
    protected override void Start()
    {
        _body = GetComponent<RigidBody>();
        _capsule = GetComponent<CapsuleCollider>();
        if (!_body.Alive() || !_capsule.Alive())
        {
            Runtime.Services.Log.Error($"ThirdPersonController on '{Name}' needs a RigidBody and a CapsuleCollider on the same object; it stays idle.");
            Enabled = false;
            return;
        }
        _body.FreezeRotation = true;
        SceneObject.Layer = CharacterLayers.Player;
        _animator = GetComponentInChildren<Animator>();
        _climber = GetComponent<FreeClimber>();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        _axes = Vector2.Zero;
        _run = false;
        _jumpRequested = false;
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (!_body.Alive() || !_capsule.Alive() || _body.IsKinematic || (_climber.Alive() && _climber.IsClimbing))
            return;
        Step(Runtime.Time.DeltaTime);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_animator.Alive() || !_body.Alive())
            return;
        var velocity = _body.Velocity;
        var horizontal = VectorMath.Horizontal(velocity).Length();
        var speed = horizontal <= WalkSpeed
            ? 0.5f * GameMath.InverseLerp(0f, WalkSpeed, horizontal)
            : 0.5f + (0.5f * GameMath.InverseLerp(WalkSpeed, RunSpeed, horizontal));
        var climbing = _climber.Alive() && _climber.IsClimbing;
        _animator.SetFloat(SpeedParameter, climbing ? 0f : speed);
        _animator.SetFloat(VerticalSpeedParameter, climbing ? 0f : velocity.Y);
        _animator.SetBool(GroundedParameter, IsGrounded || climbing);
        _animator.SetBool(ClimbParameter, climbing);
        _animator.SetFloat(ClimbXParameter, climbing ? _axes.X : 0f);
        _animator.SetFloat(ClimbYParameter, climbing ? _axes.Y : 0f);
        if (_jumpStarted)
        {
            _jumpStarted = false;
            _animator.SetTrigger(JumpParameter);
        }
    }

    /// <summary>Turns movement axes into a level world direction through the view's yaw.</summary>
    internal Vector3 ToWorld(Vector2 axes)
    {
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        if (ViewTransform is { } view && view.SceneObject.Alive())
        {
            // Looking straight down, the view's up shows which way is forward.
            var viewForward = VectorMath.Normalized(VectorMath.Horizontal(view.Forward));
            if (viewForward == Vector3.Zero)
                viewForward = VectorMath.Normalized(VectorMath.Horizontal(view.Up));
            if (viewForward != Vector3.Zero)
            {
                forward = viewForward;
                right = Vector3.Cross(Vector3.UnitY, forward);
            }
        }
        return (right * axes.X) + (forward * axes.Y);
    }

    private static Vector2 ClampLength(Vector2 axes)
    {
        var length = axes.Length();
        return length > 1f ? axes / length : axes;
    }
}
