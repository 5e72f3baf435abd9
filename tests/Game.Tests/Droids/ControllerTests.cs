/*
 * Tests how hovering, wheeled and turret droids move, aim and keep track of the player. Each test
 * places a player and droids in a `DroidArena`, advances it by a number of seconds, and reads the
 * droid's motor, sight, brain or controller. Time adds up over the `Run` calls of a test, and a
 * droid needs about a second before it is alerted, so most tests begin by running past that.
 * Several tests put the player where a direction has no length and require finite results.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Packages.DroidAI;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Droids;

public sealed class ControllerTests
{
    [Fact]
    public void A_hovering_droid_flies_to_its_station_by_the_player_and_brakes_there()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 20f));
        var droid = arena.Watch(DroidBuilder.Hover(arena.Runtime, new Vector3(0f, 3.5f, 0f), yaw: 0f));
        var motor = droid.GetComponent<MovementMotor>()!;
        var sight = droid.GetComponent<DroidSight>()!;
        arena.Run(1.2f);
        Assert.True(droid.GetComponent<DroidBrain>()!.IsAlerted);

        // Far off: full speed straight at the station, 7 m short of the player and 3.5 m up.
        Assert.Equal(1f, motor.MovementDirection.Length(), 0.01f);
        // The player stands 20 m away along positive Z, so flying to the station means heading
        // almost purely along Z.
        Assert.True(motor.MovementDirection.Z > 0.99f, $"heading {motor.MovementDirection}");

        arena.Run(8f);
        var toStation = sight.DirectionToNearestPoint(0.5f).Length();
        Assert.True(toStation < 0.5f, $"{toStation} m from its station");
        Assert.Equal(7f, Vector3.Distance(VectorMath.Horizontal(droid.Transform.Position), VectorMath.Horizontal(arena.Player.Transform.Position)), 0.5f);

        // Within 0.3 m of the station each frame keeps a tenth of the last.
        var controller = droid.GetComponentInChildren<HoverAttackMoveController>()!;
        // A minimum of 100 m puts the droid inside the braking distance wherever it hovers. Two
        // frames then take the direction from 1 to 0.1 to 0.01.
        controller.targetDistanceMin = 100f;
        motor.MovementDirection = Vector3.UnitX;
        arena.Run(2f / 60f);
        Assert.Equal(0.01f, motor.MovementDirection.X, 0.0001f);
    }

    [Fact]
    public void Missiles_home_in_on_the_player_and_burst_on_it()
    {
        using var arena = new DroidArena(new Vector3(6f, 0f, 22f));
        var droid = arena.Watch(DroidBuilder.Hover(arena.Runtime, new Vector3(0f, 3.5f, 0f), yaw: 0f));
        // Holds the droid in place. The player stands about 15 degrees off its facing.
        droid.GetComponent<FreeMovementMotor>()!.Speed = 0f;

        arena.Run(6f);

        // Needed beside the next check, because `Assert.All` passes on an empty list.
        Assert.NotEmpty(arena.PlayerHits);
        Assert.All(arena.PlayerHits, hit => Assert.Equal(DamageType.Explosion, hit.type));
    }

    [Fact]
    public void Droids_closing_in_and_tracking_the_player_allocate_nothing_between_their_shots()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 20f));
        DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f);
        var hover = DroidBuilder.Hover(arena.Runtime, new Vector3(6f, 3.5f, 0f), yaw: 0f);
        var turret = DroidBuilder.Turret(arena.Runtime, new Vector3(-6f, 0f, 0f), yaw: 0f);
        // Out of weapon reach, so only the moving, looking and turning is measured.
        hover.GetComponentInChildren<DroidWeapon>()!.Range = 0f;
        turret.GetComponentInChildren<DroidWeapon>()!.Range = 0f;
        // Lets the droids notice the player and gets one-time allocations out of the way before
        // measuring.
        arena.Run(2f);

        // The fewest bytes of a few seconds, so a one-off beside a parallel test does not count and a per-frame allocation does.
        var allocated = SteadyAllocation.Bytes(() => arena.Run(1f));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_missile_right_at_its_aim_point_keeps_its_heading()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 0f));
        var centre = arena.Player.GetComponent<Engine.Physics.Collider>()!.Bounds.Center;
        // Created exactly at the centre of the player's collider, so the way to the target has
        // zero length. Normalising that would give NaN, which would spread to heading and
        // position.
        var missile = arena.Runtime.Instantiate(DroidEffects.Missile, centre, Quaternion.Identity);

        arena.Run(1f / 60f);

        Assert.True(float.IsFinite(missile.Transform.Position.X) && float.IsFinite(missile.GetComponent<ProjectileTargetable>()!.dir.X));
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(150f, false)]
    public void A_wheeled_droid_in_range_backs_away_only_from_a_player_charging_it(float angle, bool backsAway)
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 1.5f));
        var droid = arena.Watch(DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f));
        var motor = droid.GetComponent<MovementMotor>()!;
        arena.Run(2f);
        // The player's velocity makes `angle` with the way from the droid to the player.
        var velocity = Vector3.Transform(new Vector3(0f, 0f, 2f), Rotations.AngleAxis(angle, Vector3.UnitY));
        arena.Run(0.1f, () => arena.PlayerBody.Velocity = velocity);

        var controller = droid.GetComponentInChildren<WheelerAttackMoveController>()!;
        Assert.True(controller.inRange);
        if (backsAway)
            Assert.Equal(Vector3.Normalize(velocity) * 0.6f, motor.MovementDirection);
        else
            Assert.Equal(Vector3.Zero, motor.MovementDirection);
    }

    [Fact]
    public void A_wheeled_droid_pauses_on_noticing_enters_range_below_2_m_and_keeps_it_to_3_m()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 8f));
        var droid = arena.Watch(DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f));
        var motor = droid.GetComponent<MovementMotor>()!;
        var controller = droid.GetComponentInChildren<WheelerAttackMoveController>()!;
        arena.Run(1.1f);
        Assert.True(droid.GetComponent<DroidBrain>()!.IsAlerted);

        // The droid is alerted by 1.1 s, still stands at 1.7 s and drives at 2.0 s, so the pause
        // ends between the last two.
        arena.Run(0.6f);
        Assert.Equal(Vector3.Zero, motor.MovementDirection);
        arena.Run(0.3f);
        Assert.True(motor.MovementDirection.Z > 0.99f, "drives at the player once the pause is over");

        // NaN means that the droid has not been in range yet, so the callback keeps only the
        // distance of the first frame in range.
        var entered = float.NaN;
        arena.Run(4f, () =>
        {
            if (controller.inRange && float.IsNaN(entered))
                entered = Distance(droid);
        });
        Assert.InRange(entered, 1.8f, 2f);

        var eyes = droid.GetComponent<DroidSight>()!.Eyes!;
        // Moves the player along the droid's line of sight, so only the distance changes. The gap
        // between entering below 2 m and leaving beyond 3 m keeps the droid from flipping between
        // states at a single limit.
        arena.Player.Transform.Position = VectorMath.Horizontal(eyes.Position) + (VectorMath.Horizontal(eyes.Forward) * 2.9f);
        arena.Run(1f / 60f);
        Assert.True(controller.inRange);
        arena.Player.Transform.Position = VectorMath.Horizontal(eyes.Position) + (VectorMath.Horizontal(eyes.Forward) * 3.1f);
        arena.Run(1f / 60f);
        Assert.False(controller.inRange);
    }

    [Fact]
    public void A_wheeled_droid_that_cannot_see_the_player_for_3_s_loses_track()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 12f));
        var droid = arena.Watch(DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f));
        var brain = droid.GetComponent<DroidBrain>()!;
        arena.Run(1.1f);
        Assert.True(brain.IsAlerted);
        arena.Run(0.8f);
        // A wall 10 m wide and 4 m high between the two blocks the view without moving the player.
        arena.Box(new Vector3(0f, 2f, 6f), new Vector3(10f, 4f, 0.5f));
        arena.Run(0.1f);

        // With the 0.1 s above, the player has been hidden for 2.9 s here and for 3.3 s after the
        // next run, either side of the 3 s limit.
        arena.Run(2.8f);
        Assert.True(brain.IsAlerted);
        arena.Run(0.4f);
        Assert.False(brain.IsAlerted);
        Assert.Equal(Vector3.Zero, droid.GetComponent<MovementMotor>()!.MovementDirection);
    }

    [Fact]
    public void A_wheeled_droid_right_under_the_player_keeps_a_finite_heading()
    {
        // The player is 3 m straight above the droid, so the horizontal direction to it has no
        // length to normalise.
        using var arena = new DroidArena(new Vector3(0f, 3f, 0f));
        var droid = arena.Watch(DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 0f));
        arena.Run(1.1f);
        // Alerts the droid directly, so the test does not depend on it seeing a player overhead.
        droid.GetComponent<DroidBrain>()!.Spot();
        arena.Run(1f);

        var motor = droid.GetComponent<MovementMotor>()!;
        Assert.True(float.IsFinite(motor.FacingDirection.X) && float.IsFinite(motor.MovementDirection.X));
        Assert.True(float.IsFinite(droid.Transform.Position.X));
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(180f, false)]
    public void A_turret_with_a_90_degree_arc_follows_only_within_45_degrees_of_its_facing(float bearing, bool follows)
    {
        // Places the player 12 m away at the given bearing. An arc of 90 degrees reaches 45 to
        // each side, so 40 lies inside it and 180 is directly behind.
        var feet = Vector3.Transform(new Vector3(0f, 0f, 12f), Rotations.AngleAxis(bearing, Vector3.UnitY));
        using var arena = new DroidArena(feet);
        var turret = arena.Watch(DroidBuilder.Turret(arena.Runtime, Vector3.Zero, yaw: 0f, arcDegrees: 90f));
        var head = turret.Transform.Find("Head")!;
        var brain = turret.GetComponent<DroidBrain>()!;
        arena.Run(1.1f);
        brain.Spot();

        arena.Run(3f);

        var headBearing = VectorMath.SignedAngle(Vector3.UnitZ, VectorMath.Horizontal(head.Forward), Vector3.UnitY);
        // The signed range also proves that the head turned to the player's side. In the other
        // case the head may point anywhere inside its arc but not beyond it.
        if (follows)
            Assert.InRange(headBearing, 38f, 45f);
        else
            Assert.InRange(MathF.Abs(headBearing), 0f, 45f);
    }

    [Fact]
    public void Wheels_roll_together_driving_counter_rotate_turning_and_do_not_spin_round_when_the_heading_crosses_north()
    {
        using var arena = new DroidArena(new Vector3(0f, 0f, 60f));
        var droid = DroidBuilder.Wheeler(arena.Runtime, Vector3.Zero, yaw: 359f);
        var motor = droid.GetComponent<WheelerMovementMotor>()!;
        arena.Run(1.1f);
        var left = motor.leftWheel!;
        var right = motor.rightWheel!;

        var leftBefore = left.LocalRotation;
        var rightBefore = right.LocalRotation;
        // Turns the droid from 359 to 1 degree, a step of 2 degrees. Plain subtraction would give
        // -358 and spin the wheels almost a full round the wrong way.
        droid.Transform.Rotation = Euler.ToRotation(new Vector3(0f, 1f, 0f));
        arena.Run(1f / 60f);
        var expected = 2f * motor.wheelTurnSpeed;
        Assert.Equal(expected, Rotations.Angle(leftBefore, left.LocalRotation), 0.3f);
        Assert.Equal(expected, Rotations.Angle(rightBefore, right.LocalRotation), 0.3f);
        // The dot product of the two spin axes is negative when the wheels turn in opposite
        // directions and positive when they turn the same way.
        Assert.True(Vector3.Dot(Spin(leftBefore, left.LocalRotation), Spin(rightBefore, right.LocalRotation)) < 0f, "turning on the spot counter-rotates");

        leftBefore = left.LocalRotation;
        rightBefore = right.LocalRotation;
        // Moves 0.1 m forward without turning, so the spin measured next comes from driving alone.
        droid.Transform.Position += droid.Transform.Forward * 0.1f;
        arena.Run(1f / 60f);
        Assert.True(Vector3.Dot(Spin(leftBefore, left.LocalRotation), Spin(rightBefore, right.LocalRotation)) > 0f, "driving rolls both the same way");
    }

    private static float Distance(SceneObject droid) => droid.GetComponent<DroidSight>()!.HorizontalPlayerDirection.Length();

    /// <summary>The turn from one rotation to the next as an axis scaled by the angle's sign.</summary>
    private static Vector3 Spin(Quaternion from, Quaternion to)
    {
        // The conjugate undoes the first rotation, leaving the turn in the wheel's own frame. A
        // quaternion and its negative describe the same turn, so the sign of W is used to pick one
        // direction; without it, the dot products in the test could change sign at random.
        var delta = Quaternion.Conjugate(from) * to;
        return new Vector3(delta.X, delta.Y, delta.Z) * MathF.Sign(delta.W);
    }
}
