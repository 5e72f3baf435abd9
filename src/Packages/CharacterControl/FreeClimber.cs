using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.CharacterControl;

/// <summary>
/// The walker's climbing add-on. It grabs a wall whose object is tagged <see cref="ClimbableTag"/>
/// when the walker moves into it (walking or in the air), or when <see cref="EnterClimb"/> is called.
/// While climbing the body is kinematic without gravity and faces the wall; the movement axes move
/// it along the wall (Y up and down, X sideways). It climbs over the top edge onto the roof, lets
/// go on jump (pushing off the wall) and when it reaches the ground going down.
/// Sits beside a <see cref="ThirdPersonController"/>, which supplies the input and the capsule.
/// </summary>
public sealed partial class FreeClimber : Behaviour
{
    /// <summary>Tag of the objects whose surfaces can be climbed.</summary>
    public const string ClimbableTag = "FreeClimb";

    private ThirdPersonController? _controller;
    private double _regrabTime;

    /// <summary>Climbing speed along the wall, metres per second.</summary>
    public float ClimbSpeed { get; set; } = 2f;

    /// <summary>Speed of the move up and over a top edge, metres per second.</summary>
    public float ClimbOverSpeed { get; set; } = 2.5f;

    /// <summary>How far beyond the capsule a wall can be grabbed, metres.</summary>
    public float Reach { get; set; } = 0.3f;

    /// <summary>
    /// How far beyond the capsule <see cref="EnterClimb"/> looks for a wall, metres; the walker is put
    /// at the climbing gap from the wall it finds (a rope arrives a little short of it, or a little in).
    /// </summary>
    public float EnterReach { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and the wall while climbing, metres.</summary>
    public float WallGap { get; set; } = 0.05f;

    /// <summary>Speed away from the wall when letting go on jump, metres per second.</summary>
    public float JumpOffSpeed { get; set; } = 4f;

    /// <summary>Upward speed when letting go on jump, metres per second.</summary>
    public float JumpOffUpSpeed { get; set; } = 2f;

    /// <summary>Game seconds after letting go before a wall is grabbed again by walking into it.</summary>
    public float RegrabDelay { get; set; } = 0.5f;

    /// <summary>Layers whose surfaces are probed for walls, edges and ground.</summary>
    public int ClimbLayers { get; set; } = CharacterLayers.AllButPlayer;

    /// <summary>Holding on: the body is kinematic without gravity and this add-on moves it.</summary>
    public bool IsClimbing { get; private set; }

    /// <summary>On a wall (false while hanging where <see cref="EnterClimb"/> found none).</summary>
    public bool HasWall { get; private set; }

    /// <summary>Moving up and over a top edge; input is ignored until it stands on top.</summary>
    public bool IsClimbingOver { get; private set; }

    /// <summary>Outward normal of the wall held (level), or zero.</summary>
    public Vector3 WallNormal { get; private set; }

    /// <summary>
    /// Holds on where the walker is: grabs a climbable wall ahead within <see cref="EnterReach"/> if
    /// there is one, otherwise hangs still until the player moves or jumps. The body becomes kinematic
    /// without gravity. Nothing happens while already climbing or before Start.
    /// </summary>
    public void EnterClimb()
    {
        if (IsClimbing || !Ready(out var body))
            return;
        Hold(body);
        var forward = VectorMath.Normalized(VectorMath.Horizontal(Transform.Forward));
        if (forward == Vector3.Zero)
            return;
        // Felt for from the back of the capsule: a rope may have brought its front into the wall.
        var back = _controller!.Capsule!.Radius;
        if (FindWall(forward, back, EnterReach, out var hit))
        {
            Attach(body, hit);
            Transform.Position += forward * (hit.Distance - back - (back + WallGap));
        }
        else
            body.MoveRotation(Rotations.LookRotation(forward, Vector3.UnitY)); // upright again after the rope's aim
    }

    /// <summary>
    /// Lets go: the body becomes dynamic with gravity again and the walker takes over. Nothing
    /// happens when not climbing.
    /// </summary>
    public void ExitClimb()
    {
        if (!IsClimbing)
            return;
        IsClimbing = false;
        IsClimbingOver = false;
        HasWall = false;
        WallNormal = Vector3.Zero;
        _regrabTime = Runtime.Time.Time + RegrabDelay;
        if (_controller.Alive() && _controller.Body.Alive())
        {
            var body = _controller.Body;
            body.Velocity = Vector3.Zero;
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _controller = GetComponent<ThirdPersonController>();
        if (!_controller.Alive())
        {
            Runtime.Services.Log.Error($"FreeClimber on '{Name}' finds no ThirdPersonController on the same object; it stays idle.");
            Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => ExitClimb();

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (!Ready(out var body))
            return;
        var dt = Runtime.Time.DeltaTime;
        if (!IsClimbing)
            TryGrab(body);
        else if (!_controller!.IsActiveAndEnabled)
            body.Velocity = Vector3.Zero;
        else if (IsClimbingOver)
            ClimbOver(body, dt);
        else if (HasWall)
            Climb(body, dt);
        else
            Hang(body);
    }

    private bool Ready(out RigidBody body)
    {
        body = null!;
        if (!_controller.Alive() || !_controller.Body.Alive() || !_controller.Capsule.Alive())
            return false;
        body = _controller.Body;
        return true;
    }

    private void TryGrab(RigidBody body)
    {
        if (!_controller!.IsActiveAndEnabled || body.IsKinematic || Runtime.Time.Time < _regrabTime)
            return;
        var wish = _controller.MoveDirection;
        if (wish.LengthSquared() < 0.01f)
            return;
        var direction = VectorMath.Normalized(wish);
        if (FindWall(direction, 0f, Reach, out var hit) && Vector3.Dot(direction, -WallNormalOf(hit)) > 0.5f)
        {
            Hold(body);
            Attach(body, hit);
        }
    }

    private void Hang(RigidBody body)
    {
        body.Velocity = Vector3.Zero;
        if (_controller!.TakeJumpRequest() || _controller.InputAxes.LengthSquared() > 0.01f)
            ExitClimb();
    }

    private void Hold(RigidBody body)
    {
        IsClimbing = true;
        IsClimbingOver = false;
        HasWall = false;
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        _controller!.TakeJumpRequest();
    }

    private void Attach(RigidBody body, RaycastHit hit)
    {
        HasWall = true;
        WallNormal = WallNormalOf(hit);
        FaceWall(body);
    }
}
