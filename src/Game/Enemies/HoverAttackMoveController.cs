namespace Mechapolis.Game.Enemies;

/// <summary>A flying droid after the player: it flies to its station by the player, brakes there, and fires whenever the player is in range.</summary>
public sealed class HoverAttackMoveController : AIBehaviour
{
    private const float StationLeadSeconds = 0.5f;
    private const float BrakeFactor = 0.1f;

    public float targetDistanceMin = 0.3f;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!ActivateUntilReady(out _, out var sight, out var droidMotor))
            return;
        var toPlayer = sight.DirectionToNearestPoint(StationLeadSeconds);
        var distance = toPlayer.Length();
        droidMotor.MovementDirection = distance < targetDistanceMin || distance <= 0f ? droidMotor.MovementDirection * BrakeFactor : toPlayer / distance;
        if (player is { } target && weapon is { } gun && gun.IsInRange(target))
            gun.Fire();
    }
}
