/*
 * Covers the rope, shot with Z or the middle mouse button at whatever the test aimed at. A hit on
 * a surface sets inClimbState and throws; partway through the clip move goes true and the robot
 * flies to movePosition, where it grabs a wall or drops with its controls back. A hit on something
 * tagged Grapple sets grapple instead and pulls that object in, leaving the robot where it is or
 * on its trip. AimAt must come before the key press, because the shot goes where the robot is
 * aiming at that moment.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Art;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.Player;

public sealed class RopeTests
{
    /// <summary>
    /// A negative distance builds no wall, so the aim stays on open sky. The 120 m row has a wall
    /// in the line of the shot, but past the rope's reach.
    /// </summary>
    [Theory]
    [InlineData(120f)] // a wall beyond the rope's 100 m
    [InlineData(-1f)] // nothing but sky
    public void A_shot_at_nothing_in_range_does_nothing(float wallDistance)
    {
        using var rig = new AbilityRig();
        var aim = AbilityRig.Yard + new Vector3(0f, 30f, 40f);
        if (wallDistance > 0f)
        {
            rig.Wall(wallDistance, 60f);
            aim = AbilityRig.Yard + new Vector3(0f, 20f, wallDistance);
        }
        var sounds = rig.RopeSounds;
        rig.AimAt(aim);

        rig.Tap(KeyCode.Z);
        rig.Run(0.5f);

        Assert.False(rig.Rope.inClimbState);
        Assert.False(rig.Rope.move);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Controller.Enabled);
        // A miss must leave no trace: no sound, no animation layer, no change to the body, and
        // attack buttons that still work.
        Assert.Equal(sounds, rig.RopeSounds);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(RobotAnimator.RopeLayer));
        Assert.True(rig.Smash.Interactable);
    }

    /// <summary>
    /// Walks through one whole shot in order: throw, flight, arrival, climb and letting go. Each
    /// block checks the state that the next one starts from.
    /// </summary>
    [Fact]
    public void The_robot_throws_flies_to_the_wall_grabs_on_and_gets_its_controls_back_when_the_climb_ends()
    {
        using var rig = new AbilityRig();
        rig.Wall(30f, 20f);
        var aimed = AbilityRig.Yard + new Vector3(0f, 12f, 30f);
        var sounds = rig.RopeSounds;
        rig.AimAt(aimed);

        rig.Tap(KeyCode.Z);

        // The throw: the robot hangs where it stood, upright, turned to the wall, until the clip sends it.
        Assert.True(rig.Rope.inClimbState);
        Assert.False(rig.Rope.move);
        // While the rope has the robot, the body is kinematic and the controller and input are
        // off, so neither gravity nor the player can move it away from the trip.
        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Body.UseGravity);
        Assert.False(rig.Controller.Enabled);
        Assert.False(rig.Input.Enabled);
        Assert.Equal(sounds + 1, rig.RopeSounds);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(RobotAnimator.RopeLayer));
        Assert.Equal(RobotAnimator.RopeThrow, rig.StateOf(RobotAnimator.RopeLayer));
        Assert.False(rig.Smash.Interactable);
        Assert.False(rig.Shock.Interactable);
        Assert.InRange(rig.Player.Transform.Up.Y, 0.9999f, 1f);
        Assert.InRange(Vector3.Distance(rig.Feet, AbilityRig.Yard), 0f, 0.05f);
        // On a wall the trip ends 2 m below the point that was hit, so a hit 12 m up gives an end
        // 10 m up.
        Assert.Equal(aimed - new Vector3(0f, 2f, 0f), rig.Rope.movePosition);

        // The throw clip starts the flight, not the key press, so the test waits for move instead
        // of counting frames.
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
        rig.Frames(3);
        var line = rig.Rope.lineRenderer!;
        Assert.Equal(2, line.PointCount);
        // The robot flies about 1.2 m in a physics step, so the start of the line may trail the
        // hand by about that much.
        Assert.InRange(Vector3.Distance(line.GetPoint(0), rig.Rope.handTransform!.Position), 0f, 1.5f);
        Assert.Equal(rig.Rope.movePosition, line.GetPoint(1));

        // At arrival the flags, the line and the layer are cleared together and the climber takes
        // over, with the controller and input on again.
        Assert.True(rig.RunUntil(() => !rig.Rope.move, 1f));
        Assert.False(rig.Rope.inClimbState);
        Assert.Equal(0, line.PointCount);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(RobotAnimator.RopeLayer));
        Assert.True(rig.Climber.IsClimbing);
        Assert.True(rig.Climber.HasWall);
        Assert.True(rig.Controller.Enabled);
        Assert.True(rig.Input.Enabled);
        // On the wall the attacks stay off: they would hand the body back to physics.
        rig.Run(0.5f);
        Assert.True(rig.Climber.IsClimbing);
        Assert.False(rig.Smash.Interactable);
        Assert.InRange(rig.Feet.Y, AbilityRig.Yard.Y + 8f, AbilityRig.Yard.Y + 11f);

        // Space ends the climb. The 2.5 s leave time to drop from 8 to 11 m up and stand on the
        // yard before the buttons are checked.
        rig.Tap(KeyCode.Space);
        rig.Run(2.5f);

        Assert.False(rig.Climber.IsClimbing);
        Assert.True(rig.Smash.Interactable);
        Assert.True(rig.Shock.Interactable);
        Assert.InRange(rig.Feet.Y, AbilityRig.Yard.Y - 0.05f, AbilityRig.Yard.Y + 0.05f);
    }

    [Fact]
    public void A_long_trip_ends_as_soon_as_the_robot_is_within_the_arrival_distance()
    {
        using var rig = new AbilityRig();
        rig.Wall(30f, 20f);
        rig.AimAt(AbilityRig.Yard + new Vector3(0f, 12f, 30f));
        // Shot with the middle mouse button, which holds the ROPE button down.
        rig.Tap(KeyCode.Mouse2);
        Assert.True(rig.Rope.inClimbState);
        var end = rig.Rope.movePosition;
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));

        // The distance is noted at every look while the robot still travels, which proves both
        // sides of the rule: no look inside the arrival distance finds it moving, and it stops
        // once inside.
        var stillGoing = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            if (rig.Rope.move)
                stillGoing.Add(Vector3.Distance(rig.Feet, end));
            return !rig.Rope.move;
        }, 1f));

        // Assert.All passes on an empty list, so this makes sure that the flight was seen at all.
        Assert.NotEmpty(stillGoing);
        Assert.All(stillGoing, distance => Assert.True(distance >= PlayerAbilitiesBuilder.RopeArrival, $"still travelling {distance} m from the end"));
        Assert.True(Vector3.Distance(rig.Feet, end) < PlayerAbilitiesBuilder.RopeArrival);
        Assert.True(rig.Climber.HasWall);
    }

    /// <summary>
    /// Being close already must not skip the throw or divide the trip into nothing: the clip still
    /// plays, one step is flown and the trip ends.
    /// </summary>
    [Fact]
    public void An_end_point_already_within_the_arrival_distance_still_throws_and_ends_on_the_first_step()
    {
        using var rig = new AbilityRig();
        // A point on the floor just ahead: the trip's end is the point itself.
        var aimed = AbilityRig.Yard + new Vector3(0f, 0f, 1.35f);
        rig.AimAt(aimed);

        rig.Tap(KeyCode.Z);
        Assert.True(rig.Rope.inClimbState);
        Assert.Equal(aimed.Z, rig.Rope.movePosition.Z, 0.01f);
        Assert.Equal(aimed.Y, rig.Rope.movePosition.Y, 0.01f);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
        Assert.True(rig.RunUntil(() => !rig.Rope.move, 0.1f));

        // One step of 1.2 m leaves 0.15 m; a second would have reached the point.
        Assert.Equal(rig.Rope.speed * GameTime.FixedDeltaTime, rig.Feet.Z, 0.02f);
        Assert.False(rig.Rope.inClimbState);
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void A_rope_shot_up_the_wall_from_a_hang_grabs_on_again_higher_and_clear_of_the_wall()
    {
        using var rig = new AbilityRig();
        rig.Wall(3f, 30f);
        rig.AimAt(AbilityRig.Yard + new Vector3(0f, 6f, 3f));
        rig.Tap(KeyCode.Z);
        Assert.True(rig.RunUntil(() => rig.Climber.HasWall, 1f));
        // The hang settles before its height is noted, since the second shot is aimed from it and
        // the climb is measured against it.
        rig.Run(0.3f);
        var hang = rig.Feet;

        // Just above the hands: the trip ends on the face of the wall, within a step of the robot.
        rig.AimAt(hang + new Vector3(0f, 2.9f, 0.5f));
        rig.Tap(KeyCode.Z);
        Assert.True(rig.Rope.inClimbState);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
        Assert.True(rig.RunUntil(() => !rig.Rope.move, 1f));
        rig.Run(0.3f);

        Assert.True(rig.Climber.IsClimbing);
        Assert.True(rig.Climber.HasWall);
        Assert.True(rig.Feet.Y > hang.Y + 0.5f, $"feet at {rig.Feet.Y}, hung at {hang.Y}");
        // The face of the wall is at Z 3. Feet left at the trip's end would be in the wall, so the
        // climber must hold them about 0.4 m off it.
        Assert.InRange(rig.Feet.Z, 3f - 0.45f, 3f - 0.35f);
    }

    [Fact]
    public void Roped_onto_a_roof_with_no_wall_to_hold_the_robot_drops_onto_it_with_its_controls()
    {
        using var rig = new AbilityRig();
        // From a tower down onto a flat roof 6 m up, well past its near edge: nothing to hold.
        rig.Box("Tower", AbilityRig.Yard + new Vector3(0f, 10f, 0f), new Vector3(4f, 20f, 4f), SceneTags.FreeClimb);
        rig.Box("Roof", AbilityRig.Yard + new Vector3(0f, 3f, 33f), new Vector3(20f, 6f, 14f), SceneTags.FreeClimb);
        // The tower's top is 20 m up and reaches to 2 m in front of its centre, so at 1.6 m the
        // robot stands near the edge with a clear line down to the roof.
        rig.Place(AbilityRig.Yard + new Vector3(0f, 20f, 1.6f));
        rig.Run(0.3f);
        // The roof runs from 26 m to 40 m ahead with its top at 6 m, so this point is 4 m in from
        // the near edge, out of reach of any side that could be held.
        var aimed = AbilityRig.Yard + new Vector3(0f, 6f, 30f);
        rig.AimAt(aimed);

        rig.Tap(KeyCode.Z);
        // On a flat surface the end is the hit point itself; taking off the 2 m used for a wall
        // would put it inside the building.
        Assert.Equal(aimed.Y, rig.Rope.movePosition.Y, 0.01f);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
        Assert.True(rig.RunUntil(() => !rig.Rope.move, 1f));

        Assert.False(rig.Climber.IsClimbing);
        Assert.False(rig.Body.IsKinematic);
        // With no wall to hold, the body goes back to physics and gravity brings the robot down
        // the last bit.
        Assert.True(rig.Body.UseGravity);
        Assert.True(rig.Smash.Interactable);
        rig.Run(1.5f);
        Assert.True(rig.Controller.IsGrounded);
        Assert.InRange(rig.Feet.Y, aimed.Y - 0.05f, aimed.Y + 0.05f);
    }

    /// <summary>
    /// RevertBack must undo a trip in one call, wherever it has got to. The checks follow without a
    /// frame between, so nothing may be left for a later update.
    /// </summary>
    [Fact]
    public void RevertBack_in_mid_flight_gives_the_body_and_the_controls_back_and_the_next_shot_throws_again()
    {
        using var rig = new AbilityRig();
        rig.Wall(60f, 40f);
        rig.AimAt(AbilityRig.Yard + new Vector3(0f, 20f, 60f));
        rig.Tap(KeyCode.Z);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
        rig.Frames(6);

        rig.Manager.ropeController!.RevertBack();

        Assert.False(rig.Rope.inClimbState);
        Assert.False(rig.Rope.move);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Body.UseGravity);
        Assert.True(rig.Controller.Enabled);
        Assert.True(rig.Input.Enabled);
        Assert.Equal(0, rig.Rope.lineRenderer!.PointCount);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(RobotAnimator.RopeLayer));
        Assert.True(rig.Smash.Interactable);
        var flown = rig.Feet;
        rig.Run(3f);
        Assert.True(rig.Controller.IsGrounded);
        // The robot must come down from where it was let go, not be put back where the shot began;
        // 0.5 m allows for a little drift.
        Assert.True(rig.Feet.Z > flown.Z - 0.5f);

        rig.AimAt(AbilityRig.Yard + new Vector3(0f, 20f, 60f));
        rig.Tap(KeyCode.Z);
        rig.Frames(2);
        // A flag or clip left over from the broken trip would stop this second throw or its start
        // of flight.
        Assert.True(rig.Rope.inClimbState);
        Assert.Equal(RobotAnimator.RopeThrow, rig.StateOf(RobotAnimator.RopeLayer));
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(4f)] // inside the 5 m at once: one step of pull, then gone
    public void A_grapple_crate_is_pulled_in_with_its_scripts_off_and_removed_within_5_m(float distance)
    {
        using var rig = new AbilityRig();
        var crate = rig.Box("Crate", AbilityRig.Yard + new Vector3(0f, 0.5f, distance), Vector3.One, SceneTags.Grapple);
        crate.AddComponent<RigidBody>().Mass = 20f;
        var script = crate.AddComponent<Wanderer>();
        // The crate comes to rest first, because the aim is taken from its position once and does
        // not follow it.
        rig.Run(0.3f);
        var sounds = rig.RopeSounds;
        rig.AimAt(crate.Transform.Position);

        rig.Tap(KeyCode.Z);

        // Pulling a crate is not a climb: the robot keeps its body, and the rope sound of a throw
        // does not play.
        Assert.False(rig.Rope.inClimbState);
        Assert.False(rig.Body.IsKinematic);
        Assert.Equal(sounds, rig.RopeSounds);
        // At 4 m the crate is gone by the time the key tap is over, so there is no pull left to
        // look at.
        if (distance < 5f)
        {
            Assert.False(crate.Alive());
            Assert.False(rig.Rope.grapple);
            return;
        }
        Assert.True(rig.Rope.grapple);
        Assert.Same(crate, rig.Rope.othergo);
        // The crate's own behaviour would work against the pull, so it is switched off, while the
        // rigid body stays on because the pull moves it. Its mass goes from 20 to 100 and its
        // gravity off for the way in.
        Assert.False(script.Enabled);
        var body = crate.GetComponent<RigidBody>()!;
        Assert.True(body.Enabled);
        Assert.Equal(100f, body.Mass);
        Assert.False(body.UseGravity);

        // A removed crate has no position to read, so the nearest distance is noted while it
        // lives. The last look can come just before it crosses 5 m, hence the limit of 5.5 m.
        var closest = distance;
        Assert.True(rig.RunUntil(() =>
        {
            if (crate.Alive())
                closest = MathF.Min(closest, Vector3.Distance(crate.Transform.Position, rig.Feet));
            return !crate.Alive();
        }, 15f), $"the crate came no closer than {closest} m");
        Assert.False(rig.Rope.grapple);
        Assert.True(closest < 5.5f, $"removed at {closest} m");
        Assert.InRange(Vector3.Distance(rig.Feet, AbilityRig.Yard), 0f, 0.1f);
    }

    /// <summary>
    /// The trip and the pull keep separate state: a grapple shot changes othergo but not move or
    /// inClimbState. There is one othergo, so a second shot has to let go of the first crate.
    /// </summary>
    [Fact]
    public void A_grapple_shot_in_mid_trip_pulls_without_ending_the_trip_and_a_second_one_lets_the_first_crate_fall()
    {
        using var rig = new AbilityRig();
        rig.Wall(60f, 40f);
        var first = Crate(rig, new Vector3(-3f, 6f, 30f));
        var second = Crate(rig, new Vector3(3f, 6f, 30f));
        rig.AimAt(AbilityRig.Yard + new Vector3(0f, 25f, 60f));
        rig.Tap(KeyCode.Z);
        Assert.True(rig.RunUntil(() => rig.Rope.move, 0.5f));

        rig.AimAt(first.Transform.Position);
        rig.Tap(KeyCode.Z);
        Assert.True(rig.Rope.move);
        Assert.Same(first, rig.Rope.othergo);
        rig.AimAt(second.Transform.Position);
        rig.Tap(KeyCode.Z);

        Assert.True(rig.Rope.inClimbState);
        Assert.Same(second, rig.Rope.othergo);
        // Both crates are made with gravity off, so gravity on the first one can have come from
        // the rope letting it go.
        Assert.True(first.GetComponent<RigidBody>()!.UseGravity);
        Assert.False(second.GetComponent<RigidBody>()!.UseGravity);
    }

    /// <summary>A loose crate tagged "Grapple", held up where it is put until pulled or let go.</summary>
    private static SceneObject Crate(AbilityRig rig, Vector3 offset)
    {
        var crate = rig.Box("Crate", AbilityRig.Yard + offset, Vector3.One, SceneTags.Grapple);
        var body = crate.AddComponent<RigidBody>();
        // Without this the crates would fall while the robot throws, and the later shots would
        // have to chase them.
        body.UseGravity = false;
        return crate;
    }

    /// <summary>A crate's own behaviour, which the pull must switch off.</summary>
    private sealed class Wanderer : Behaviour
    {
    }
}
