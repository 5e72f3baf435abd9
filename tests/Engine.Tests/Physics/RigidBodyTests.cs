/*
 * Pins down how a rigid body answers forces, drag, gravity, kinematic moves, teleports, frozen
 * rotation and colliders on child objects. A test builds its own PhysicsScene, sets up bodies,
 * advances with Steps or, to control frame lengths, with Runtime.Frame, and then reads velocities
 * and transforms. Expected numbers follow from the 0.02 s step, so 50 steps are one second. The
 * nested Mover component feeds MovePosition from inside the step for the kinematic push test.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    // A 2 kg ball of radius 0.5 m: inertia 2/5 · m · r² = 0.2 kg·m². One step is 0.02 s.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f, 0.02f)]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 1f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed, float expectedSpin)
    {
        // Worked out for a push of 10 and a torque of 1: Force gives 10 / 2 · 0.02 = 0.1 and 1 /
        // 0.2 · 0.02 = 0.1, Acceleration leaves out mass and inertia, Impulse leaves out the time
        // step (10 / 2 = 5), and VelocityChange leaves out both.
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 5f, 0f), mass: 2f);
        ball.UseGravity = false;
        // Angular drag would shave the spin within the step and spoil the expected value.
        ball.AngularDrag = 0f;

        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        ball.AddTorque(new Vector3(0f, 1f, 0f), mode);
        scene.Steps(1);

        Assert.Equal(expectedSpeed, ball.Velocity.X, 1e-3f);
        Assert.Equal(expectedSpin, ball.AngularVelocity.Y, 1e-3f);
        // A second step with no new request must leave the speed alone, which shows that a force
        // is used up by the step that applies it.
        scene.Steps(1);
        Assert.Equal(expectedSpeed, ball.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// The frames last 0.01, 0.01 and 0.02 s against a 0.02 s step, so the first runs no step and
    /// the other two run one each. The force must survive the empty frame and then act once: 10 / 2
    /// · 0.02 = 0.1, where acting twice would give 0.2.
    /// </summary>
    [Fact]
    public void A_force_asked_in_a_frame_without_a_step_counts_once_in_the_next_step()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 5f, 0f), mass: 2f);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(10f, 0f, 0f));
        scene.Runtime.Frame(0.01f);
        Assert.Equal(0f, ball.Velocity.X);
        scene.Runtime.Frame(0.01f);
        scene.Runtime.Frame(0.02f);

        Assert.Equal(0.1f, ball.Velocity.X, 1e-4f);
    }

    /// <summary>
    /// With drag 5 and a 0.02 s step, drag · dt is 0.1, so a step divides the velocity by 1.1. Two
    /// steps take 10 down to about 8.26.
    /// </summary>
    [Fact]
    public void Drag_keeps_one_over_one_plus_drag_dt_of_the_velocity_each_step()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        ball.Drag = 5f;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        scene.Steps(2);

        Assert.Equal(10f / (1.1f * 1.1f), ball.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it_and_follows_the_world_setting()
    {
        using var scene = new PhysicsScene();
        var floating = scene.Ball("Floating", new Vector3(0f, 10f, 0f));
        floating.UseGravity = false;
        var falling = scene.Ball("Falling", new Vector3(5f, 10f, 0f));
        scene.Steps(5);
        // Speed is compared with this baseline rather than with zero, so the result is the change
        // over exactly 50 steps, or one second, and equals the gravity value itself.
        var fallingSpeed = falling.Velocity.Y;

        scene.Steps(50);
        Assert.Equal(10f, floating.Transform.Position.Y, 1e-4f);
        Assert.Equal(-9.81f, falling.Velocity.Y - fallingSpeed, 0.01f);

        floating.UseGravity = true;
        // Changed while the bodies are live, so the new gravity has to reach bodies that already
        // exist.
        scene.Physics.Gravity = new Vector3(0f, -1f, 0f);
        scene.Steps(5);
        var floatingSpeed = floating.Velocity.Y;
        scene.Steps(50);
        Assert.Equal(-1f, floating.Velocity.Y - floatingSpeed, 0.01f);
    }

    /// <summary>
    /// Impulse and VelocityChange are used because they would show at once on a dynamic body. The
    /// comparisons are exact: a kinematic body must not drift even by rounding.
    /// </summary>
    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("Platform", new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;

        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(20);

        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_moved_step_by_step_pushes_a_resting_box_without_flinging_it()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        var pusher = scene.Box("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var mover = pusher.SceneObject.AddComponent<Mover>();
        mover.Body = pusher;
        // Lets the crate settle while the mover's step is still zero and the pusher holds its
        // place.
        scene.Steps(25);

        mover.StepPerTick = new Vector3(0.02f, 0f, 0f); // 1 m/s
        var fastest = 0f;
        // 150 steps of 0.02 m carry the pusher 3 m, from x = -2 to x = 1, pushing the crate ahead
        // of it. The peak speed is sampled after each step because a brief fling could be over by
        // the end of the run.
        for (var i = 0; i < 150; i++)
        {
            scene.Steps(1);
            fastest = MathF.Max(fastest, crate.Velocity.Length());
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
        // The pusher moves at 1 m/s, so this leaves some room for contact jitter but not for a
        // launch.
        Assert.True(fastest < 1.6f, $"crate reached {fastest} m/s");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_transform_set_by_code_teleports_the_body_before_the_next_step()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        scene.Steps(10);

        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        // One step of gravity from 3 m drops the ball by 9.81 · 0.02² ≈ 0.004 m, hence the narrow
        // height range below. A ball still at its old pose would be near x = 0.
        scene.Steps(1);
        var afterOne = ball.Transform.Position;
        scene.Steps(100);

        Assert.Equal(5f, afterOne.X, 1e-3f);
        Assert.InRange(afterOne.Y, 2.99f, 3f);
        Assert.Equal(5f, ball.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// The impulse acts 0.5 m above the centre, so it both pushes and turns. The frozen box must
    /// keep the full push of 1 m/s and lose only the turn, while the free box proves that the push
    /// really was off centre.
    /// </summary>
    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_under_an_off_centre_push()
    {
        using var scene = new PhysicsScene();
        var frozen = scene.Box("Frozen", new Vector3(0f, 5f, 0f));
        var free = scene.Box("Free", new Vector3(5f, 5f, 0f));
        frozen.FreezeRotation = true;
        foreach (var body in new[] { frozen, free })
        {
            body.UseGravity = false;
            body.AddForceAtPosition(new Vector3(1f, 0f, 0f), body.Transform.Position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        }

        scene.Steps(10);

        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(1f, frozen.Velocity.X, 1e-3f);
        Assert.True(free.AngularVelocity.Length() > 1f, $"free body spins at {free.AngularVelocity}");
    }

    [Fact]
    public void Colliders_join_the_nearest_live_rigid_body_and_fall_back_to_static_without_it()
    {
        using var scene = new PhysicsScene();
        var car = scene.Runtime.CreateObject("Car");
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        var bumper = scene.Runtime.CreateObject("Bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var box = bumper.AddComponent<BoxCollider>();
        // The bumper has no body of its own, so its collider belongs to the one on its parent.
        Assert.Same(body, box.AttachedRigidBody);

        body.Velocity = new Vector3(1f, 0f, 0f);
        // One second at 1 m/s puts the bumper at x = 1, z = 2, right under the ray. A hit there
        // shows that the child collider travels with the body.
        scene.Steps(50);
        Assert.True(scene.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, 10f, out var moving));
        Assert.Same(box, moving.Collider);
        Assert.Same(body, moving.RigidBody);

        // Disabling the body must not remove the collider: the ray still hits it, but no body is
        // reported.
        body.Enabled = false;
        Assert.Null(box.AttachedRigidBody);
        Assert.True(scene.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, 10f, out var parked));
        Assert.Null(parked.RigidBody);

        body.Enabled = true;
        Assert.Same(body, box.AttachedRigidBody);
    }

    /// <summary>
    /// Moves a kinematic body by a fixed offset per physics step. Body has to be assigned before
    /// the first step, since PhysicsUpdate uses it without a null check.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public RigidBody? Body { get; set; }

        public Vector3 StepPerTick { get; set; }

        /// <summary>
        /// The target is measured from the current position, so a zero StepPerTick asks the body to
        /// stay where it is.
        /// </summary>
        protected override void PhysicsUpdate() => Body!.MovePosition(Body.Transform.Position + StepPerTick);
    }
}
