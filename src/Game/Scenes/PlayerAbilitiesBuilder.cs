using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Player;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;
using Mechapolis.Packages.ScreenShake;

namespace Mechapolis.Game.Scenes;

/// <summary>
/// Gives the walking robot its abilities, in three steps as the scene comes together: the rope, the
/// power attacks and the fall detector on the body (<see cref="AddTo"/>), the camera they aim and
/// shake (<see cref="AimWith"/>), and the run's buttons and keys (<see cref="BindControls"/>).
/// </summary>
public static class PlayerAbilitiesBuilder
{
    /// <summary>Close enough to the rope's end to grab on: no more than one step of travel, so the robot never ends inside the wall.</summary>
    public const float RopeArrival = 1.5f;

    /// <summary>How far the climbing add-on looks for the wall at a rope's end, metres beyond the capsule.</summary>
    public const float RopeGrabReach = 1.6f;

    /// <summary>Height of the fall detector above the robot's feet, metres; its ray measures the drop from there.</summary>
    public const float FallDetectorHeight = 0.5f;

    /// <summary>Radius of the power attacks' damage sphere, metres.</summary>
    public const float PowerRadius = 15f;

    /// <summary>The rope, the power attacks and the (inactive) fall detector on <paramref name="player"/>, whose model is <paramref name="robot"/>.</summary>
    public static void AddTo(SceneObject player, SceneObject robot)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(robot);
        var animator = robot.GetComponent<Animator>()!;
        var joints = robot.GetComponent<RobotPoser>()!.Joints!;
        // The clips' events call the abilities on the body, not on the model.
        animator.EventReceiver = player;
        var climber = player.GetComponent<FreeClimber>()!;
        climber.EnterReach = RopeGrabReach;

        var hand = joints.RightElbow.Find("Right Hand") ?? joints.RightElbow;
        var rope = player.AddComponent<RopeController>();
        rope.characterController = player.GetComponent<ThirdPersonController>();
        rope.rb = player.GetComponent<RigidBody>();
        rope.inputScript = player.GetComponent<ThirdPersonInput>();
        rope.layerMask = CharacterLayers.AllButPlayer;
        rope.maxDist = RopeArrival;
        rope.lineRenderer = AbilityEffects.AddRope(player.Transform);
        rope.handTransform = hand;
        rope.anim = animator;
        rope.freeClimb = climber;

        var attacks = player.AddComponent<CustomAttacks>();
        attacks.layerMask = CharacterLayers.AllButPlayer;
        attacks.animStateName.AddRange([RobotAnimator.Smash, RobotAnimator.Shock]);
        attacks.powerParticle.AddRange([AbilityEffects.SmashBurst, AbilityEffects.ShockBurst]);
        var powerPoint = player.Runtime.CreateObject("Power Point", player.Transform);
        powerPoint.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.6f);
        attacks.powerPoint = powerPoint.Transform;
        attacks.damageRadius = PowerRadius;
        attacks.handParticle = AbilityEffects.AddHandGlow(hand);
        var sounds = GameSounds.Shared;
        attacks.footSounds.AddRange([sounds.RightFoot, sounds.LeftFoot]);
        var source = player.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        attacks.source = source;
        attacks.hipsTransform = joints.Pelvis;
        attacks.auraParticle = AbilityEffects.AddAura(player.Transform);
        attacks.powerFill = sounds.PowerFill;
        attacks.powerEnd = sounds.PowerEnd;

        // The detector rides at the robot's shins, not its soles: a hard landing sinks the feet into
        // the ground a little, and a ray from inside it would miss it. The run controller switches it
        // on after a flight, the watch after a high drop.
        var detector = player.Runtime.CreateObject("Fall Detector", player.Transform);
        detector.Transform.LocalPosition = new Vector3(0f, FallDetectorHeight, 0f);
        var fall = detector.AddComponent<FallHandler>();
        fall.wind = AbilityEffects.AddWind(player.Transform);
        fall.playerAnim = animator;
        fall.customAttacksScript = attacks;
        detector.SetActive(false);
        player.AddComponent<HighDropWatch>().Detector = detector;
        player.AddComponent<LandingEvents>().Handler = fall;
    }

    /// <summary>Aims the rope through <paramref name="camera"/>, which follows the robot, and gives it the attacks' screen shake.</summary>
    public static void AimWith(SceneObject player, SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        player.GetComponent<RopeController>()!.cam = camera.GetComponent<Camera>();
        var attacks = player.GetComponent<CustomAttacks>()!;
        attacks.thirdPersonCam = camera.GetComponent<ThirdPersonCamera>();
        // After the follower on the same object, so it shakes the place the follower chose.
        attacks.earthQuakeScript = camera.AddComponent<ScreenShake>();
    }

    /// <summary>
    /// The robot canvas's ability buttons: ROPE also held by the middle mouse button (the button
    /// emits key Z), SMASH and SHOCK start the attacks, also by Q and E. The attacks stay off while
    /// the rope has the body. The run controller gets the rope and the fall detector.
    /// </summary>
    public static void BindControls(GameManager manager, SceneObject player, Button ropeButton, IReadOnlyList<Button> powerButtons)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(ropeButton);
        ArgumentNullException.ThrowIfNull(powerButtons);
        var rope = player.GetComponent<RopeController>()!;
        var attacks = player.GetComponent<CustomAttacks>()!;
        manager.ropeController = rope;
        manager.fallDetector = player.Transform.Find("Fall Detector")?.SceneObject;

        var middle = ropeButton.SceneObject.AddComponent<KeyShortcut>();
        middle.Key = KeyCode.Mouse2;
        middle.Mode = ShortcutMode.Hold;
        KeyCode[] keys = [KeyCode.Q, KeyCode.E];
        for (var no = 0; no < powerButtons.Count && no < keys.Length; no++)
        {
            var attack = no;
            powerButtons[no].OnClick.AddListener(() => attacks.Attack(attack));
            powerButtons[no].SceneObject.AddComponent<KeyShortcut>().Key = keys[no];
            rope.controlsToDisable.Add(powerButtons[no]);
        }
    }
}
