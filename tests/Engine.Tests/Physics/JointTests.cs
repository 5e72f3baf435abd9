/*
 * Checks that joints hold, break and come back after a deactivation, and that a collider reports
 * its bounds in world space. Each test sets up a PhysicsScene, steps it long enough for the motion
 * to show, and compares positions within a small tolerance because the solver is not exact.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void A_fixed_joint_holds_a_ball_up_until_its_load_passes_the_break_force()
    {
        using var scene = new PhysicsScene();
        var held = scene.Ball("Held", new Vector3(0f, 5f, 0f), mass: 2f);
        // No connected body is set, so the ball hangs from a fixed place in the world.
        var hook = held.SceneObject.AddComponent<FixedJoint>();
        hook.BreakForce = 100f;

        // Long enough for the held ball to be put to rest: it must still fall when the joint breaks.
        scene.Steps(100);
        Assert.Equal(5f, held.Transform.Position.Y, 0.05f);
        Assert.False(hook.IsBroken);

        // The load is the weight: 2 kg pull with about 20 N, under the limit of 100, and 20 kg
        // with about 196 N, over it. WakeUp puts the resting ball back into the simulation.
        held.Mass = 20f;
        held.WakeUp();
        scene.Steps(50);
        Assert.True(hook.IsBroken);
        Assert.True(held.Transform.Position.Y < 4f, $"still at {held.Transform.Position}");
    }

    [Fact]
    public void A_hinge_lets_a_body_swing_about_its_axis_only_and_a_deactivated_body_is_tied_again()
    {
        using var scene = new PhysicsScene();
        var hull = scene.Box("Hull", new Vector3(0f, 5f, 0f), mass: 10f);
        hull.UseGravity = false;
        hull.IsKinematic = true;
        var flap = scene.Ball("Flap", new Vector3(0f, 5f, 1f), radius: 0.2f);
        var hinge = flap.SceneObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = hull;
        // The anchor is in the flap's own space: (0, 5, 1) plus (0, 0, -1) is the hull's centre,
        // so the flap swings on a 1 m arm.
        hinge.Anchor = new Vector3(0f, 0f, -1f);
        hinge.Axis = Vector3.UnitX;

        scene.Steps(150);
        var position = flap.Transform.Position;
        Assert.Equal(0f, position.X, 0.05f);
        Assert.Equal(1f, Vector3.Distance(position, new Vector3(0f, 5f, 0f)), 0.05f);
        Assert.True(position.Y < 4.5f, $"did not swing down: {position}");

        flap.SceneObject.SetActive(false);
        flap.SceneObject.SetActive(true);
        scene.Steps(50);
        // A flap that was not tied again would fall about 4.9 m in these 50 steps instead of
        // keeping its 1 m distance.
        Assert.Equal(1f, Vector3.Distance(flap.Transform.Position, new Vector3(0f, 5f, 0f)), 0.05f);
    }

    [Fact]
    public void A_colliders_bounds_are_the_world_box_of_its_shapes()
    {
        using var scene = new PhysicsScene();
        var wall = scene.StaticBox("Wall", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 4f));

        var bounds = wall.Bounds;

        // The extents are half the size, so the box runs from (2, 0, -2) to (4, 2, 2); the closest
        // point clamps each axis to it, and z = 1 stays as it is.
        Assert.Equal(new Vector3(3f, 1f, 0f), bounds.Center);
        Assert.Equal(new Vector3(1f, 1f, 2f), bounds.Extents, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(4f, 2f, 1f), bounds.ClosestPoint(new Vector3(9f, 9f, 1f)), new Vector3Comparer(0.01f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance may differ in every bit, so only a constant hash keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
