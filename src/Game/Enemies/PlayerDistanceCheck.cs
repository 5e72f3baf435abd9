using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// On a flying enemy: while the player is a dragon within <see cref="breakDistance"/>, the flyer
/// stops on its path and faces the player; farther away it flies on. In other forms it keeps
/// whatever it was doing.
/// </summary>
public sealed class PlayerDistanceCheck : Behaviour
{
    public float playerDistance;
    public float breakDistance = 50f;
    public WaypointMover? mover;

    /// <inheritdoc/>
    protected override void Start() => mover = GetComponent<WaypointMover>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!GameManager.instance.Alive() || GameManager.instance.playerState != MyPlayerState.Dragon)
            return;
        if (GameManager.instance.currentPlayer is not { } player || !player.Alive())
            return;
        var target = player.Transform.Position;
        playerDistance = Vector3.Distance(Transform.Position, target);
        if (playerDistance <= breakDistance)
        {
            if (mover is not null)
                mover.Enabled = false;
            var look = target - Transform.Position;
            if (look != Vector3.Zero)
                Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }
        else if (mover is not null)
        {
            mover.Enabled = true;
        }
    }
}
