using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Player;

/// <summary>
/// The walking robot's rope. Key Z (or a control that emits it) shoots at the point under the
/// crosshair: on scenery the robot throws the rope and, at the throw's animation event, is drawn
/// straight to the point and grabs on with the climbing add-on; on a "Grapple" object the robot stays
/// and the object is pulled in by force and torque until it is close, then removed.
/// </summary>
public sealed class RopeController : Behaviour
{
    private const string GrappleTag = "Grapple";
    private const float AimRange = 100f;
    private const string RopeTrigger = "Rope";
    private const string UnRopeTrigger = "UnRope";
    private static readonly Vector3 HangDrop = new(0f, -2f, 0f);

    public ThirdPersonController? characterController;
    public RigidBody? rb;
    public ThirdPersonInput? inputScript;
    public LayerMask layerMask;
    public float speed = 60f;
    public bool move;
    public bool grapple;
    public Vector3 movePosition;
    public SceneObject? othergo;
    public float maxDist = 10f;
    public RaycastHit hitInfo;
    public LineStrip? lineRenderer;
    public Transform? handTransform;
    public Camera? cam;
    public int flyAnimatorLayer = 6;
    public bool inClimbState;
    public Animator? anim;
    public FreeClimber? freeClimb;
    public List<Button?> controlsToDisable = [];

    // Set from an arrival on a wall until that climb ends, when the rope hands everything back.
    private bool _climbFromRope;

    /// <summary>The rope-throw animation's event: the robot starts along the rope.</summary>
    public void AnimationEvent() => move = true;

    /// <summary>Back to idle from any point of a trip: physics, the walker, its input and the controls return; a pull goes on.</summary>
    public void RevertBack()
    {
        inClimbState = false;
        _climbFromRope = false;
        anim?.SetLayerWeight(flyAnimatorLayer, 0f);
        freeClimb?.ExitClimb();
        move = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        if (lineRenderer is not null)
            lineRenderer.PointCount = 0;
        SetController(true);
        EnableControls();
    }

    /// <summary>Ends a trip at its arrival: the rope goes and the climbing add-on takes the robot over.</summary>
    public void DisableMove()
    {
        inClimbState = false;
        if (anim is not null)
        {
            anim.SetLayerWeight(flyAnimatorLayer, 0f);
            anim.SetTrigger(UnRopeTrigger);
        }
        move = false;
        if (lineRenderer is not null)
            lineRenderer.PointCount = 0;
        SetController(true);
        freeClimb?.EnterClimb();
        // No wall within reach of the arrival point: let go rather than hang kinematic in the air.
        if (freeClimb is null || !freeClimb.IsClimbing || !freeClimb.HasWall)
            RevertBack();
        else
            _climbFromRope = true;
    }

    /// <summary>Makes every listed control interactable again.</summary>
    public void EnableControls() => SetControls(true);

    /// <inheritdoc/>
    protected override void Start()
    {
        if (lineRenderer is not null)
            lineRenderer.PointCount = 2;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => RevertBack();

    /// <inheritdoc/>
    protected override void OnDisabled() => RevertBack();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(KeyCode.Z))
            Move();
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (move)
            Travel();
        if (grapple)
            Pull();
        if (_climbFromRope && freeClimb is not null && !freeClimb.IsClimbing)
            RevertBack();
    }

    private void Move()
    {
        if (cam is null)
            return;
        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, AimRange, layerMask, out hitInfo))
            return;
        if (hitInfo.Collider.CompareTag(GrappleTag))
        {
            if (othergo != hitInfo.Collider.SceneObject)
                LetGoOfPull();
            othergo = hitInfo.Collider.SceneObject;
            grapple = true;
            return;
        }
        if (inClimbState)
            return;
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.RopeAction();
        inClimbState = true;
        _climbFromRope = false;
        DisableController();
        movePosition = TravelTarget(hitInfo);
        FaceTowards(hitInfo.Point);
        if (anim is not null)
        {
            anim.SetLayerWeight(flyAnimatorLayer, 1f);
            anim.SetTrigger(RopeTrigger);
        }
        SetControls(false);
    }

    /// <summary>
    /// Where the trip ends: 2 m under the point on a wall, so the hands come to the point; on a
    /// floor or a roof the point itself, since 2 m under it is inside the ground.
    /// </summary>
    private static Vector3 TravelTarget(RaycastHit hit) => hit.Normal.Y > 0.5f ? hit.Point : hit.Point + HangDrop;

    /// <summary>Turns the robot towards the point about the vertical only: the body stays upright.</summary>
    private void FaceTowards(Vector3 point)
    {
        var level = VectorMath.Horizontal(point - Transform.Position);
        if (level.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(level), Vector3.UnitY);
    }

    private void DisableController()
    {
        freeClimb?.ExitClimb();
        if (lineRenderer is not null)
            lineRenderer.PointCount = 2;
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
        SetController(false);
    }

    private void Travel()
    {
        var position = GameMath.MoveTowards(Transform.Position, movePosition, speed * Runtime.Time.DeltaTime);
        Transform.Position = position;
        DrawLine(movePosition);
        if (Vector3.Distance(position, movePosition) < maxDist)
            DisableMove();
    }

    private void Pull()
    {
        if (!othergo.Alive())
        {
            // Removed by something else (blown up, say): nothing left to pull.
            grapple = false;
            othergo = null;
            return;
        }
        var target = othergo.Transform.Position;
        var distance = Vector3.Distance(Transform.Position, target);
        var pull = Transform.Position - target;
        Scripts.DisableAll(othergo);
        var body = othergo.GetComponent<RigidBody>() ?? othergo.AddComponent<RigidBody>();
        body.Mass = 100f;
        // The rope carries the object's weight: pressed on the ground by it, the pull could never
        // overcome the friction within some forty metres.
        body.UseGravity = false;
        body.AddForce(pull * 700f * GameTime.FixedDeltaTime, ForceMode.Force);
        body.AddRelativeTorque(pull * 25f, ForceMode.Force);
        if (distance < 5f)
        {
            grapple = false;
            Destroy(othergo);
        }
    }

    /// <summary>A pull given up for another object: the one let go falls again.</summary>
    private void LetGoOfPull()
    {
        if (grapple && othergo.Alive() && othergo.GetComponent<RigidBody>() is { } body)
            body.UseGravity = true;
    }

    private void DrawLine(Vector3 position)
    {
        if (lineRenderer is null || handTransform is null || lineRenderer.PointCount < 2)
            return;
        lineRenderer.SetPoint(0, handTransform.Position);
        lineRenderer.SetPoint(1, position);
    }

    private void SetController(bool enabled)
    {
        if (characterController is not null)
            characterController.Enabled = enabled;
        if (inputScript is not null)
            inputScript.Enabled = enabled;
    }

    private void SetControls(bool interactable)
    {
        foreach (var control in controlsToDisable)
        {
            if (control.Alive())
                control.Interactable = interactable;
        }
    }
}
