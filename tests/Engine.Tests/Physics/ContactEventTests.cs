/*
 * Drops, slides and removes colliders in a headless scene and checks which trigger and collision
 * hooks fire, how often and on which object. Each test builds its own PhysicsScene, puts a
 * ContactLog on the object it listens on before the steps that cause the contact, runs a fixed
 * number of 0.02 s steps and then reads the log. Positions and step counts are chosen together, so
 * changing one usually means working out the other again.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    [Fact]
    public void A_ball_falling_through_a_trigger_enters_and_leaves_once_on_both_sides()
    {
        using var scene = new PhysicsScene();
        // The gate fills y = 4 to 6, so a ball of radius 0.5 touches it while its centre is
        // between 6.5 and 3.5.
        var gate = scene.StaticBox("Gate", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Ball("Ball", new Vector3(0f, 10f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        // 75 steps are 1.5 s, a free fall of about 11 m: from y = 10 to about -1, clear of the
        // gate.
        scene.Steps(75);

        Assert.Equal(["enter Ball", "exit Ball"], gateLog.Triggers);
        Assert.Equal(["enter Gate", "exit Gate"], ballLog.Triggers);
        Assert.Empty(ballLog.Collisions);
        Assert.True(ball.Transform.Position.Y < 0f, "the trigger did not stop the ball");
    }

    public enum Departure
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    [Theory]
    [InlineData(Departure.DisableCollider)]
    [InlineData(Departure.DeactivateObject)]
    [InlineData(Departure.DestroyObject)]
    public void A_collider_that_goes_away_inside_a_trigger_exits_it(Departure departure)
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Ball("Ball", Vector3.Zero);
        // Without gravity the ball stays at the zone's centre, so an exit can only come from the
        // departure chosen below.
        ball.UseGravity = false;
        scene.Steps(3);
        Assert.Equal(["enter Ball"], zoneLog.Triggers);

        var obj = ball.SceneObject;
        switch (departure)
        {
            case Departure.DisableCollider:
                obj.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case Departure.DeactivateObject:
                obj.SetActive(false);
                break;
            default:
                scene.Runtime.Destroy(obj);
                break;
        }
        scene.Steps(3);

        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Triggers);
    }

    /// <summary>
    /// At 20 m/s the ball moves 0.4 m a step, so 150 steps take it from x = -30 to about 30, past
    /// each zone but the 3000 m one. That one reaches from -1500 to 1500: the ball starts inside
    /// and never gets out, hence no exit.
    /// </summary>
    [Theory]
    [InlineData("on a ground cell's edge", 16f, 0f, 0.4f, false, new[] { "enter Zone", "exit Zone" })]
    [InlineData("below zero on both axes", -16.2f, -16.2f, 0.6f, false, new[] { "enter Zone", "exit Zone" })]
    [InlineData("put down while the ball is on its way", 12f, 3f, 1f, true, new[] { "enter Zone", "exit Zone" })]
    [InlineData("wider than the ground cells are listed for", 0f, 0f, 3000f, false, new[] { "enter Zone" })]
    public void A_ball_crossing_a_static_trigger_enters_and_leaves_it(string where, float x, float z, float width, bool late, string[] expected)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", new Vector3(-30f, 0f, z));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(20f, 0f, 0f);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        if (late)
            scene.Steps(20);

        // A late zone appears when the ball is at about x = -22, still well short of the zone at
        // 12.
        scene.StaticBox("Zone", new Vector3(x, 0f, z), new Vector3(width, 2f, MathF.Min(width, 4f)), trigger: true);
        scene.Steps(150);

        Assert.True(expected.SequenceEqual(log.Triggers), $"{where}: {string.Join(", ", log.Triggers)}");
    }

    [Fact]
    public void A_kinematic_body_carrying_a_trigger_reports_static_scenery_it_moves_into()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
        var drone = scene.Runtime.CreateObject("Drone");
        var body = drone.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var droneLog = drone.AddComponent<ContactLog>();
        // The sensor has the trigger but no body of its own; the hooks are expected on its parent,
        // which carries the RigidBody and the log.
        var sensor = scene.Runtime.CreateObject("Sensor", drone.Transform);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;

        for (var i = 0; i < 100; i++)
        {
            // The target is taken from the current transform, so a step must follow each move for
            // the next one to add up. 100 moves of 0.05 m carry the drone from x = 0 to 5, through
            // the wall at 2.5 to 3.5.
            body.MovePosition(drone.Transform.Position + new Vector3(0.05f, 0f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(["enter Wall", "exit Wall"], droneLog.Triggers);
    }

    [Fact]
    public void A_ball_landing_on_the_ground_hears_one_collision_with_the_contact_below_it()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Ball("Ball", new Vector3(0f, 2.5f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(100);

        // The ball lands after about 32 steps and lies there for the rest; Single also shows that
        // lasting contact does not report another enter.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(ground, hit.Collider);
        // The ground has no RigidBody, so the hit names its collider and object only.
        Assert.Null(hit.RigidBody);
        Assert.Same(ground.SceneObject, hit.SceneObject);
        var contact = hit.Contacts[0];
        Assert.Equal(0f, contact.Point.Y, 0.1f);
        Assert.Equal(0f, contact.Point.X, 0.01f);
        Assert.Equal(1f, contact.Normal.Y, 1e-3f);
        // Falling 2 m: about 6.3 m/s, seen from the ball as the ground coming up.
        Assert.InRange(hit.RelativeVelocity.Y, 5.5f, 6.6f);
        Assert.True(hit.Impulse.Y > 0f, $"impulse {hit.Impulse}");

        var seen = Assert.Single(groundLog.Collisions);
        Assert.Same(ball, seen.RigidBody);
        Assert.Same(ball.SceneObject, seen.SceneObject);
        // Each side gets the contact from its own point of view: normal and relative velocity
        // change sign for the ground.
        Assert.Equal(-1f, seen.Contacts[0].Normal.Y, 1e-3f);
        Assert.InRange(seen.RelativeVelocity.Y, -6.6f, -5.5f);
    }

    [Fact]
    public void Layers_kept_apart_in_the_matrix_pass_through_each_other_silently()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ghost = scene.Ball("Ghost", new Vector3(0f, 1f, 0f));
        ghost.SceneObject.Layer = 9;
        var log = ghost.SceneObject.AddComponent<ContactLog>();
        scene.Physics.SetLayerCollision(9, 0, false);

        // One second of free fall is about 4.9 m, enough to bring the ghost from y = 1 to below -2
        // if the ground lets it through.
        scene.Steps(50);

        // The pair was set as (9, 0) and is read as (0, 9): the order of the layers does not
        // matter, and 9 against itself is untouched.
        Assert.False(scene.Physics.GetLayerCollision(0, 9));
        Assert.True(scene.Physics.GetLayerCollision(9, 9));
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Empty(log.Collisions);
    }
}
