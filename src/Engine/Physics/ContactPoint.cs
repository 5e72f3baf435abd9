using System.Numerics;

namespace Mechapolis.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
/// <param name="point">World position of the contact (metres), between the two surfaces.</param>
/// <param name="normal">Unit world direction from the other collider towards the receiving one.</param>
public readonly struct ContactPoint(Vector3 point, Vector3 normal)
{
    /// <summary>World position of the contact (metres), between the two surfaces.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Unit world direction from the other collider towards the one receiving the event.</summary>
    public Vector3 Normal { get; } = normal;
}
