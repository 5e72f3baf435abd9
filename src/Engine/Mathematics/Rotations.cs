using System.Numerics;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// Quaternion helpers in the world's terms: +Z is an object's forward, +Y its up, +X its right.
/// Angles are in degrees; inputs need not be unit length and results always are.
/// </summary>
public static class Rotations
{
    private const float DirectionEpsilon = 1e-5f;

    /// <summary>
    /// The rotation that turns +Z to <paramref name="forward"/> and +Y as close to <paramref name="up"/>
    /// as it can. A zero forward gives the identity; a forward along <paramref name="up"/> (or a zero up)
    /// gives the shortest turn from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var length = forward.Length();
        if (length <= DirectionEpsilon)
        {
            return Quaternion.Identity;
        }

        forward /= length;
        var right = Vector3.Cross(up, forward);
        var rightLength = right.Length();
        if (rightLength <= DirectionEpsilon * MathF.Max(1f, up.Length()))
        {
            return FromToRotation(Vector3.UnitZ, forward);
        }

        right /= rightLength;
        var trueUp = Vector3.Cross(forward, right);

        // System.Numerics matrices carry the images of the basis axes in their rows.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Blends two rotations the short way round; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(Normalize(a), Normalize(b), GameMath.Clamp01(t)));

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>,
    /// never past it; a negative step turns away.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees
            ? Normalize(to)
            : Quaternion.Normalize(Quaternion.Slerp(Normalize(from), Normalize(to), maxDegrees / angle));
    }

    /// <summary>The angle in degrees, in [0, 180], of the smallest turn from one rotation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var difference = Quaternion.Conjugate(Normalize(a)) * Normalize(b);
        var sinHalf = new Vector3(difference.X, difference.Y, difference.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(difference.W)) * GameMath.Rad2Deg;
    }

    /// <summary>
    /// The shortest rotation that turns direction <paramref name="from"/> to direction <paramref name="to"/>;
    /// the identity if either is zero. Opposite directions turn half way round a perpendicular axis.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var lengthFrom = from.Length();
        var lengthTo = to.Length();
        if (lengthFrom <= DirectionEpsilon || lengthTo <= DirectionEpsilon)
        {
            return Quaternion.Identity;
        }

        from /= lengthFrom;
        to /= lengthTo;
        var dot = Vector3.Dot(from, to);
        if (dot < -1f + 1e-6f)
        {
            var axis = VectorMath.AnyPerpendicular(from);
            return new Quaternion(axis, 0f);
        }

        // Half-way quaternion: (from x to, 1 + from . to) normalised is the turn by the full angle.
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + dot));
    }

    /// <summary>
    /// A turn of <paramref name="degrees"/> about <paramref name="axis"/>; positive degrees about +Y turn
    /// forward towards right. A zero axis gives the identity.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var length = axis.Length();
        return length <= DirectionEpsilon
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(axis / length, degrees * GameMath.Deg2Rad);
    }

    /// <summary>The rotation that undoes <paramref name="rotation"/>; the identity for a zero quaternion.</summary>
    public static Quaternion Inverse(Quaternion rotation) =>
        Quaternion.Conjugate(Normalize(rotation));

    private static Quaternion Normalize(Quaternion rotation) =>
        rotation.LengthSquared() < 1e-20f ? Quaternion.Identity : Quaternion.Normalize(rotation);
}
