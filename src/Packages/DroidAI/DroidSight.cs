using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.DroidAI;

/// <summary>
/// A droid's eyes on the player: the object tagged <see cref="PlayerTag"/> (found again whenever the
/// one it had is switched off, so it follows the player from form to form), the directions and
/// distance to it, its velocity, and a line-of-sight test by ray cast within <see cref="Range"/>.
/// </summary>
public sealed class DroidSight : Behaviour
{
    /// <summary>Height of a target's middle above its origin when it has no collider to measure, metres.</summary>
    private const float FallbackCentreHeight = 0.9f;

    private Transform? _player;
    private Collider? _playerCollider;
    private RigidBody? _playerBody;

    /// <summary>How far the droid sees, metres.</summary>
    public float Range { get; set; } = 30f;

    /// <summary>Where the droid looks from (its own transform when unset).</summary>
    public Transform? Eyes { get; set; }

    /// <summary>The layers that block the view (and the player's).</summary>
    public LayerMask BlockingLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>The player's tag.</summary>
    public string PlayerTag { get; set; } = "Player";

    /// <summary>Horizontal distance from the player of the station a hovering droid keeps, metres.</summary>
    public float StandOff { get; set; }

    /// <summary>Height above the player's feet of that station, metres.</summary>
    public float Altitude { get; set; }

    /// <summary>The player's transform, or null when no live object carries the tag.</summary>
    public Transform? Player
    {
        get
        {
            if (_player is null || !_player.SceneObject.ActiveInHierarchy || _player.SceneObject.IsDestroyed)
                FindPlayer();
            return _player;
        }
    }

    /// <summary>From the eyes to the player's middle, world metres (zero without a player).</summary>
    public Vector3 PlayerDirection => Player is null ? Vector3.Zero : CentreOf(_player!, _playerCollider) - EyePosition;

    /// <summary><see cref="PlayerDirection"/> with its height part removed.</summary>
    public Vector3 HorizontalPlayerDirection => VectorMath.Horizontal(PlayerDirection);

    /// <summary>The player's velocity, m/s (zero when it has no rigid body).</summary>
    public Vector3 PlayerVelocity => Player is not null && _playerBody.Alive() ? _playerBody.Velocity : Vector3.Zero;

    private Vector3 EyePosition => (Eyes ?? Transform).Position;

    /// <summary>
    /// From the eyes to the nearest point of the station ring around the player (radius
    /// <see cref="StandOff"/>, <see cref="Altitude"/> above the feet), centred where the player will
    /// be <paramref name="leadSeconds"/> from now at its present velocity. Zero without a player.
    /// </summary>
    public Vector3 DirectionToNearestPoint(float leadSeconds)
    {
        if (Player is null)
            return Vector3.Zero;
        var eyes = EyePosition;
        var centre = _player!.Position + (PlayerVelocity * leadSeconds);
        var away = VectorMath.Horizontal(eyes - centre);
        var length = away.Length();
        // Straight above the player any side of the ring is nearest: keep the side the droid faces away from.
        var side = length > 1e-4f ? away / length : -VectorMath.Normalized(VectorMath.Horizontal(Transform.Forward));
        var station = centre + (side * StandOff) + (Vector3.UnitY * Altitude);
        return station - eyes;
    }

    /// <summary>True when the player is within <see cref="Range"/> and the first thing a ray from the eyes meets is the player.</summary>
    public bool CanSeePlayer()
    {
        if (Player is null)
            return false;
        var toPlayer = PlayerDirection;
        var distance = toPlayer.Length();
        if (distance > Range)
            return false;
        if (distance < 1e-4f)
            return true;
        return Runtime.Physics.Raycast(EyePosition, toPlayer, distance + 0.5f, BlockingLayers, out var hit) && IsPlayer(hit.Collider.Transform);
    }

    /// <summary>True when <paramref name="transform"/> is the player or a part of it.</summary>
    public bool IsPlayer(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Player is { } player && (transform == player || transform.IsChildOf(player));
    }

    /// <summary>The middle of a target: its collider's box centre, or a little above its origin.</summary>
    public static Vector3 CentreOf(Transform target, Collider? collider = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        collider ??= target.SceneObject.GetComponent<Collider>();
        return collider.Alive() && collider.IsActiveAndEnabled ? collider.Bounds.Center : target.Position + (Vector3.UnitY * FallbackCentreHeight);
    }

    private void FindPlayer()
    {
        var found = Runtime.FindWithTag(PlayerTag);
        _player = found?.Transform;
        _playerCollider = found?.GetComponent<Collider>();
        _playerBody = found?.GetComponent<RigidBody>();
    }
}
