/*
 * Checks what happens when the player changes between robot, car, dragon and helicopter: where the
 * new body appears, and which camera, controls and enemy targets go with it. Each test opens a
 * FormsRun, asks the game manager for a form by its index and lets the effect play out. Become
 * waits until a change has settled, while RunUntilCurrent stops on the frame in which the new body
 * is placed, before it can drift. The form's number also indexes the manager's players and
 * cameras, so the tests compare lists of active indices.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Tests.Run;

namespace Mechapolis.Game.Tests.Forms;

public sealed class FormChangeTests
{
    [Theory]
    [InlineData(MyPlayerState.Car, 5f)]
    [InlineData(MyPlayerState.Dragon, 0f)]
    [InlineData(MyPlayerState.Heli, 5f)]
    public void A_new_form_comes_in_at_the_robot_after_the_effect_with_no_body_in_between(MyPlayerState form, float above)
    {
        using var run = new FormsRun();
        var robot = run.Robot.Transform;
        // A heading of 70° cannot be mistaken for a default of zero when the new form is checked
        // for it below.
        robot.Rotation = Euler.ToRotation(new Vector3(0f, 70f, 0f));
        var place = robot.Position;

        run.Manager.Transformation((int)form);
        Assert.True(run.Manager.transformParticle!.ActiveInHierarchy);
        Assert.Equal(place, run.Manager.transformParticle.Transform.Position);
        // Just short of the effect's 0.7 s, so the old body must be gone and the new one not yet
        // there.
        run.Game.Run(0.68f);
        Assert.Empty(FormsRun.ActiveIndices(run.Manager.players));
        // Something is always on screen, even while the helicopter change has every rig camera off.
        Assert.NotNull(run.Runtime.Rendering.ActiveCamera);
        // The position is compared exactly, so the run has to stop on the frame of placement.
        // Another frame could let gravity move the car or helicopter, which come in 5 m up.
        run.RunUntilCurrent(run.Body(form));

        var body = run.Body(form).Transform;
        Assert.Equal(place + new Vector3(0f, above, 0f), body.Position);
        Assert.Equal(70f, body.EulerAngles.Y, 0.01f);
        Assert.False(run.Manager.transformParticle.ActiveInHierarchy);
        Assert.Equal(form, run.Manager.playerState);
        Assert.Same(body, run.Manager.miniMap!.PlayerTransform);
    }

    [Theory]
    [InlineData(MyPlayerState.Walk, "Robot Controls", false)]
    [InlineData(MyPlayerState.Car, "Car Controls", false)]
    [InlineData(MyPlayerState.Dragon, "Flight Controls", true)]
    [InlineData(MyPlayerState.Heli, "Flight Controls", true)]
    public void Each_settled_form_has_its_body_camera_rig_and_controls(MyPlayerState form, string canvas, bool brain)
    {
        using var run = new FormsRun();
        run.Become(form);
        var manager = run.Manager;

        Assert.Equal([(int)form], FormsRun.ActiveIndices(manager.players));
        Assert.Equal([(int)form], FormsRun.ActiveIndices(manager.cameras));
        Assert.Equal(brain, manager.cameraBrain!.ActiveInHierarchy);
        // The list is built afresh on each call, so the same function can be asked before, during
        // and after the pause.
        string[] Shown() => [.. new[] { manager.robotCanvas, manager.carCanvas, manager.dragonCanvas }.Where(RunGame.IsUp).Select(c => c!.Name)];
        Assert.Equal([canvas], Shown());
        // A pause takes the controls away and the resume gives the same ones back.
        manager.Pause();
        Assert.Empty(Shown());
        manager.Resume();
        Assert.Equal([canvas], Shown());
        // Every canvas can leave its form: the robot button is on it.
        Assert.NotNull(RunGame.Find<Engine.UI.Button>(manager.dragonCanvas, "ROBOT Form Button"));
    }

    [Theory]
    [InlineData(MyPlayerState.Car, false)]
    [InlineData(MyPlayerState.Dragon, true)]
    [InlineData(MyPlayerState.Heli, true)]
    public void Back_to_the_robot_at_the_vehicle_heading_level_and_falling_only_out_of_a_flyer(MyPlayerState form, bool detector)
    {
        using var run = new FormsRun();
        var fallDetector = run.Runtime.CreateObject("Fall Detector");
        // The detector starts switched off, so finding it on at the end means that the change back
        // to the robot did it.
        fallDetector.SetActive(false);
        run.Manager.fallDetector = fallDetector;
        run.Become(form);
        var vehicle = run.Body(form).Transform;
        // A held body keeps the lean and the height it is given; otherwise gravity or the flight
        // model would alter them before the change.
        FormsRun.Hold(run.Body(form));
        // Wherever the form has gone, and however it leans, the robot stands up there with its heading.
        vehicle.SetPositionAndRotation(vehicle.Position + new Vector3(20f, 12f, -8f), Euler.ToRotation(new Vector3(15f, 200f, -10f)));
        run.Game.Frames(1);
        // The place and heading are read back after a frame rather than taken from the numbers
        // above, so the robot is compared with where the vehicle really was.
        var left = vehicle.Position;
        var heading = vehicle.EulerAngles.Y;

        run.Manager.Transformation(0);
        run.RunUntilCurrent(run.Robot);

        Assert.Equal(left, run.Robot.Transform.Position);
        var standing = run.Robot.Transform.EulerAngles;
        Assert.Equal(heading, standing.Y, 0.05f);
        Assert.Equal(0f, standing.X, 0.01f);
        Assert.Equal(0f, standing.Z, 0.01f);
        Assert.Equal(MyPlayerState.Walk, run.Manager.playerState);
        Assert.Equal([0], FormsRun.ActiveIndices(run.Manager.players));
        Assert.Equal([0], FormsRun.ActiveIndices(run.Manager.cameras));
        Assert.False(run.Manager.cameraBrain!.ActiveInHierarchy);
        Assert.True(RunGame.IsUp(run.Manager.robotCanvas));
        // The car case expects the detector to stay off, though the car too was lifted 12 m: what
        // counts is the form being left, not the height.
        Assert.Equal(detector, fallDetector.ActiveSelf);
    }

    [Theory]
    [InlineData(MyPlayerState.Car, MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon, MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli, MyPlayerState.Walk)]
    public void The_enemies_turn_on_the_new_form_except_the_helicopter_which_leaves_them_on_the_robot(MyPlayerState form, MyPlayerState target)
    {
        using var run = new FormsRun();
        var enemy = run.Runtime.CreateObject("Enemy");
        // The enemy stays inactive and gets its target by hand, which leaves the form change to
        // alter it.
        enemy.SetActive(false);
        var brain = enemy.AddComponent<GenericAI>();
        brain.target = run.Robot.Transform;
        AIContoller.manager!.AddToList(enemy);
        var robotPlace = run.Robot.Transform.Position;

        run.Become(form);
        // For the helicopter the expected target is the robot's transform, although that body is
        // switched off. The next check makes sure it still stands where it was left, so the
        // enemies keep a sensible place to head for.
        Assert.Same(run.Body(target).Transform, brain.target);
        if (form == MyPlayerState.Heli)
            Assert.Equal(robotPlace, run.Robot.Transform.Position);

        run.Become(MyPlayerState.Walk);
        Assert.Same(run.Robot.Transform, brain.target);
    }

    [Theory]
    [InlineData(MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli)]
    public void A_robot_on_its_rope_lets_go_when_it_changes_form(MyPlayerState form)
    {
        using var run = new FormsRun();
        var rope = run.Manager.ropeController!;
        // The rope is switched on directly, with no swing needed. No frame runs before the check,
        // so letting go has to happen within the request itself and not when the effect ends.
        rope.move = true;

        run.Manager.Transformation((int)form);

        Assert.False(rope.move);
    }

    [Fact]
    public void The_robot_turning_into_itself_flickers_behind_the_effect_and_stays_put()
    {
        using var run = new FormsRun();
        var place = run.Robot.Transform.Position;

        run.Manager.Transformation(0);
        run.Game.Run(0.68f);
        Assert.True(run.Robot.ActiveSelf);
        // 0.68 s and 0.04 s make 0.72 s, which passes the end of the effect at 0.7 s. The robot is
        // checked on both sides of that moment, and its height is left out of the comparison.
        run.Game.Run(0.04f);

        Assert.True(run.Robot.ActiveSelf);
        Assert.Equal(place.X, run.Robot.Transform.Position.X, 0.01f);
        Assert.Equal(place.Z, run.Robot.Transform.Position.Z, 0.01f);
        Assert.Equal(MyPlayerState.Walk, run.Manager.playerState);
    }

    [Fact]
    public void A_second_request_during_the_effect_changes_nothing_unless_it_is_the_robot()
    {
        using var run = new FormsRun();
        run.Manager.Transformation(1);
        run.Game.Run(0.2f);
        // Already a car: the dragon and the helicopter are refused and touch no camera.
        run.Manager.Transformation(2);
        run.Manager.Transformation(3);
        run.Game.Run(0.6f);
        Assert.Equal(MyPlayerState.Car, run.Manager.playerState);
        Assert.Equal([1], FormsRun.ActiveIndices(run.Manager.players));
        Assert.Equal([1], FormsRun.ActiveIndices(run.Manager.cameras));
        Assert.False(run.Manager.cameraBrain!.ActiveInHierarchy);

        // The same refusal once the change has settled: neither the car's own form nor the dragon
        // may switch the camera rig on.
        run.Manager.Transformation(1);
        run.Manager.Transformation(2);
        run.Game.Frames(1);
        Assert.False(run.Manager.cameraBrain.ActiveInHierarchy);
        Assert.Equal([1], FormsRun.ActiveIndices(run.Manager.cameras));

        // A robot request runs in full even during a change: the car appears, then the robot takes its place.
        run.Manager.Transformation(0);
        run.Manager.Transformation(1);
        run.Game.Run(0.3f);
        run.Manager.Transformation(0);
        // The car change ends 0.7 s after its request and the robot change 0.7 s after the later
        // one, that is at 1.0 s. The run reaches about 1.12 s, so both have finished.
        run.Game.Run(FormsRun.ChangeSeconds + 0.1f);
        Assert.Equal(MyPlayerState.Walk, run.Manager.playerState);
        Assert.Equal([0], FormsRun.ActiveIndices(run.Manager.players));
    }

    [Fact]
    public void The_car_parks_itself_when_switched_off_yet_comes_in_and_leaves_at_the_robot()
    {
        using var run = new FormsRun();
        var parking = run.Car.GetComponent<Mechapolis.Game.Player.SetCarPosition>()!;
        // Read before the first change, while the car is still at its parking place.
        var parked = parking.initialPos!.Position;
        // Moving the robot 30 m off keeps its place apart from the car's parking place, so the
        // checks can tell which of them the car came to.
        run.Robot.Transform.Position += new Vector3(0f, 0f, 30f);
        run.Game.Frames(1);
        var robot = run.Robot.Transform.Position;

        run.Manager.Transformation(1);
        run.RunUntilCurrent(run.Car);
        Assert.Equal(robot + new Vector3(0f, 5f, 0f), run.Car.Transform.Position);
        FormsRun.Hold(run.Car);
        run.Car.Transform.Position += new Vector3(0f, 0f, 25f);
        run.Game.Frames(1);
        var left = run.Car.Transform.Position;

        run.Manager.Transformation(0);
        run.RunUntilCurrent(run.Robot);
        // Both checks together fix an order: the robot must take the car's place before the car,
        // on being switched off, goes back to its parking place. The other way round, the robot
        // would stand at the parking place.
        Assert.Equal(left, run.Robot.Transform.Position);
        Assert.Equal(parked, run.Car.Transform.Position);
    }

    [Fact]
    public void Keys_one_to_four_change_form_from_any_form()
    {
        using var run = new FormsRun();
        // Each number key asks for the form one below it: key 2 is index 1, the car, and key 4 is
        // index 3, the helicopter.
        run.Game.Tap(KeyCode.Alpha2);
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.Equal(MyPlayerState.Car, run.Manager.playerState);
        Assert.True(run.Car.ActiveSelf);
        // Only the robot turns into a vehicle: in the car, the other vehicles' buttons are grey and their keys do nothing.
        Assert.False(RunGame.Find<Engine.UI.Button>(run.Manager.carCanvas, "DRAGON Form Button").Interactable);
        Assert.True(RunGame.Find<Engine.UI.Button>(run.Manager.carCanvas, "ROBOT Form Button").Interactable);
        run.Game.Tap(KeyCode.Alpha3);
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.Equal(MyPlayerState.Car, run.Manager.playerState);
        // A refused key must not leave the dragon's camera on either.
        Assert.False(run.Manager.cameras[2]!.ActiveSelf);

        run.Game.Tap(KeyCode.Alpha1);
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.Equal(MyPlayerState.Walk, run.Manager.playerState);

        run.Game.Tap(KeyCode.Alpha4);
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.True(run.Heli.ActiveSelf);
        run.Game.Tap(KeyCode.Alpha1);
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.True(run.Robot.ActiveSelf);

        // While the run is paused the form keys are the pause screen's, not the game's.
        run.Game.Tap(KeyCode.Escape);
        run.Game.Tap(KeyCode.Alpha3);
        run.Game.Tap(KeyCode.Escape);
        // Waiting a full change after the resume shows that the key pressed during the pause was
        // not kept and carried out late.
        run.Game.Run(FormsRun.ChangeSeconds);
        Assert.Equal(MyPlayerState.Walk, run.Manager.playerState);
    }

    [Fact]
    public void The_camera_rig_blends_from_the_robot_view_into_the_flight_camera()
    {
        using var run = new FormsRun();
        var robotView = run.Manager.cameras[0]!.Transform.Position;

        run.Manager.Transformation(2);
        run.Game.Frames(1);
        // The rig must start exactly at the robot's view, as any other starting point would show
        // as a jump on the first frame.
        Assert.Equal(robotView, run.Manager.cameraBrain!.Transform.Position);
        Assert.Same(run.Manager.cameraBrain.GetComponent<Engine.Rendering.Camera>(), run.Runtime.Rendering.ActiveCamera);
        run.Game.Run(FormsRun.ChangeSeconds + 0.3f);
        var flight = run.Manager.cameras[2]!.Transform;
        // About 0.3 s after the dragon appears the blend must be under way but not finished. One
        // more second completes it.
        Assert.InRange(run.Brain.BlendProgress, 0.1f, 0.9f);
        Assert.NotEqual(flight.Position, run.Manager.cameraBrain.Transform.Position);

        run.Game.Run(1f);
        Assert.Equal(1f, run.Brain.BlendProgress);
        Assert.True(Vector3.Distance(flight.Position, run.Manager.cameraBrain.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_helicopter_view_comes_in_behind_it_not_sweeping_from_where_the_rig_was_left()
    {
        using var run = new FormsRun();
        // Going to the dragon and back leaves the rig where the flight ended. The robot then moves
        // 60 m away, so a blend from that old place would be plain to see.
        run.Become(MyPlayerState.Dragon);
        run.Become(MyPlayerState.Walk);
        run.Robot.Transform.Position += new Vector3(0f, 0f, 60f);
        run.Game.Frames(1);

        run.Manager.Transformation(3);
        run.RunUntilCurrent(run.Heli);
        run.Game.Frames(1);

        var heliView = run.Manager.cameras[3]!.Transform.Position;
        // One frame after the helicopter is placed the rig must already be within 1 m of its
        // camera, which a gradual blend from the old place could not manage.
        Assert.True(Vector3.Distance(heliView, run.Manager.cameraBrain!.Transform.Position) < 1f);
        Assert.True(Vector3.Distance(run.Heli.Transform.Position, heliView) < 15f);
    }
}
