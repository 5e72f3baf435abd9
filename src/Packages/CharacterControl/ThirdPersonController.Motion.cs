using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.CharacterControl;

public sealed partial class ThirdPersonController
{
    // The ground probe starts this far above the feet, so it never begins inside the floor.
    private const float ProbeLift = 0.1f;

    // The step probes look this far beyond the capsule's skin.
    private const float StepReach = 0.05f;

    private void Step(float dt)
    {
        var velocity = _body!.Velocity;
        var wish = ToWorld(_axes);
        MoveDirection = wish;
        ProbeGround(velocity, out var steepNormal);

        if (_jumpRequested)
        {
            _jumpRequested = false;
            if (IsGrounded)
            {
                velocity.Y = JumpSpeed;
                IsGrounded = false;
                IsJumping = true;
                _jumpStarted = true;
            }
        }

        var target = wish * (_run ? RunSpeed : WalkSpeed);
        if (IsGrounded)
        {
            // Along the ground plane at full speed, so slopes take no longer than the flat.
            var along = VectorMath.ProjectOnPlane(target, GroundNormal);
            along = VectorMath.Normalized(along) * target.Length();
            velocity = GameMath.MoveTowards(velocity, along, Acceleration * dt);
        }
        else
        {
            if (steepNormal != Vector3.Zero)
            {
                // No climbing a slope that is too steep: drop the part of the wish that pushes into it.
                var into = Vector3.Dot(target, steepNormal);
                if (into < 0f)
                    target -= steepNormal * into;
            }
            var horizontal = GameMath.MoveTowards(VectorMath.Horizontal(velocity), target, Acceleration * AirControl * dt);
            velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        }

        StepOrStop(wish, ref velocity, dt);
        _body.Velocity = velocity;
        Turn(wish, dt);
    }

    private void ProbeGround(Vector3 velocity, out Vector3 steepNormal)
    {
        steepNormal = Vector3.Zero;
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;

        // Rising from a jump: the ground just left must not catch the feet again.
        if (IsJumping && velocity.Y > 0f)
            return;

        var radius = _capsule!.Radius * 0.9f;
        var origin = Feet + (Vector3.UnitY * (radius + ProbeLift));
        if (!Runtime.Physics.SphereCast(origin, radius, -Vector3.UnitY, ProbeLift + GroundProbeDistance, GroundLayers, out var hit))
            return;

        // A slope seen by the sphere's rim can read steeper than it is; the ray under the feet decides.
        var normal = hit.Normal;
        if (VectorMath.Angle(normal, Vector3.UnitY) > MaxSlopeAngle
            && Runtime.Physics.Raycast(origin, -Vector3.UnitY, radius + ProbeLift + GroundProbeDistance + 0.05f, GroundLayers, out var under))
            normal = under.Normal;

        if (VectorMath.Angle(normal, Vector3.UnitY) > MaxSlopeAngle)
        {
            steepNormal = VectorMath.Normalized(VectorMath.Horizontal(normal));
            return;
        }

        IsGrounded = true;
        GroundNormal = normal;
        IsJumping = false;
    }

    /// <summary>
    /// Looks ahead at foot height: a ledge no higher than <see cref="MaxStepHeight"/> lifts the body
    /// onto it (on the ground only); a wall takes away the speed that would press the body into it.
    /// </summary>
    private void StepOrStop(Vector3 wish, ref Vector3 velocity, float dt)
    {
        if (wish.LengthSquared() < 0.01f)
            return;
        var direction = VectorMath.Normalized(wish);
        var feet = Feet;
        var radius = _capsule!.Radius;
        var reach = radius + StepReach + (VectorMath.Horizontal(velocity).Length() * dt);

        var low = feet + (Vector3.UnitY * 0.05f);
        if (!Runtime.Physics.Raycast(low, direction, reach, GroundLayers, out var face)
            || VectorMath.Angle(face.Normal, Vector3.UnitY) <= MaxSlopeAngle)
            return;

        var high = feet + (Vector3.UnitY * (MathF.Max(MaxStepHeight, 0f) + 0.02f));
        if (Runtime.Physics.Raycast(high, direction, reach, GroundLayers, out var wall))
        {
            // Travel up to the wall this step, not into it; the contact would stop the body late.
            var normal = VectorMath.Normalized(VectorMath.Horizontal(wall.Normal));
            var into = -Vector3.Dot(velocity, normal);
            var allowed = MathF.Max(0f, wall.Distance - radius) / dt;
            if (into > allowed)
                velocity += normal * (into - allowed);
            return;
        }
        if (!IsGrounded || MaxStepHeight <= 0f)
            return;

        var above = high + (direction * (face.Distance + (radius * 0.5f)));
        if (!Runtime.Physics.Raycast(above, -Vector3.UnitY, MaxStepHeight + 0.02f, GroundLayers, out var top)
            || VectorMath.Angle(top.Normal, Vector3.UnitY) > MaxSlopeAngle)
            return;

        var rise = top.Point.Y - feet.Y;
        if (rise <= 0.01f || rise > MaxStepHeight)
            return;
        _body!.MovePosition(Transform.Position + (Vector3.UnitY * (rise + 0.01f)));
        velocity.Y = MathF.Max(velocity.Y, 0f);
    }

    private void Turn(Vector3 wish, float dt)
    {
        var current = Transform.Rotation;
        var facing = VectorMath.Normalized(VectorMath.Horizontal(wish));
        if (facing == Vector3.Zero)
            facing = VectorMath.Normalized(VectorMath.Horizontal(Transform.Forward));
        if (facing == Vector3.Zero)
            return;

        // Aiming the rope can leave the body pitched; turning also levels it again.
        var wanted = Rotations.LookRotation(facing, Vector3.UnitY);
        if (Rotations.Angle(current, wanted) < 0.01f)
            return;
        _body!.MoveRotation(Rotations.RotateTowards(current, wanted, TurnSpeed * dt));
    }
}
