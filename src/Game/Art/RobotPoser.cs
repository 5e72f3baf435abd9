using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Art;

/// <summary>
/// Poses a robot model every frame, after animation, from the <see cref="Animator"/> on its object:
/// the current state's clip at its normalised time, mixed with the state being left while a
/// transition blends, and shaped by the walker's parameters (speed for the stride, the climbing
/// axes for how much the climber moves). The abilities' layers (rope, power attacks, fall) are laid
/// over it by their weights, blending in and out with their own transitions.
/// </summary>
public sealed class RobotPoser : Behaviour
{
    private Animator? _animator;
    private Vector3 _pelvisRest;
    private float _climbMotion;

    /// <summary>The joints to turn; set by <see cref="RobotModel"/> when it builds the model.</summary>
    public RobotJoints? Joints { get; set; }

    /// <summary>The pose applied in the last LateUpdate.</summary>
    public RobotPose CurrentPose { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (Joints is null || !_animator.Alive())
        {
            Runtime.Services.Log.Error($"RobotPoser on '{Name}' needs its joints and an Animator on the same object; the model stays in its rest pose.");
            Enabled = false;
            return;
        }
        _pelvisRest = Joints.Pelvis.LocalPosition;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!_animator.Alive() || Joints is null || _animator.LayerCount == 0)
            return;
        var climbing = MathF.Abs(_animator.GetFloat(ThirdPersonController.ClimbXParameter))
            + MathF.Abs(_animator.GetFloat(ThirdPersonController.ClimbYParameter));
        // Eased, so the reaching starts and stops smoothly when the climber starts and stops.
        _climbMotion = GameMath.MoveTowards(_climbMotion, GameMath.Clamp01(climbing), 4f * Runtime.Time.DeltaTime);

        var pose = PoseOf(_animator.GetCurrentState(0));
        if (_animator.IsInTransition(0))
        {
            var transition = _animator.GetTransition(0);
            pose = RobotPose.Lerp(PoseOf(transition.From), pose, transition.Progress);
        }
        if (_animator.LayerCount > RobotAnimator.FallLayer)
        {
            pose = Overlay(pose, RobotAnimator.RopeLayer);
            pose = Overlay(pose, RobotAnimator.PowerLayer);
            pose = Overlay(pose, RobotAnimator.FallLayer);
        }
        CurrentPose = pose;
        Apply(Joints, pose);
    }

    private RobotPose PoseOf(AnimatorStateInfo state)
    {
        var time = state.NormalizedTime;
        var phase = time - MathF.Floor(time);
        var speed = _animator!.GetFloat(ThirdPersonController.SpeedParameter);
        return state.Name switch
        {
            RobotAnimator.Walk => RobotPoses.Stride(phase, GameMath.Clamp01(speed / 0.5f), 0f),
            RobotAnimator.Run => RobotPoses.Stride(phase, 1f, GameMath.Lerp(0.6f, 1f, GameMath.InverseLerp(0.6f, 1f, speed))),
            RobotAnimator.Jump => RobotPoses.Jump(GameMath.Clamp01(time)),
            RobotAnimator.Fall => RobotPoses.Fall(phase),
            RobotAnimator.Climb => RobotPoses.Climb(phase, _climbMotion),
            EnemyAnimator.AttackState => RobotPoses.Aim(phase),
            EnemyAnimator.ReloadState => RobotPoses.Reload(GameMath.Clamp01(time)),
            _ => RobotPoses.Idle(phase),
        };
    }

    /// <summary><paramref name="pose"/> with the clip of <paramref name="layer"/> laid over it by the layer's weight.</summary>
    private RobotPose Overlay(in RobotPose pose, int layer)
    {
        var weight = _animator!.GetLayerWeight(layer);
        if (weight <= 0f)
            return pose;
        var over = AbilityPose(_animator.GetCurrentState(layer));
        var amount = 1f;
        if (_animator.IsInTransition(layer))
        {
            // Blending in from the layer's empty state, out to it, or from one clip to the next.
            var transition = _animator.GetTransition(layer);
            var from = AbilityPose(transition.From);
            if (from is { } left && over is { } entered)
                over = RobotPose.Lerp(left, entered, transition.Progress);
            else if (from is not null)
                (over, amount) = (from, 1f - transition.Progress);
            else
                amount = transition.Progress;
        }
        return over is { } layerPose ? RobotPose.Lerp(pose, layerPose, weight * amount) : pose;
    }

    private static RobotPose? AbilityPose(AnimatorStateInfo state)
    {
        var time = state.NormalizedTime;
        var phase = time - MathF.Floor(time);
        var progress = GameMath.Clamp01(time);
        return state.Name switch
        {
            RobotAnimator.RopeThrow => RobotPoses.RopeThrow(progress),
            RobotAnimator.RopeFly => RobotPoses.RopeFly(phase),
            RobotAnimator.Smash => RobotPoses.Smash(progress),
            RobotAnimator.Shock => RobotPoses.Shock(progress),
            RobotAnimator.FlyDown => RobotPoses.FlyDown(phase),
            RobotAnimator.Land => RobotPoses.Land(progress),
            _ => null,
        };
    }

    private void Apply(RobotJoints joints, in RobotPose pose)
    {
        joints.Pelvis.LocalPosition = _pelvisRest - (Vector3.UnitY * pose.PelvisDrop);
        joints.Torso.LocalRotation = Turn(pose.TorsoPitch, pose.TorsoTwist, 0f);
        joints.Head.LocalRotation = Turn(pose.HeadPitch, pose.HeadTurn, 0f);
        // Limbs hang along -Y: a negative pitch swings them forward; the left side spreads towards -X.
        joints.LeftShoulder.LocalRotation = Turn(-pose.LeftShoulderSwing, 0f, -pose.LeftShoulderRoll);
        joints.RightShoulder.LocalRotation = Turn(-pose.RightShoulderSwing, 0f, pose.RightShoulderRoll);
        joints.LeftElbow.LocalRotation = Turn(-pose.LeftElbow, 0f, 0f);
        joints.RightElbow.LocalRotation = Turn(-pose.RightElbow, 0f, 0f);
        joints.LeftHip.LocalRotation = Turn(-pose.LeftHipSwing, 0f, -pose.LeftHipRoll);
        joints.RightHip.LocalRotation = Turn(-pose.RightHipSwing, 0f, pose.RightHipRoll);
        joints.LeftKnee.LocalRotation = Turn(pose.LeftKnee, 0f, 0f);
        joints.RightKnee.LocalRotation = Turn(pose.RightKnee, 0f, 0f);
        // Most of the leg's tilt is taken back at the ankle, so the feet stay nearly level.
        joints.LeftAnkle.LocalRotation = Turn(0.7f * (pose.LeftHipSwing - pose.LeftKnee), 0f, 0f);
        joints.RightAnkle.LocalRotation = Turn(0.7f * (pose.RightHipSwing - pose.RightKnee), 0f, 0f);
    }

    // Most joints only bend about their own X axis; one half-angle sine and cosine give the same turn.
    private static Quaternion Turn(float pitch, float yaw, float roll) =>
        yaw == 0f && roll == 0f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * GameMath.Deg2Rad)
            : Euler.ToRotation(new Vector3(pitch, yaw, roll));
}
