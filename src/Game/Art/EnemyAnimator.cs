using Mechapolis.Engine.Animation;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Art;

/// <summary>
/// The walking enemy's animator controller: idle and walk by "Speed", the looping attack clip while
/// the brain holds "Attack", and the reload on the "Wait" trigger. The attack clip's events drive the
/// brain's shots: "Attack" as it raises the gun, "Shoot" (the ammunition), "SpawnBullet" at the
/// muzzle flash, "SelfDestruct" as it recovers. All walking enemies share the one controller.
/// </summary>
public static class EnemyAnimator
{
    public const string AttackState = "Attack";
    public const string ReloadState = "Reload";

    /// <summary>One shot every 2 s while attacking.</summary>
    public const float AttackLength = 2f;

    /// <summary>As long as the brain's reload, so the magazine is full as the clip ends.</summary>
    public const float ReloadLength = 2.28f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Create()
    {
        var controller = new AnimatorController("Enemy Robot")
            .Float(ThirdPersonController.SpeedParameter)
            .Float(ThirdPersonController.ClimbXParameter)
            .Float(ThirdPersonController.ClimbYParameter)
            .Bool(GenericAI.AttackParameter)
            .Trigger(GenericAI.WaitParameter);
        var layer = controller.Layer("Base");
        layer.FromAnyState(ReloadState).When(GenericAI.WaitParameter);
        var idle = layer.State(RobotAnimator.Idle, RobotAnimator.IdleLength, loop: true);
        var walk = layer.State(RobotAnimator.Walk, RobotAnimator.WalkLength, loop: true);
        var attack = layer.State(AttackState, AttackLength, loop: true)
            .Event(0.15f, nameof(GenericAI.Attack))
            .Event(0.8f, nameof(GenericAI.Shoot))
            .Event(1.04f, nameof(GenericAI.SpawnBullet))
            .Event(1.8f, nameof(GenericAI.SelfDestruct));
        var reload = layer.State(ReloadState, ReloadLength);
        foreach (var onFoot in (ReadOnlySpan<AnimatorState>)[idle, walk])
            onFoot.To(AttackState, 0.15f).When(GenericAI.AttackParameter);
        idle.To(RobotAnimator.Walk, 0.2f).When(ThirdPersonController.SpeedParameter, AnimatorConditionMode.Greater, 0.1f);
        walk.To(RobotAnimator.Idle, 0.25f).When(ThirdPersonController.SpeedParameter, AnimatorConditionMode.Less, 0.05f);
        attack.To(RobotAnimator.Idle, 0.2f).WhenNot(GenericAI.AttackParameter);
        reload.To(AttackState, 0.15f).When(GenericAI.AttackParameter).ExitAt(1f);
        reload.To(RobotAnimator.Idle, 0.2f).WhenNot(GenericAI.AttackParameter).ExitAt(1f);
        return controller;
    }
}
