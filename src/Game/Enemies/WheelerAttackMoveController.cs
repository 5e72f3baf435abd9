using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A wheeled droid after the player. It holds still for a moment when it notices the player, then
/// drives at it; in attack range (entered below <see cref="targetDistanceMin"/>, left beyond
/// <see cref="targetDistanceMax"/>) it stands and strikes, backing away along the player's path
/// when the player charges straight at it. Unseen for 3 s, it tells its brain it lost track.
/// </summary>
public sealed class WheelerAttackMoveController : AIBehaviour
{
    private const float NoticePause = 0.8f;
    private const float ChargeAngle = 160f;
    private const float BackAwayShare = 0.6f;
    private const float LostTrackSeconds = 3f;

    public float targetDistanceFront = 2.5f;
    public float targetDistanceBack = 1f;
    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    public bool inRange;
    public float noticeTime = -0.7f;
    public float lostTime = -1f;

    /// <inheritdoc/>
    /// <remarks>The brain switches this behaviour on when it spots the player: that is the moment of noticing.</remarks>
    protected override void OnEnabled() => noticeTime = (float)Runtime.Time.Time;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!ActivateUntilReady(out var brain, out var sight, out var droidMotor))
            return;
        var now = (float)Runtime.Time.Time;
        if (now < noticeTime + NoticePause)
        {
            droidMotor.MovementDirection = Vector3.Zero;
            return;
        }

        var flat = sight.HorizontalPlayerDirection;
        var distance = flat.Length();
        // Right on top of the player there is no way to it: keep facing where the droid faces.
        var toward = distance > 1e-4f ? flat / distance : VectorMath.Horizontal(droidMotor.Transform.Forward);
        var velocity = sight.PlayerVelocity;

        if (inRange && distance > targetDistanceMax)
            inRange = false;
        if (inRange || distance < targetDistanceMin)
        {
            inRange = true;
            droidMotor.MovementDirection = VectorMath.Angle(toward, velocity) > ChargeAngle
                ? VectorMath.Normalized(velocity) * BackAwayShare
                : Vector3.Zero;
            if (player is { } target && weapon is { } arm)
            {
                arm.Seek(target);
                if (arm.IsInRange(target))
                    arm.Fire();
            }
        }
        else if (sight.CanSeePlayer())
        {
            droidMotor.MovementDirection = toward;
            lostTime = -1f;
        }
        else
        {
            if (lostTime < 0f)
                lostTime = now;
            if (now > lostTime + LostTrackSeconds)
            {
                lostTime = -1f;
                brain.LostTrack();
            }
        }
        droidMotor.FacingDirection = toward;
    }
}
