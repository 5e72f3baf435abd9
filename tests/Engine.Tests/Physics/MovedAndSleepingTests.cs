/*
 * Moves scenery and sleeping bodies from outside the simulation and checks that rays, contacts,
 * triggers and transforms all follow. The tests share one pattern: build a PhysicsScene, step
 * until things are settled or asleep, make one kind of change picked by an enum or a flag, step
 * again and look at the result. Where sleep matters it is asserted before the change, as the test
 * would otherwise pass without touching the sleeping case. Distances, speeds and step counts
 * belong together, at 0.02 s a step.
 */
using System.Numerics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Tests.Physics;

/// <summary>
/// The step looks only at what can have moved; these are the ways something moves without being
/// awake in the simulation: scenery moved by code, and sleeping bodies moved, pushed or hit.
/// </summary>
public sealed class MovedAndSleepingTests
{
    public enum SceneryMove
    {
        OwnTransform,
        Parent,
        Grandparent,
        CarryingBody,
    }

    [Theory]
    [InlineData(SceneryMove.OwnTransform)]
    [InlineData(SceneryMove.Parent)]
    [InlineData(SceneryMove.Grandparent)]
    [InlineData(SceneryMove.CarryingBody)]
    public void Static_scenery_goes_where_code_or_a_carrying_body_moved_it(SceneryMove move)
    {
        using var scene = new PhysicsScene();
        var runtime = scene.Runtime;
        var top = runtime.CreateObject("Top");
        var middle = runtime.CreateObject("Middle", top.Transform);
        // The deck is a root object only when its own transform is moved; otherwise it hangs below
        // Middle and Top, so the move has to reach it through one or two parents.
        var deck = runtime.CreateObject("Deck", move == SceneryMove.OwnTransform ? null : middle.Transform);
        Vector3[] corners = [new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)];
        // The index order makes both triangles face up, which the rays from above need in order to
        // hit them.
        var quad = new Mesh("quad", corners, Enumerable.Repeat(Vector3.UnitY, 4).ToArray(), new Vector2[4], [0, 1, 2, 0, 2, 3]);
        deck.AddComponent<MeshCollider>().Mesh = quad;
        RigidBody? carrier = null;
        if (move == SceneryMove.CarryingBody)
        {
            carrier = middle.AddComponent<RigidBody>();
            carrier.UseGravity = false;
        }
        scene.Steps(5);
        // The deck must be found at its first place, or the miss asserted there later would prove
        // nothing.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));

        var shift = new Vector3(10f, 2f, 0f);
        switch (move)
        {
            case SceneryMove.OwnTransform:
                deck.Transform.Position += shift;
                break;
            case SceneryMove.Parent:
                middle.Transform.Position += shift;
                break;
            case SceneryMove.Grandparent:
                top.Transform.Position += shift;
                break;
            case SceneryMove.CarryingBody:
                // The ten steps below last 0.2 s, so a velocity of (50, 10, 0) covers exactly the
                // shift of (10, 2, 0).
                carrier!.Velocity = shift / 0.2f;
                break;
        }
        // Scenery moved by code gets a single step here, while the carrier needs ten to arrive. It
        // is then stopped, so that the last step leaves it in place.
        scene.Steps(move == SceneryMove.CarryingBody ? 10 : 1);
        if (carrier is not null)
            carrier.Velocity = Vector3.Zero;
        scene.Steps(1);

