using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Enemies;

/// <summary>A car wreck: each time it appears, its loose parts that are in play are thrown upward for one physics step.</summary>
public sealed class DestroyedCar : Behaviour
{
    private static readonly Vector3 Throw = new(0f, 300f, 0f);

    private readonly List<RigidBody> _bodies = [];

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        SceneObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.IsActiveAndEnabled)
                body.AddForce(Throw, ForceMode.Force);
        }
        _bodies.Clear();
    }
}
