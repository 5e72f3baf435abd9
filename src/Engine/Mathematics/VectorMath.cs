using System.Numerics;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// Vector helpers beyond <see cref="Vector3"/>'s own. Angles are in degrees; directions need not
/// be unit length unless a method says so; zero vectors give a defined result, never NaN.
/// </summary>
public static class VectorMath
{
    // Shorter than this a vector has no usable direction.
    private const float DirectionEpsilon = 1e-5f;

    /// <summary>The unsigned angle in degrees, in [0, 180], between two directions; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * GameMath.Rad2Deg;

    /// <summary>
    /// The angle in degrees, in [-180, 180], from one direction to another, positive when the turn
    /// is a positive rotation about <paramref name="axis"/> (about +Y, forward to right is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var cross = Vector3.Cross(from, to);
        return MathF.Atan2(cross.Length(), Vector3.Dot(from, to)) * GameMath.Rad2Deg
            * GameMath.Sign(Vector3.Dot(axis, cross));
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        return lengthSquared < DirectionEpsilon * DirectionEpsilon
            ? Vector3.Zero
            : onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>The part of <paramref name="vector"/> lying in the plane through the origin with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>The vector shortened to at most <paramref name="maxLength"/> (a negative limit counts as 0).</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        maxLength = MathF.Max(0f, maxLength);
        var lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength
            ? vector * (maxLength / MathF.Sqrt(lengthSquared))
            : vector;
    }

    /// <summary>The unit vector in the same direction, or zero for a vector shorter than 1e-5.</summary>
    public static Vector3 Normalized(Vector3 vector)
    {
        var length = vector.Length();
        return length > DirectionEpsilon ? vector / length : Vector3.Zero;
    }

    /// <summary>
    /// Turns direction <paramref name="a"/> towards <paramref name="b"/> along the great circle while
    /// blending the length linearly; <paramref name="t"/> is clamped to [0, 1]. Opposite directions turn
    /// about some perpendicular axis; a zero vector blends linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = GameMath.Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA <= DirectionEpsilon || lengthB <= DirectionEpsilon)
        {
            return Vector3.Lerp(a, b, t);
        }

        var directionA = a / lengthA;
        var directionB = b / lengthB;
        var axis = Vector3.Cross(directionA, directionB);
        var axisLength = axis.Length();
        var angle = MathF.Atan2(axisLength, Vector3.Dot(directionA, directionB));
        if (axisLength <= DirectionEpsilon)
        {
            if (angle < MathF.PI / 2f)
            {
                return Vector3.Lerp(a, b, t);
            }

            axis = AnyPerpendicular(directionA);
        }
        else
        {
            axis /= axisLength;
        }

        var direction = Vector3.Transform(directionA, Quaternion.CreateFromAxisAngle(axis, angle * t));
        return direction * GameMath.LerpUnclamped(lengthA, lengthB, t);
    }

    /// <summary>Blends two vectors; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, GameMath.Clamp01(t));

    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Mirrors a direction off a surface; <paramref name="normal"/> must be unit length.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);

    /// <summary>The vector flattened onto the ground plane (Y set to 0).</summary>
    public static Vector3 Horizontal(Vector3 vector) => new(vector.X, 0f, vector.Z);

    /// <summary>A unit vector perpendicular to the given unit vector.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 unit)
    {
        // Crossing with the world axis least aligned with the vector keeps the result well sized.
        var other = MathF.Abs(unit.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
