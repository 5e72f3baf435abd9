using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A blast, each time its object becomes active: every droid in <see cref="effectRadius"/> takes
/// up to <see cref="effectDamage"/> (falling off with the square of the distance), and every rigid
/// body there is pushed away horizontally.
/// </summary>
public sealed class Explosion : Behaviour
{
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public LayerMask effectLayers = LayerMask.DefaultRaycastLayers;
    public List<Collider> hits = [];
    public RigidBody? targetRigidbody;
    public DroidHealth? targetHealth;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, effectRadius, effectLayers, hits);
        var fromDirection = -Transform.Forward;
        foreach (var hit in hits)
        {
            if (hit.IsTrigger)
                continue;
            var offset = hit.Transform.Position - centre;
            var falloff = effectRadius > 0f ? GameMath.Clamp01(1f - (offset.LengthSquared() / (effectRadius * effectRadius))) : 0f;
            targetHealth = hit.SceneObject.GetComponent<DroidHealth>();
            targetHealth?.OnDamage(new DamageInfo(DamageType.Explosion, falloff * effectDamage, fromDirection));
            targetRigidbody = hit.SceneObject.GetComponent<RigidBody>();
            if (targetRigidbody is not null)
            {
                var push = offset * falloff * effectForce;
                targetRigidbody.AddForce(new Vector3(push.X, 0f, push.Z), ForceMode.Impulse);
            }
        }
    }
}
