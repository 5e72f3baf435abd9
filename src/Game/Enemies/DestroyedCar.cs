using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A car wreck: each time it appears, its loose parts are put back together as the wreck was built
/// and those in play are thrown upward for one physics step, so a wreck reused from its pool bursts
/// apart afresh instead of appearing where its parts last landed.
/// </summary>
public sealed class DestroyedCar : Behaviour
{
    private static readonly Vector3 Throw = new(0f, 300f, 0f);

    // The wreck's bodies, its own among them, as built; the parts do not change after that.
    private readonly List<RigidBody> _bodies = [];
    private readonly List<(Transform Part, Vector3 Position, Quaternion Rotation)> _built = [];

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var body in _bodies)
        {
            if (body.SceneObject != SceneObject)
                _built.Add((body.Transform, body.Transform.LocalPosition, body.Transform.LocalRotation));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        foreach (var (part, position, rotation) in _built)
        {
            part.LocalPosition = position;
            part.LocalRotation = rotation;
        }
        foreach (var body in _bodies)
        {
            if (!body.IsActiveAndEnabled)
                continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(Throw, ForceMode.Force);
        }
    }
}
