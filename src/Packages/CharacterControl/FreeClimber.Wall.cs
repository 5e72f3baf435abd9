/*
 * Moves a held body along a wall and over its top edge, one physics update at a time. Climb casts
 * a ray at chest height along the last WallNormal, renews that normal from the hit and derives the
 * step from it, so the normal carries over between updates. When a top is found, StartClimbOver
 * stores the destination and sets IsClimbingOver, after which PhysicsUpdate runs ClimbOver until
 * ExitClimb ends the hold. The controller and its capsule are used unchecked here, so Ready must
 * have succeeded first.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.CharacterControl;

public sealed partial class FreeClimber
{
    // Heights on the capsule, as fractions of its height: where the wall is felt and where the hands are.
    private const float ChestHeight = 0.5f;
    private const float HandHeight = 0.9f;

    private Vector3 _overTarget;

    private void Climb(RigidBody body, float dt)
    {
        var controller = _controller!;
        if (controller.TakeJumpRequest())
        {
            // ExitClimb zeroes both WallNormal and the velocity, so the normal is copied before it
            // and the push is set after it.
            var away = WallNormal;
            ExitClimb();
            body.Velocity = (away * JumpOffSpeed) + (Vector3.UnitY * JumpOffUpSpeed);
            return;
        }

        var axes = controller.InputAxes;
        var feet = controller.Feet;
        var height = controller.Capsule!.Height;
        var radius = controller.Capsule.Radius;
        var inward = -WallNormal;

        if (!ProbeClimbable(feet + (Vector3.UnitY * (height * ChestHeight)), inward, out var chest))
        {
            // The wall ends below the chest: over the top when going up, otherwise let go.
            if (axes.Y > 0.1f && FindTop(feet, inward, out var top))
                StartClimbOver(top);
            else
                ExitClimb();
            return;
        }
        WallNormal = WallNormalOf(chest);
        inward = -WallNormal;
        // Up cross inward gives the climber's right: facing a wall along +Z, this is +X.
        var right = Vector3.Cross(Vector3.UnitY, inward);

        if (axes.Y < -0.1f && GroundBelow(feet))
        {
            ExitClimb();
            return;
        }

        var move = (right * axes.X) + (Vector3.UnitY * axes.Y);
        // No wall at the hands means the edge is near. Without a top to stand on, only the upward
        // part is dropped, so sideways movement still works.
        if (axes.Y > 0.1f && !ProbeClimbable(feet + (Vector3.UnitY * (height * HandHeight)), inward, out _))
        {
            if (FindTop(feet, inward, out var top))
            {
                StartClimbOver(top);
                return;
            }
            move.Y = 0f;
        }
        if (MathF.Abs(axes.X) > 0.1f)
        {
            // Felt one radius towards the movement, so the climber stops before its side passes
            // the wall's end.
            var side = feet + (Vector3.UnitY * (height * ChestHeight)) + (right * (MathF.Sign(axes.X) * radius));
            if (!ProbeClimbable(side, inward, out _))
                move -= right * axes.X;
        }

        // The chest distance counts from the capsule's axis. With radius 0.3, gap 0.05 and a hit
        // at 0.4 this is -0.05 along the outward normal, a pull towards the wall.
        var keepGap = WallNormal * (radius + WallGap - chest.Distance);
        body.MovePosition(Transform.Position + (move * (ClimbSpeed * dt)) + keepGap);
        FaceWall(body);
    }

    private void StartClimbOver(Vector3 top)
    {
        IsClimbingOver = true;
        _overTarget = top + (Vector3.UnitY * 0.02f);
    }

    private void ClimbOver(RigidBody body, float dt)
    {
        var feet = _controller!.Feet;
        // Rise fully before moving across, or the capsule would be driven into the edge.
        if (feet.Y < _overTarget.Y - 0.001f)
        {
            body.MovePosition(Transform.Position + (Vector3.UnitY * MathF.Min(ClimbOverSpeed * dt, _overTarget.Y - feet.Y)));
            return;
        }
        var across = VectorMath.Horizontal(_overTarget - feet);
        var distance = across.Length();
        if (distance <= 0.01f)
        {
            ExitClimb();
            return;
        }
        body.MovePosition(Transform.Position + (across / distance * MathF.Min(ClimbOverSpeed * dt, distance)));
    }

    /// <summary>
    /// A climbable wall straight ahead of the chest within <paramref name="reach"/> of the capsule,
    /// felt for from <paramref name="back"/> metres behind the chest (the hit's distance counts from there).
    /// </summary>
    private bool FindWall(Vector3 direction, float back, float reach, out RaycastHit hit)
    {
        var controller = _controller!;
        var chest = controller.Feet + (Vector3.UnitY * (controller.Capsule!.Height * ChestHeight));
        return ProbeClimbable(chest - (direction * back), direction, back + reach, out hit);
    }

    private bool ProbeClimbable(Vector3 origin, Vector3 direction, out RaycastHit hit) => ProbeClimbable(origin, direction, Reach, out hit);

    /// <summary>
    /// Reach counts from the capsule's surface, hence the added radius. The normal limit accepts
    /// walls within 30 degrees of vertical.
    /// </summary>
    private bool ProbeClimbable(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit) =>
        Runtime.Physics.Raycast(origin, direction, _controller!.Capsule!.Radius + reach, ClimbLayers, out hit)
        && hit.Collider.CompareTag(ClimbableTag)
        && MathF.Abs(hit.Normal.Y) < 0.5f;

    /// <summary>The walkable top beyond the wall's edge, above the feet and below the head.</summary>
    private bool FindTop(Vector3 feet, Vector3 inward, out Vector3 top)
    {
        top = default;
        var capsule = _controller!.Capsule!;
        // With radius 0.3 and gap 0.05 this is 0.75, about 0.4 past the wall face, so the whole
        // capsule fits on top.
        var beyondEdge = capsule.Radius + WallGap + capsule.Radius + 0.1f;
        var origin = feet + (inward * beyondEdge) + (Vector3.UnitY * (capsule.Height + 0.1f));
        // The ray ends 0.05 above the feet, so lower ledges are missed. The tag is not checked, so
        // an untagged roof counts.
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, capsule.Height + 0.05f, ClimbLayers, out var hit)
            || VectorMath.Angle(hit.Normal, Vector3.UnitY) > _controller.MaxSlopeAngle
            || hit.Point.Y <= feet.Y)
            return false;
        top = hit.Point;
        return true;
    }

    private bool GroundBelow(Vector3 feet) =>
        Runtime.Physics.Raycast(feet + (Vector3.UnitY * 0.1f), -Vector3.UnitY, 0.2f, ClimbLayers, out var hit)
        && VectorMath.Angle(hit.Normal, Vector3.UnitY) <= _controller!.MaxSlopeAngle;

    private void FaceWall(RigidBody body)
    {
        var wanted = Rotations.LookRotation(-WallNormal, Vector3.UnitY);
        if (Rotations.Angle(Transform.Rotation, wanted) > 0.5f)
            body.MoveRotation(wanted);
    }

    /// <summary>
    /// ProbeClimbable's limit on the normal's Y leaves a horizontal part to normalize.
    /// </summary>
    private static Vector3 WallNormalOf(RaycastHit hit) => VectorMath.Normalized(VectorMath.Horizontal(hit.Normal));
}
