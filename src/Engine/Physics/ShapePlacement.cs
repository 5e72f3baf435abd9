using System.Numerics;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// What a collider's shapes were built for besides its own settings: the object's lossy scale and
/// the offset and turn from the collider's space into its body's frame.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Scale, Vector3 Offset, Quaternion Rotation)
{
    // Read from world poses, the same placement differs in its last bits from one spot in the city to another.
    private const float Tolerance = 1e-5f;

    /// <summary>Whether shapes built for <paramref name="other"/> are, to a hundredth of a millimetre, the ones this placement builds.</summary>
    public bool Matches(ShapePlacement other)
    {
        const float limit = Tolerance * Tolerance;
        var a = new Vector4(Rotation.X, Rotation.Y, Rotation.Z, Rotation.W);
        var b = new Vector4(other.Rotation.X, other.Rotation.Y, other.Rotation.Z, other.Rotation.W);
        return Vector3.DistanceSquared(Scale, other.Scale) <= limit
            && Vector3.DistanceSquared(Offset, other.Offset) <= limit
            && MathF.Min(Vector4.DistanceSquared(a, b), Vector4.DistanceSquared(a, -b)) <= limit;
    }
}