        // Both rays are needed: the old place must be empty and the new one filled, with the
        // surface raised from y = 0 to 2.
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Deck", hit.Collider.Name);
        Assert.Equal(2f, hit.Point.Y, 0.05f);
    }

    [Fact]
    public void A_moved_static_collider_lifts_what_rests_on_it()
    {
        using var scene = new PhysicsScene();
        var lift = scene.StaticBox("Lift", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        // Three seconds of rest let the crate fall asleep, so the lift has to wake it.
        scene.Steps(150);
        Assert.True(crate.IsSleeping);

        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 m raise the lift's top from y = 0 to 1, and the 1 m crate's
            // centre from 0.5 to 1.5. The rise is split into small moves so that the crate is
            // carried up rather than caught deep inside the lift.
            lift.Transform.Position += new Vector3(0f, 0.02f, 0f);
            scene.Steps(1);
        }
        scene.Steps(50);

        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
    }

    public enum Nudge
    {
        TransformSetByCode,
        Impulse,
        Torque,
        MovePosition,
        KnockedByARollingBall,
    }

    [Theory]
    [InlineData(Nudge.TransformSetByCode)]
    [InlineData(Nudge.Impulse)]
    [InlineData(Nudge.Torque)]
    [InlineData(Nudge.MovePosition)]
    [InlineData(Nudge.KnockedByARollingBall)]
    public void A_sleeping_body_answers_whatever_moves_it_and_its_transform_follows(Nudge nudge)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        scene.Steps(150);
        Assert.True(crate.IsSleeping);
        var rest = crate.Transform.Position;
        var restTurn = crate.Transform.Rotation;

        switch (nudge)
        {
            case Nudge.TransformSetByCode:
                crate.Transform.Position = new Vector3(3f, 2f, 0f);
                break;
            case Nudge.Impulse:
                crate.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
                break;
            case Nudge.Torque:
                crate.AddTorque(new Vector3(0f, 20f, 0f), ForceMode.Impulse);
                break;
            case Nudge.MovePosition:
                crate.MovePosition(new Vector3(3f, 2f, 0f));
                break;
            case Nudge.KnockedByARollingBall:
                // The ball has 2 m of free way before its front meets the crate's face at x =
                // -0.5. At 8 m/s that takes about 13 of the 30 steps.
                scene.Ball("Ball", new Vector3(-3f, 0.5f, 0f), mass: 5f).Velocity = new Vector3(8f, 0f, 0f);
                break;
        }
        scene.Steps(30);

        // A torque may turn the crate without shifting it, so either change counts. A dot product
        // of 0.99 is a turn of about 16 degrees, and Abs is needed because q and -q are the same
        // rotation.
        var moved = Vector3.Distance(crate.Transform.Position, rest) > 0.1f
            || MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, restTurn)) < 0.99f;
        Assert.True(moved, $"crate at {crate.Transform.Position}, turned {crate.Transform.Rotation}");
        Assert.False(crate.IsSleeping);
        scene.Steps(100);
        // However the crate has come to lie by now, its transform must hold exactly the position
        // the simulation has, with no last step left uncopied.
        Assert.Equal((Vector3)crate.Handle!.Position, crate.Transform.Position);
    }

    public enum Leaving
    {
        Stays,
        KnockedOut,
        TriggerMovedAway,
        TeleportedOut,
        LayersSetApart,
    }

    /// <summary>
    /// Stays has no case in the switch and is the control: a body that falls asleep inside must not
    /// be reported as gone.
    /// </summary>
    [Theory]
    [InlineData(Leaving.Stays, new[] { "enter Crate" })]
    [InlineData(Leaving.KnockedOut, new[] { "enter Crate", "exit Crate" })]
    [InlineData(Leaving.TriggerMovedAway, new[] { "enter Crate", "exit Crate" })]
    [InlineData(Leaving.TeleportedOut, new[] { "enter Crate", "exit Crate" })]
    [InlineData(Leaving.LayersSetApart, new[] { "enter Crate", "exit Crate" })]
    public void A_body_asleep_in_a_static_trigger_stays_in_until_something_takes_it_out(Leaving leaving, string[] expected)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        // The crate gets a layer of its own so that the last case can part it from the zone by
        // changing the layer matrix alone.
        crate.SceneObject.Layer = 3;
        scene.Steps(150);
        Assert.True(crate.IsSleeping);

        switch (leaving)
        {
            case Leaving.KnockedOut:
                // The ball is 20 times as heavy as the crate and reaches it after 3 m, about 0.25
                // s, which leaves most of the 100 steps for pushing it past the zone's side at x =
                // 1.5.
                scene.Ball("Ball", new Vector3(-4f, 0.5f, 0f), mass: 20f).Velocity = new Vector3(12f, 0f, 0f);
                break;
            case Leaving.TriggerMovedAway:
                zone.Transform.Position = new Vector3(10f, 1f, 0f);
                break;
            case Leaving.TeleportedOut:
                crate.Transform.Position = new Vector3(0f, 0.5f, 8f);
                break;
            case Leaving.LayersSetApart:
                scene.Physics.SetLayerCollision(0, 3, false);
                break;
        }
        scene.Steps(100);

        // The rolling ball passes through the zone too, so entries for anything but the crate are
        // left out.
        Assert.Equal(expected, log.Triggers.Where(entry => entry.EndsWith("Crate", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_moved_and_turned_by_code_is_met_where_it_was_put(bool kinematic)
    {
        using var scene = new PhysicsScene();
        var beam = scene.Runtime.CreateObject("Beam");
        beam.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
        var body = beam.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        scene.Steps(2);

        // A quarter turn about y lays the 4 m beam along z: it now covers x = 9.5 to 10.5 and z =
        // -2 to 2.
        beam.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        scene.Steps(1);

        // This ray hits only if the turn was taken over, as an unturned beam ends at z = 0.5. The
        // next one, at x = 11.5, would hit an unturned beam, and the last looks at the place it
        // left.
        Assert.True(scene.Physics.Raycast(new Vector3(10f, 5f, 1.5f), -Vector3.UnitY, 10f, out var alongItsLength));
        Assert.Same(body, alongItsLength.RigidBody);
        Assert.False(scene.Physics.Raycast(new Vector3(11.5f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void A_kinematic_body_its_transform_carries_step_after_step_is_met_where_it_stopped()
    {
        // Moved by code each step, with no velocity of its own, it may fall asleep at any step of
        // the way; wherever it stops, rays must meet it there and only there.
        for (var steps = 40; steps <= 80; steps++)
        {
            // Each length of drive gets a fresh scene, so that sleep is counted from the same
            // start.
            using var scene = new PhysicsScene();
            var cart = scene.Runtime.CreateObject("Cart");
            cart.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            var body = cart.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            scene.Steps(1);
            for (var i = 1; i <= steps; i++)
            {
                cart.Transform.Position = new Vector3(0.1f * i, 0f, 0f);
                scene.Steps(1);
            }
            scene.Steps(3);

            // For 40 steps the cart ends at x = 4 and covers 3.5 to 4.5. The second ray goes down
            // at 3.3, so a shape left more than 0.2 m behind would be hit.
            var end = 0.1f * steps;
            Assert.True(scene.Physics.Raycast(new Vector3(end, 5f, 0f), -Vector3.UnitY, 10f, out var hit), $"after {steps} steps");
            Assert.Same(body, hit.RigidBody);
            Assert.False(scene.Physics.Raycast(new Vector3(end - 0.7f, 5f, 0f), -Vector3.UnitY, 10f, out _), $"after {steps} steps");
        }
    }

    [Fact]
    public void A_cart_its_transform_drives_stays_awake_and_pushes_a_sleeping_crate()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(3f, 0.5f, 0f));
        scene.Steps(150);
        Assert.True(crate.IsSleeping);
        var cart = scene.Runtime.CreateObject("Cart");
        // At y = 0.6 the 1 m cart clears the ground by 0.1 m, so nothing but the crate can touch
        // it.
        cart.Transform.Position = new Vector3(-3f, 0.6f, 0f);
        cart.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = cart.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        scene.Steps(1);

        var sleptAt = new List<int>();
        for (var i = 1; i <= 120; i++)
        {
            // The cart moves 0.05 m a step and its front meets the crate's side at x = 2.5 on step
            // 100. Until then no contact could keep it awake; the last 20 steps push the crate by
            // about 1 m.
            cart.Transform.Position = new Vector3(-3f + (0.05f * i), 0.6f, 0f);
            scene.Steps(1);
            // Sleep is noted for each step, since a cart that dozed off and woke again would look
            // fine at the end.
            if (body.IsSleeping)
                sleptAt.Add(i);
        }

        Assert.Empty(sleptAt);
        Assert.True(crate.Transform.Position.X > 3.5f, $"the crate is at {crate.Transform.Position}");
    }
}
