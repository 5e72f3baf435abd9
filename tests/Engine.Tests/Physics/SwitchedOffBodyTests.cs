/*
 * Checks that a body or collider which is deactivated and later reactivated behaves like a newly
 * made one, keeps changes made in between, costs no allocation and can still be destroyed while
 * off. The tests share one pattern: build a PhysicsScene, switch objects with SetActive, run steps
 * while they are off, move or change them, switch them on and step again. The steps in between
 * matter, because the world then has to run without the objects before they return.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Physics;

/// <summary>Bodies and colliders switched off and on again (pooled shots, wrecks): as if new, and for nothing.</summary>
public sealed class SwitchedOffBodyTests
{
    /// <summary>
    /// Runs a recycled box and a new one through the same flight and landing, 10 m apart along x,
    /// and compares them step by step. Leftover sleep state, velocity or contacts in the recycled
    /// box would make the two paths part.
    /// </summary>
    [Fact]
    public void A_body_switched_on_again_moves_exactly_as_a_new_one_placed_beside_it()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var reused = scene.Box("Reused", new Vector3(0f, 0.5f, 0f));
        // Rest long enough to fall asleep, so that there is old state for the reactivation to
        // clear.
        scene.Steps(150);
        Assert.True(reused.IsSleeping);

        reused.SceneObject.SetActive(false);
        scene.Steps(2);
        reused.Transform.Position = new Vector3(-5f, 3f, 0f);
        reused.SceneObject.SetActive(true);
        var fresh = scene.Box("Fresh", new Vector3(5f, 3f, 0f));
        Assert.False(reused.IsSleeping);
        // Velocity and impulse are given after reactivation and in the same order to both, so the
        // only difference left is their history.
        foreach (var body in new[] { reused, fresh })
        {
            body.Velocity = new Vector3(0f, 0f, 1f);
            body.AddForce(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        }

        for (var step = 0; step < 120; step++)
        {
            scene.Steps(1);
            // Ten metres apart on the ground, the two differ only by rounding.
            Assert.InRange(Vector3.Distance(fresh.Transform.Position - new Vector3(10f, 0f, 0f), reused.Transform.Position), 0f, 1e-4f);
            Assert.InRange(Vector3.Distance(fresh.Velocity, reused.Velocity), 0f, 1e-3f);
        }
        // Guards against both boxes going wrong in the same way: the reused one must have landed
        // and be resting on its half height.
        Assert.Equal(0.5f, reused.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// A radius of 1, or a scale of 2 on the ball's 0.5 m radius, rests with its centre at 1 m. The
    /// negative height is only a marker for the trigger case, which has no resting height.
    /// </summary>
    [Theory]
    [InlineData("radius", 1f)]
    [InlineData("scale", 1f)]
    [InlineData("trigger", -1f)]
    public void A_setting_or_scale_changed_while_switched_off_holds_when_it_is_live_again(string change, float restingHeight)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f));
        scene.Steps(20);
        var sphere = ball.GetComponent<SphereCollider>()!;

        ball.SceneObject.SetActive(false);
        switch (change)
        {
            case "radius":
                sphere.Radius = 1f;
                break;
            case "scale":
                ball.Transform.LocalScale = new Vector3(2f);
                break;
            default:
                sphere.IsTrigger = true;
                break;
        }
        // Lifts the ball while it is still off, so that with its new 1 m radius it starts clear of
        // the ground instead of overlapping it.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.SceneObject.SetActive(true);
        // Two seconds: enough to drop 1 m and settle, or for a trigger to fall far below -1.
        scene.Steps(100);

        if (restingHeight > 0f)
            Assert.Equal(restingHeight, ball.Transform.Position.Y, 0.03f);
        else
            Assert.True(ball.Transform.Position.Y < -1f, "a trigger falls through the ground");
    }

    /// <summary>
    /// Covers a trigger body without gravity, a crate whose child wheel adds a second collider to
    /// the same body, and a static box with no body component.
    /// </summary>
    [Fact]
    public void Switching_bodies_colliders_and_scenery_off_and_on_allocates_nothing()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var shot = scene.Ball("Shot", new Vector3(0f, 1f, 0f), radius: 0.2f);
        shot.UseGravity = false;
        shot.GetComponent<SphereCollider>()!.IsTrigger = true;
        var crate = scene.Box("Crate", new Vector3(3f, 0.5f, 0f));
        var wheel = scene.Runtime.CreateObject("Wheel");
        wheel.Transform.SetParent(crate.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0.3f, -0.4f, 0.2f);
        wheel.AddComponent<SphereCollider>().Radius = 0.2f;
        var post = scene.StaticBox("Post", new Vector3(-3f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));

        // Drives the positions through remainders of 7, 5 and 3, a combination that repeats only
        // after 105 rounds. The measured rounds therefore use placements which the warm-up has not
        // seen.
        var round = 0;
        void Cycle()
        {
            round++;
            shot.SceneObject.SetActive(false);
            crate.SceneObject.SetActive(false);
            post.SceneObject.SetActive(false);
            scene.Steps(1);
            shot.Transform.Position = new Vector3(round % 7, 1f, 0f);
            crate.Transform.Position = new Vector3(3f + (round % 5), 0.6f, round % 3);
            shot.SceneObject.SetActive(true);
            crate.SceneObject.SetActive(true);
            post.SceneObject.SetActive(true);
            shot.Velocity = new Vector3(0f, 0f, 10f);
            scene.Steps(3);
        }
        // Warm-up: lists, pools and caches may grow here, so that only the steady cost is measured
        // afterwards.
        for (var i = 0; i < 10; i++)
            Cycle();

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (var i = 0; i < 20; i++)
                Cycle();
        }));
    }

    /// <summary>
    /// Both objects are off when destroyed, so the clean-up cannot rely on their being live. The
    /// count is taken after the ground is made and must return to that value, so a ball or post
    /// left behind would raise it.
    /// </summary>
    [Fact]
    public void A_switched_off_body_destroyed_leaves_the_world()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var bodies = scene.Physics.Simulation.RigidBodies.Count;
        var ball = scene.Ball("Ball", new Vector3(0f, 1f, 0f));
        var post = scene.StaticBox("Post", new Vector3(-3f, 1f, 0f), Vector3.One);
        scene.Steps(2);
        ball.SceneObject.SetActive(false);
        post.SceneObject.SetActive(false);
        scene.Steps(2);

        scene.Runtime.Destroy(ball.SceneObject);
        scene.Runtime.Destroy(post.SceneObject);
        scene.Steps(2);

        Assert.Equal(bodies, scene.Physics.Simulation.RigidBodies.Count);
    }
}
