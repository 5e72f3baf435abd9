using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A turret: its head turns after the player at <see cref="rotationSpeed"/>, never farther than half
/// of <see cref="rotationAngle"/> from the body's facing, and fires whenever the player is in range.
/// </summary>
public sealed class StaticAttackController : AIBehaviour
{
    public bool lockVerticalRotation = true;
    public float rotationSpeed = 1f;
    public float rotationAngle = 360f;
    public Transform? head;

    /// <inheritdoc/>
    protected override void OnEnabled() => ai?.Activate(true);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ai is not { IsReady: true } brain || brain.Sight is not { } sight)
            return;
        if (head is not null && character is { } body)
        {
            var aim = lockVerticalRotation ? sight.HorizontalPlayerDirection : sight.PlayerDirection;
            var look = Vector3.Lerp(head.Forward, aim, Runtime.Time.DeltaTime * rotationSpeed);
            if (look.LengthSquared() > 1e-8f)
            {
                var want = Rotations.LookRotation(look, Vector3.UnitY);
                if (Rotations.Angle(body.Rotation, want) < rotationAngle * 0.5f)
                    head.Rotation = want;
            }
        }
        if (player is { } target && weapon is { } gun && gun.IsInRange(target))
            gun.Fire();
    }
}
