using Mechapolis.Engine.Animation;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Art;

/// <summary>
/// The robot's animator controller: one base layer with the states the pose code knows, switched
/// by the parameters the walker sets (<see cref="ThirdPersonController"/>'s Speed, VerticalSpeed,
/// Grounded, Jump, Climb, ClimbX and ClimbY). All robots share the one controller.
/// </summary>
public static class RobotAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Climb = "Climb";

    // Clip lengths in seconds: one stride cycle for walk and run, one reach cycle for climbing.
    public const float IdleLength = 3f;
    public const float WalkLength = 0.8f;
    public const float RunLength = 0.6f;
    public const float JumpLength = 0.5f;
    public const float FallLength = 0.8f;
    public const float ClimbLength = 1.2f;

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
            .Float(ThirdPersonController.ClimbYParameter);
        var layer = controller.Layer("Base");
        layer.FromAnyState(Climb, 0.15f).When(Climbing);

        var idle = layer.State(Idle, IdleLength, loop: true);
        var walk = layer.State(Walk, WalkLength, loop: true);
        var run = layer.State(Run, RunLength, loop: true);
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
        return controller;
    }
}
