using System.Numerics;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// Converts between rotations and euler angles in degrees. A rotation from euler angles (x, y, z)
/// rolls by z about Z first, then pitches by x about X, then yaws by y about Y. Positive yaw turns
/// forward (+Z) towards right (+X); positive pitch tips forward down (towards -Y).
/// </summary>
public static class Euler
{
    // Below this cosine of the pitch, yaw and roll turn about the same axis and only their sum counts.
    private const double GimbalLockCosine = 1e-6;

    /// <summary>The rotation for euler angles in degrees (any range; whole turns are allowed).</summary>
    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(
            degrees.Y * GameMath.Deg2Rad, degrees.X * GameMath.Deg2Rad, degrees.Z * GameMath.Deg2Rad);

    /// <summary>
    /// The euler angles in degrees, each in [0, 360), of a rotation; <c>ToRotation</c> of the result
    /// gives the same rotation back. The rotation need not be unit length; a zero quaternion gives zero
    /// angles. At pitch ±90 degrees the roll is reported as 0 and the yaw carries the whole turn.
    /// </summary>
    public static Vector3 FromRotation(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var lengthSquared = (x * x) + (y * y) + (z * z) + (w * w);
        if (lengthSquared < 1e-20 || !double.IsFinite(lengthSquared))
        {
            return Vector3.Zero;
        }

        var s = 2.0 / lengthSquared;

        // Forward (rotated +Z) and right (rotated +X) in world space.
        var forwardX = s * ((x * z) + (w * y));
        var forwardY = s * ((y * z) - (w * x));
        var forwardZ = 1.0 - (s * ((x * x) + (y * y)));
        var rightX = 1.0 - (s * ((y * y) + (z * z)));
        var rightY = s * ((x * y) + (w * z));
        var rightZ = s * ((x * z) - (w * y));

        var cosPitch = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        var pitch = Math.Atan2(-forwardY, cosPitch);
        var yaw = cosPitch > GimbalLockCosine
            ? Math.Atan2(forwardX, forwardZ)
            : Math.Atan2(-rightZ, rightX);

        // Roll is what turns the right vector further once yaw and pitch are undone, so whatever
        // error yaw picked up near the lock is absorbed here and the round trip stays exact.
        var (sinYaw, cosYaw) = Math.SinCos(yaw);
        var (sinPitch, cosPitchExact) = Math.SinCos(pitch);
        var unyawedX = (rightX * cosYaw) - (rightZ * sinYaw);
        var unyawedZ = (rightX * sinYaw) + (rightZ * cosYaw);
        var unpitchedY = (rightY * cosPitchExact) + (unyawedZ * sinPitch);
        var roll = Math.Atan2(unpitchedY, unyawedX);

        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(
            Normalize360((float)(pitch * toDegrees)),
            Normalize360((float)(yaw * toDegrees)),
            Normalize360((float)(roll * toDegrees)));
    }

    /// <summary>The same angle in degrees wrapped into [0, 360).</summary>
    public static float Normalize360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // A tiny negative angle wraps to 360 in float arithmetic.
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The same angle in degrees wrapped into (-180, 180].</summary>
    public static float Normalize180(float degrees)
    {
        var wrapped = Normalize360(degrees);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
