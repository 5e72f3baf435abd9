using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;

namespace Mechapolis.Game.Gameplay;

// The form changes: robot, car, dragon and helicopter, each behind the transformation effect.
public sealed partial class GameManager
{
    // The car and the helicopter come in above the robot, clear of the street and of the robot's own head.
    private static readonly Vector3 AboveRobot = new(0f, 5f, 0f);

    /// <summary>Bound to the form buttons: 0 robot, 1 car, 2 dragon, 3 helicopter; other numbers do nothing.</summary>
    public void Transformation(int no)
    {
        var change = no switch
        {
            0 => SwitchToPlayer(),
            1 => PlayerToCar(),
            2 => PlayerToDragon(),
            3 => PlayerToHeli(),
            _ => null,
        };
        if (change is not null)
            StartSequence(change);
    }

    /// <summary>Puts the transformation effect at the current body and starts it.</summary>
    public void ShowParticle()
    {
        if (transformParticle is null)
            return;
        if (currentPlayer is not null)
            transformParticle.Transform.Position = currentPlayer.Transform.Position;
        transformParticle.SetActive(true);
    }

    /// <summary>Stops the transformation effect.</summary>
    public void HideParticle() => transformParticle?.SetActive(false);

    /// <summary>Switches the landing detector on (the robot may have come back in the air).</summary>
    public void EnableFallDetect() => fallDetector?.SetActive(true);

    /// <summary>Switches the landing detector off; called once the robot has landed.</summary>
    public void DisableFallDetect() => fallDetector?.SetActive(false);

    /// <summary>Robot to car: the car comes in 5 m above the robot, with the chase camera and the car's controls.</summary>
    public IEnumerator<Wait> PlayerToCar()
    {
        // Only the robot turns into a vehicle; a request in any other form must not touch the cameras.
        if (playerState != MyPlayerState.Walk)
            yield break;
        StartBlendFromRobotView(MyPlayerState.Car);
        playerState = MyPlayerState.Car;
        HideAllBodies(alsoCameras: false);
        yield return Wait.Seconds(particleWait);
        HideParticle();
        ShowBody(MyPlayerState.Car, AboveRobot);
        cameraBrain?.SetActive(false);
        RetargetEnemies(At(players, (int)MyPlayerState.Car));
        yield return Wait.NextFrame;
    }

    /// <summary>Robot to dragon: the dragon comes in at the robot's place; the camera rig blends to the flight camera.</summary>
    public IEnumerator<Wait> PlayerToDragon()
    {
        if (playerState != MyPlayerState.Walk)
            yield break;
        StartBlendFromRobotView(MyPlayerState.Dragon);
        playerState = MyPlayerState.Dragon;
        HideAllBodies(alsoCameras: false);
        yield return Wait.Seconds(particleWait);
        HideParticle();
        ShowBody(MyPlayerState.Dragon, Vector3.Zero);
        RetargetEnemies(At(players, (int)MyPlayerState.Dragon));
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Robot to helicopter: it comes in 5 m above the robot with the flight camera. The enemies keep
    /// aiming at the robot's body, which stays where the robot was.
    /// </summary>
    public IEnumerator<Wait> PlayerToHeli()
    {
        if (playerState != MyPlayerState.Walk)
            yield break;
        playerState = MyPlayerState.Heli;
        ShowParticle();
        HideAllBodies(alsoCameras: true);
        yield return Wait.Seconds(particleWait);
        HideParticle();
        ShowBody(MyPlayerState.Heli, AboveRobot);
        cameraBrain?.SetActive(true);
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Back to the robot from any form. Out of a flyer the robot may be high up, so the landing
    /// detector goes on; from the robot itself the effect just plays over it.
    /// </summary>
    public IEnumerator<Wait> SwitchToPlayer()
    {
        ShowParticle();
        yield return Wait.Seconds(particleWait);
        var oldForm = playerState;
        // Taken before the vehicle is switched off: switching off may move it (a car that parks itself).
        var vehicle = At(players, (int)oldForm)?.Transform;
        var vehiclePosition = vehicle?.Position ?? Vector3.Zero;
        var vehicleHeading = vehicle is null ? 0f : vehicle.EulerAngles.Y;
        HideAllBodies(alsoCameras: true);
        HideParticle();
        var robot = At(players, 0);
        currentPlayer = robot;
        SwitchControls(MyPlayerState.Walk);
        if (oldForm != MyPlayerState.Walk)
        {
            playerState = MyPlayerState.Walk;
            if (robot is not null && vehicle is not null)
            {
                var level = Transform.EulerAngles;
                robot.Transform.SetPositionAndRotation(vehiclePosition, Euler.ToRotation(new Vector3(level.X, vehicleHeading, level.Z)));
                StopBody(robot);
            }
            if (oldForm is MyPlayerState.Dragon or MyPlayerState.Heli)
                EnableFallDetect();
        }
        At(cameras, 0)?.SetActive(true);
        cameraBrain?.SetActive(false);
        robot?.SetActive(true);
        PointMinimapAt(currentPlayer);
        RetargetEnemies(robot);
        yield return Wait.NextFrame;
    }

    /// <summary>The camera rig takes over at the robot's view and starts towards the new form's rig camera; the rope is let go and the effect starts.</summary>
    private void StartBlendFromRobotView(MyPlayerState form)
    {
        if (cameraBrain is not null && At(cameras, 0) is { } robotCamera)
            cameraBrain.Transform.SetPositionAndRotation(robotCamera.Transform.Position, robotCamera.Transform.Rotation);
        cameraBrain?.SetActive(true);
        At(cameras, (int)form)?.SetActive(true);
        // The rope lets go of the robot before its body goes.
        ropeController?.RevertBack();
        ShowParticle();
    }

    /// <summary>Every body off, and the robot's camera (or, with <paramref name="alsoCameras"/>, every rig camera).</summary>
    private void HideAllBodies(bool alsoCameras)
    {
        for (var i = 0; i < players.Count; i++)
        {
            players[i]?.SetActive(false);
            if (alsoCameras)
                At(cameras, i)?.SetActive(false);
            else
                At(cameras, 0)?.SetActive(false);
        }
    }

    /// <summary>
    /// Shows the body of <paramref name="form"/> at the robot's place plus <paramref name="offset"/>,
    /// with its rig camera, its controls and the minimap marker. It is switched on before it is
    /// placed, so a body that moves itself on activation (a parking car) still comes in here.
    /// </summary>
    private void ShowBody(MyPlayerState form, Vector3 offset)
    {
        var robot = At(players, 0)?.Transform;
        var body = At(players, (int)form);
        if (body is not null)
        {
            body.SetActive(true);
            if (robot is not null)
                body.Transform.SetPositionAndRotation(robot.Position + offset, robot.Rotation);
            StopBody(body);
        }
        At(cameras, (int)form)?.SetActive(true);
        currentPlayer = body;
        PointMinimapAt(body);
        SwitchControls(playerState);
    }

    /// <summary>A body that comes in takes over nothing of how it last moved.</summary>
    private static void StopBody(SceneObject body)
    {
        if (body.GetComponent<RigidBody>() is not { } rigidBody)
            return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Every registered enemy turns on <paramref name="body"/>; skipped without an enemy registry.</summary>
    private static void RetargetEnemies(SceneObject? body)
    {
        if (body is not null && AIContoller.manager.Alive())
            AIContoller.manager.ChangeTarget(body.Transform);
    }

    private void PointMinimapAt(SceneObject? body)
    {
        if (miniMap is not null)
            miniMap.PlayerTransform = body?.Transform;
    }
}
