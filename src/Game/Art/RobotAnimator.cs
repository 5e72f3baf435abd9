using Mechapolis.Engine.Animation;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Art;

/// <summary>
/// The robot's animator controller. The base layer holds the states the walker drives
/// (<see cref="ThirdPersonController"/>'s Speed, VerticalSpeed, Grounded, Jump, Climb, ClimbX and
/// ClimbY), with footstep events in the strides. Over it, at the layer numbers the abilities use,
/// lie the rope (<see cref="RopeLayer"/>: throw and flight, triggers "Rope" and "UnRope"), the power
/// attacks (<see cref="PowerLayer"/>: <see cref="Smash"/> and <see cref="Shock"/>, played by name,
/// with the strike's events) and the high fall (<see cref="FallLayer"/>: bools "FlyDown" and
/// "Land"); each weighs 0 until its ability sets it. All robots share the one controller.
/// </summary>
public static class RobotAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Climb = "Climb";
    public const string RopeThrow = "Rope Throw";
    public const string RopeFly = "Rope Fly";
    public const string Smash = "Smash";
    public const string Shock = "Shock";
    public const string FlyDown = "FlyDown";
    public const string Land = "Land";

    public const int RopeLayer = 6;
    public const int PowerLayer = 7;
    public const int FallLayer = 8;

    public const string RopeTrigger = "Rope";
    public const string UnRopeTrigger = "UnRope";

    // Clip lengths in seconds: one stride cycle for walk and run, one reach cycle for climbing.
    public const float IdleLength = 3f;
    public const float WalkLength = 0.8f;
    public const float RunLength = 0.6f;
    public const float JumpLength = 0.5f;
    public const float FallLength = 0.8f;
    public const float ClimbLength = 1.2f;
    public const float RopeThrowLength = 0.35f;
    public const float RopeFlyLength = 0.6f;
    public const float SmashLength = 1.8f;
    public const float ShockLength = 1.4f;
    public const float FlyDownLength = 0.8f;
    public const float LandLength = 0.9f;

    /// <summary>Seconds into each attack's clip at which it strikes.</summary>
    public const float SmashStrike = 0.95f;

    /// <inheritdoc cref="SmashStrike"/>
    public const float ShockStrike = 0.6f;

    private const string Speed = ThirdPersonController.SpeedParameter;
    private const string VerticalSpeed = ThirdPersonController.VerticalSpeedParameter;
    private const string Grounded = ThirdPersonController.GroundedParameter;
    private const string Climbing = ThirdPersonController.ClimbParameter;

    // Stepping off a kerb leaves the ground for a moment; only a real drop counts as falling.
    private const float FallingSpeed = -1.5f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    /// <summary>The shared controller (checked and frozen by the first animator that plays it).</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var controller = new AnimatorController("Robot")
            .Float(Speed)
            .Float(VerticalSpeed)
            .Bool(Grounded, defaultValue: true)
            .Trigger(ThirdPersonController.JumpParameter)
            .Bool(Climbing)
            .Float(ThirdPersonController.ClimbXParameter)
            .Float(ThirdPersonController.ClimbYParameter)
            .Trigger(RopeTrigger)
            .Trigger(UnRopeTrigger)
            .Bool(FlyDown)
            .Bool(Land);
        AddBaseLayer(controller);
        // Layers 1 to 5 hold nothing: the abilities' layers keep the numbers they are known by.
        for (var spare = 1; spare < RopeLayer; spare++)
            controller.Layer("Spare " + spare, defaultWeight: 0f);
        AddRopeLayer(controller);
        AddPowerLayer(controller);
        AddFallLayer(controller);
        return controller;
    }

    private static void AddBaseLayer(AnimatorController controller)
    {
        var layer = controller.Layer("Base");
        layer.FromAnyState(Climb, 0.15f).When(Climbing);

        var idle = layer.State(Idle, IdleLength, loop: true);
        // A foot strikes when its leg swings furthest forward: the left a quarter into the stride.
        var walk = layer.State(Walk, WalkLength, loop: true).Event(WalkLength * 0.25f, "LeftFoot").Event(WalkLength * 0.75f, "RightFoot");
        var run = layer.State(Run, RunLength, loop: true).Event(RunLength * 0.25f, "LeftFoot").Event(RunLength * 0.75f, "RightFoot");
        var jump = layer.State(Jump, JumpLength);
        var fall = layer.State(Fall, FallLength, loop: true);
        var climb = layer.State(Climb, ClimbLength, loop: true);

        foreach (var onFoot in (ReadOnlySpan<AnimatorState>)[idle, walk, run])
        {
            onFoot.To(Jump, 0.1f).When(ThirdPersonController.JumpParameter);
            onFoot.To(Fall, 0.25f).WhenNot(Grounded).When(VerticalSpeed, AnimatorConditionMode.Less, FallingSpeed);
        }
        idle.To(Walk, 0.2f).When(Speed, AnimatorConditionMode.Greater, 0.1f);
        walk.To(Idle, 0.25f).When(Speed, AnimatorConditionMode.Less, 0.05f);
        walk.To(Run, 0.2f).When(Speed, AnimatorConditionMode.Greater, 0.6f);
        run.To(Walk, 0.2f).When(Speed, AnimatorConditionMode.Less, 0.55f);

        jump.To(Idle, 0.15f).When(Grounded).ExitAt(0.5f);
        jump.To(Fall, 0.3f).When(VerticalSpeed, AnimatorConditionMode.Less, -3f);
        fall.To(Idle, 0.15f).When(Grounded);
        climb.To(Fall, 0.2f).WhenNot(Climbing).WhenNot(Grounded);
        climb.To(Idle, 0.2f).WhenNot(Climbing);
    }

    private static void AddRopeLayer(AnimatorController controller)
    {
        var layer = controller.Layer("Rope", defaultWeight: 0f);
        layer.State("No Rope", 1f, loop: true);
        // The event sends the robot along the rope as the throwing arm comes through.
        layer.State(RopeThrow, RopeThrowLength).Event(RopeThrowLength * 0.7f, "AnimationEvent").To(RopeFly, 0.1f).ExitAt(1f);
        layer.State(RopeFly, RopeFlyLength, loop: true);
        layer.FromAnyState(RopeThrow, 0.05f).When(RopeTrigger);
        layer.FromAnyState("No Rope", 0.15f).When(UnRopeTrigger);
    }

    private static void AddPowerLayer(AnimatorController controller)
    {
        var layer = controller.Layer("Power", defaultWeight: 0f);
        layer.State("No Power", 1f, loop: true);
        layer.State(Smash, SmashLength)
            .Event(0.05f, "PowerFill").Event(0.3f, "ShowParticle").Event(SmashStrike, "CameraShake")
            .Event(1.05f, "PowerEnd").Event(1.6f, "ResetAnimWeight").Event(1.7f, "StopShake")
            .To("No Power", 0.1f).ExitAt(1f);
        layer.State(Shock, ShockLength)
            .Event(0.05f, "PowerFill").Event(0.2f, "ShowParticle").Event(ShockStrike, "CameraShake")
            .Event(0.7f, "PowerEnd").Event(1.2f, "ResetAnimWeight").Event(1.3f, "StopShake")
            .To("No Power", 0.1f).ExitAt(1f);
    }

    private static void AddFallLayer(AnimatorController controller)
    {
        var layer = controller.Layer("Fall", defaultWeight: 0f);
        layer.State("No Fall", 1f, loop: true);
        layer.State(FlyDown, FlyDownLength, loop: true);
        layer.State(Land, LandLength).Event(0.05f, "landparticleOn");
        layer.FromAnyState(FlyDown, 0.25f).When(FlyDown);
        layer.FromAnyState(Land, 0.1f).When(Land);
        layer.FromAnyState("No Fall", 0.2f).WhenNot(FlyDown).WhenNot(Land);
    }
}
