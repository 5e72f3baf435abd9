/*
 * Checks the flight model shared by the dragon and the helicopter, by flying it in a real run and
 * reading its rigid body and engine force. Each test builds a Flyer, which changes the run into a
 * flying form and picks out that form's body and controller, then places it in open sky or leaves
 * it on the ground. Input goes in through the run's keys and axes, and time moves by seconds,
 * frames or a single physics step. The outcome is compared with a range or with a value worked out
 * from the model's own settings.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Player;

namespace Mechapolis.Game.Tests.Forms;

public sealed class FlightTests
{
    private const float Step = 0.02f;
    // High over the open grass east of the city, clear of every roof.
    private static readonly Vector3 OpenSky = new(255f, 45f, -100f);

    private sealed class Flyer : IDisposable
    {
        /// <summary>
        /// The Run initializer has finished before this body starts, so the level is ready when
        /// Become is called. The body and model are fetched after the change has settled.
        /// </summary>
        public Flyer(MyPlayerState form = MyPlayerState.Dragon)
        {
            Run.Become(form);
            Body = Run.Body(form).GetComponent<RigidBody>()!;
            Model = Run.Flight(form);
        }

        public FormsRun Run { get; } = new();
        public RigidBody Body { get; }
        public DragonController Model { get; }
        public Transform Transform => Body.Transform;

        /// <summary>Puts the flyer level in open sky, heading north, still.</summary>
        public void InOpenSky(float height = 0f)
        {
            // Resets pose and motion but not the engine force, so a test can call it again after a
            // step and keep the engine as it was.
            Transform.SetPositionAndRotation(OpenSky + new Vector3(0f, height, 0f), Quaternion.Identity);
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }

        /// <summary>Exactly one physics step.</summary>
        public void PhysicsStep() => Run.Runtime.Frame(Step);

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void The_engine_settles_at_nine_tenths_to_hover_and_climbing_takes_it_to_the_ceiling()
    {
        using var flyer = new Flyer();
        flyer.InOpenSky();
        flyer.Run.Game.Run(3f);
        var max = flyer.Model.MaxEngineForce;
        // Hovering is 0.9 of the maximum with 3% slack, so the force must lie between 0.873 and
        // 0.927 of it. The near-zero vertical speed shows that this force balances gravity.
        Assert.InRange(flyer.Model.CurEngineForce, 0.9f * max * 0.97f, 0.9f * max * 1.03f);
        Assert.InRange(flyer.Body.Velocity.Y, -0.2f, 0.2f);
        var hovering = flyer.Transform.Position.Y;

        flyer.Run.Runtime.Input.Press(KeyCode.Space);
        flyer.Run.Game.Run(2f);
        // Exact equality holds because the force stops at the maximum; a force still creeping
        // towards it after two seconds would fail here.
        Assert.Equal(max, flyer.Model.CurEngineForce);
        Assert.True(flyer.Transform.Position.Y > hovering + 3f);

        // Space must be up before Control goes down, or the climb would still be working against
        // the descent.
        flyer.Run.Runtime.Input.Release(KeyCode.Space);
        flyer.Run.Runtime.Input.Press(KeyCode.LeftControl);
        flyer.Run.Game.Run(1f);
        Assert.True(flyer.Body.Velocity.Y < -3f);
    }

    [Fact]
    public void With_controls_off_the_engine_winds_down_and_the_form_drops_out_of_flight()
    {
        using var flyer = new Flyer(MyPlayerState.Heli);
        flyer.InOpenSky();
        flyer.Run.Game.Run(2f);
        var model = flyer.Model;
        var start = model.CurEngineForce;
        var rotors = model.copterBody!.SceneObject.GetComponent<Art.RotorSpinner>()!;
        var spinning = rotors.Speed;
        Assert.True(spinning > 0.8f * rotors.TopSpeed);
        model.EnableControls = false;
        flyer.Run.Game.Run(1f);

        // The force falls by about 0.3 of the maximum in a second. From a hover at 0.9 that is
        // three seconds to nothing, so the checks below, at 3.5 s and 4.5 s, come after the engine
        // has run out.
        Assert.InRange(start - model.CurEngineForce, 0.29f * model.MaxEngineForce, 0.31f * model.MaxEngineForce);
        flyer.Run.Game.Run(2.5f);
        Assert.False(model.TakeOff);
        Assert.True(flyer.Body.Velocity.Y < -5f);
        flyer.Run.Game.Run(1f);
        Assert.Equal(0f, model.CurEngineForce);
        Assert.True(rotors.Speed < spinning - (0.5f * rotors.TopSpeed), "The rotors slow down with the engine.");
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.5f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.6f, 1)]
    public void The_turn_axis_turns_past_its_dead_zone_and_damps_the_yaw_inside_it(float axis, int expected)
    {
        using var flyer = new Flyer();
        flyer.InOpenSky();
        flyer.PhysicsStep();
        // The first step is a warm-up. Placing the flyer again removes the motion it caused, so
        // the 0.5 rad/s set next is the sole yaw going into the measured step.
        flyer.InOpenSky();
        flyer.Body.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        flyer.Run.Runtime.Input.SetAxis("Horizontal", axis);
        flyer.PhysicsStep();

        // Left alone, only the body's own angular drag would act.
        var untouched = 0.5f / (1f + (flyer.Body.AngularDrag * Step));
        var yaw = flyer.Body.AngularVelocity.Y;
        // The sign compares the yaw with plain drag: -1 is extra damping, 1 is a turn. Rounding to
        // three places keeps float noise from counting as a change. At exactly 0.5, the edge of
        // the dead zone, the sign is set to 0 and the tolerant comparison below does the checking.
        var change = MathF.Abs(axis) == 0.5f ? 0 : Math.Sign(MathF.Round(yaw - untouched, 3));
        Assert.Equal(expected, change);
        if (expected == 0)
            Assert.Equal(untouched, yaw, 0.001f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(330f)]
    public void A_lean_past_the_limit_is_turned_back_as_hard_either_way(float pitch)
    {
        using var flyer = new Flyer();
        flyer.InOpenSky();
        flyer.PhysicsStep();
        // A pitch of 330 is a lean of 30° the other way, so both cases must give the same size of
        // correction with opposite signs.
        flyer.Transform.SetPositionAndRotation(OpenSky, Euler.ToRotation(new Vector3(pitch, 0f, 0f)));
        flyer.Body.AngularVelocity = Vector3.Zero;
        flyer.PhysicsStep();

        // A 30° lean either way: the pitch gain, then the level-back pull, both on 30, then the drag.
        var model = flyer.Model;
        // The order matters, since each stage feeds the next. The gain sets a speed from the 30°
        // lean, the level-back pull then moves it 2% of the way (one step of 0.02) towards 30 ×
        // 0.1 = 3, and drag divides what is left.
        var afterGain = model.TiltSpeed * 30f * model.StabilizationForce * 0.01f * Step;
        var afterLevel = afterGain + (((30f * 0.1f) - afterGain) * Step);
        var expected = afterLevel / (1f + (flyer.Body.AngularDrag * Step));
        // Projecting on the flyer's own right axis leaves the pitch part of the spin. It is
        // negative for a lean of 30 and positive for 330, which is back towards level in both
        // cases.
        var aboutRight = Vector3.Dot(flyer.Body.AngularVelocity, flyer.Transform.Right);
        Assert.Equal(pitch > 180f ? expected : -expected, aboutRight, 0.01f);
    }

    [Theory]
    [InlineData(MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli)]
    public void At_the_ceiling_the_edge_of_the_world_still_stops_a_flyer(MyPlayerState form)
    {
        using var flyer = new Flyer(form);
        // OpenSky is already 45 m up, so taking its Y off puts the flyer exactly at the ceiling.
        flyer.InOpenSky(flyer.Model.MaxHeight - OpenSky.Y);
        // Heading east, straight at the edge 45 m away, climbing all the while.
        flyer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        flyer.Run.Axes(0f, 1f);
        flyer.Run.Runtime.Input.Press(KeyCode.Space);
        flyer.Run.Game.Run(12f);

        Assert.True(flyer.Transform.Position.Y > 120f, $"flew at {flyer.Transform.Position.Y:0.0} m");
        // The flyer starts at X 255 and the edge is at X 300. Twelve seconds is ample to reach it,
        // and the lower bound leaves room for being pushed back a little.
        Assert.InRange(flyer.Transform.Position.X, 250f, 300f);
    }

    [Fact]
    public void Speed_is_capped_and_height_above_the_ceiling_eases_down_one_percent_a_step()
    {
        using var flyer = new Flyer();
        var model = flyer.Model;
        flyer.InOpenSky(model.MaxHeight - OpenSky.Y + 10f);
        flyer.PhysicsStep();
        var first = flyer.Transform.Position.Y - model.MaxHeight;
        flyer.PhysicsStep();
        var second = flyer.Transform.Position.Y - model.MaxHeight;
        // One percent of 10 m is 0.1 m, so the excess goes from 10 to about 9.9 and then about
        // 9.8. The ranges leave room for the small fall or climb within a step.
        Assert.InRange(first, 9.8f, 9.95f);
        Assert.InRange(second, first - 0.2f, first - 0.05f);

        flyer.InOpenSky();
        flyer.Body.Velocity = new Vector3(0f, 0f, 100f);
        flyer.PhysicsStep();
        // The lower bound matters as much as the cap: the excess speed must be trimmed, not the
        // whole velocity thrown away.
        Assert.InRange(flyer.Body.Velocity.Length(), 0.5f * model.MaxSpeed, model.MaxSpeed);
    }

    [Theory]
    [InlineData(0.3f, -1)]
    [InlineData(0.31f, 1)]
    [InlineData(-0.3f, -1)]
    public void The_visual_body_pitches_only_past_three_tenths_of_the_forward_axis(float forward, int expected)
    {
        using var flyer = new Flyer();
        flyer.InOpenSky();
        flyer.PhysicsStep();
        var visual = flyer.Model.copterBody!;
        // The model reads the axis in the frame, and uses it in the next frame's step.
        flyer.Run.Runtime.Input.SetAxis("Vertical", forward);
        flyer.PhysicsStep();
        // The pitch is set after the axis has been read, so the next step alone moves it. Starting
        // from 5° leaves room to go down without crossing zero, where the angle could wrap and
        // spoil the sign.
        visual.LocalEulerAngles = new Vector3(5f, 0f, 0f);
        flyer.PhysicsStep();

        Assert.Equal(expected, Math.Sign(visual.LocalEulerAngles.X - 5f));
    }

    [Fact]
    public void On_the_ground_the_form_neither_turns_nor_flies_forward_but_its_engine_runs()
    {
        using var flyer = new Flyer();
        // The flyer is not lifted into open sky here: the dragon comes in at the robot's own
        // height, so half a second is enough for it to touch down.
        flyer.Run.Game.Run(0.5f);
        Assert.True(flyer.Model.touchDown);
        var place = flyer.Transform.Position;
        var heading = flyer.Transform.EulerAngles.Y;

        flyer.Run.Axes(1f, 1f);
        flyer.Run.Game.Run(1f);

        Assert.True(flyer.Model.touchDown);
        Assert.Equal(heading, flyer.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(place.Z, flyer.Transform.Position.Z, 0.05f);
        // The engine still idles up to its hover force of 0.9 on the ground, although the axes are
        // held at full.
        Assert.InRange(flyer.Model.CurEngineForce, 0.85f * flyer.Model.MaxEngineForce, 0.95f * flyer.Model.MaxEngineForce);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 0f)]
    [InlineData(-1.5f, 0.7f, 1.5f)]
    [InlineData(2f, 0.7f, 0f)]
    [InlineData(-2.5f, 0.7f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Pointer_control_takes_drags_under_two_keeps_the_other_side_and_clears_at_rest(float drag, float right, float left)
    {
        using var flyer = new Flyer();
        // The first frame's drag of 0.7 fills the right side, Inputs[0]. A drag of -1.5 then
        // writes 1.5 to the left side and leaves the 0.7, while 2 and -2.5 are out of range and
        // change neither. A drag of 0 clears both.
        flyer.Model.MouseControl = true;
        flyer.Run.Runtime.Input.SetAxis("Mouse X", 0.7f);
        flyer.Run.Game.Frames(1);
        flyer.Run.Runtime.Input.SetAxis("Mouse X", drag);
        flyer.Run.Game.Frames(1);

        Assert.Equal(right, flyer.Model.Inputs[0]);
        Assert.Equal(left, flyer.Model.Inputs[1]);
    }

    [Fact]
    public void The_dragon_beats_its_wings_with_a_flap_on_every_downstroke()
    {
        using var flyer = new Flyer();
        var wings = flyer.Model.copterBody!.SceneObject.GetComponent<DragonWingsSound>()!;
        var poser = flyer.Model.copterBody.SceneObject.GetComponent<Art.DragonPoser>()!;
        // The wings may have flapped during the change of form, so the count is taken as a
        // baseline.
        var flaps = wings.source!.OneShotCount;
        var beats = new HashSet<int>();
        for (var frame = 0; frame < 108; frame++)
        {
            flyer.Run.Game.Frames(1);
            // Multiplying the phase by 4 and cutting off the fraction gives the quarter of the
            // stroke, 0 to 3. The 108 frames last 1.8 s, and the set keeps each quarter once.
            beats.Add((int)(poser.Beat * 4f));
        }

        // 0.9 s a beat: two beats in 1.8 s, each through every quarter of the stroke.
        Assert.Equal(2, wings.source.OneShotCount - flaps);
        Assert.Equal(4, beats.Count);
    }

    [Fact]
    public void The_engine_sound_is_off_while_the_game_is_paused()
    {
        using var flyer = new Flyer(MyPlayerState.Heli);
        var sound = flyer.Model.heliSource!;
        Assert.True(sound.IsPlaying);
        flyer.Run.Manager.Pause();
        flyer.Run.Game.Frames(1);
        Assert.False(sound.Enabled);
        flyer.Run.Manager.Resume();
        flyer.Run.Game.Frames(1);
        Assert.True(sound.Enabled);
        // Being enabled is not enough: the sound must also be playing again after the resume,
        // without anything else starting it.
        Assert.True(sound.IsPlaying);
    }
}
