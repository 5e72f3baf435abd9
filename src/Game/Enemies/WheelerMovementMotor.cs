using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The wheeled droid's motor: it drives like the free motor and rolls its two wheels with the
/// body's travel (counter-rotating them when it turns on the spot), and feeds its animation.
/// </summary>
public sealed class WheelerMovementMotor : FreeMovementMotor
{
    private const string HorizontalParameter = "horizontal";
    private const string VerticalParameter = "vertical";

    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public Transform? rightWheel;
    public Transform? leftWheel;
    public float wheelMoveSpeed = 1f;
    public float wheelTurnSpeed = 1f;
    public Vector3 oldPosition;
    public float oldAngle;

    /// <inheritdoc/>
    protected override void Start()
    {
        oldPosition = Transform.Position;
        oldAngle = Transform.EulerAngles.Y;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Brain is { IsReady: false })
            return;
        var transform = Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var moved = VectorMath.Project(position - oldPosition, forward);
        var sign = Vector3.Dot(moved, forward) < 0f ? -1f : 1f;
        var yaw = transform.EulerAngles.Y;
        // The shortest way round: the raw difference jumps by 360° when the heading crosses 0.
        var turn = GameMath.DeltaAngle(oldAngle, yaw);
        var roll = sign * moved.Length() * wheelMoveSpeed;
        rightWheel?.Rotate(Vector3.UnitX, roll - (turn * wheelTurnSpeed));
        leftWheel?.Rotate(Vector3.UnitX, (turn * wheelTurnSpeed) + roll);
        oldAngle = yaw;
        oldPosition = position;

        if (Animator is { } animator && Body is { } body)
        {
            animator.SetFloat(HorizontalParameter, body.AngularVelocity.Y * horizontalAxisScale);
            animator.SetFloat(VerticalParameter, body.Velocity.Length() * verticalAxisScale);
        }
    }
}
