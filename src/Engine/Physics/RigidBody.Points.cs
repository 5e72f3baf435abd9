using System.Numerics;

namespace Mechapolis.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// How fast a world point fixed to the body moves, m/s, from the body's velocity and its turning
    /// (a wheel's contact on a car that both rolls and yaws).
    /// </summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var centre = Handle is { } body ? (Vector3)body.Position : Transform.Position;
        return Velocity + Vector3.Cross(AngularVelocity, worldPoint - centre);
    }
}
