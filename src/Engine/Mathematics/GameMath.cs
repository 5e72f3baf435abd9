using System.Numerics;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// Float math the game's components use. Angles are in degrees unless a name says otherwise;
/// "time" arguments are whatever clock the caller steps with (usually game seconds).
/// </summary>
public static class GameMath
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, never past it. A negative step moves away.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + (MathF.Sign(difference) * maxDelta);
    }

    /// <summary>
    /// Moves a point towards <paramref name="target"/> by at most <paramref name="maxDistance"/>
    /// (same units as the points), never past it.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var difference = target - current;
        var distance = difference.Length();
        return distance <= maxDistance || distance == 0f
            ? target
            : current + (difference * (maxDistance / distance));
    }

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> outside [0, 1] extrapolates.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Blends angles in degrees the short way round; <paramref name="t"/> is clamped to [0, 1].
    /// The result is not wrapped (blending 350 to 10 passes through 360), so it stays continuous.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>The shortest turn in degrees from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target) => Euler.Normalize180(target - current);

    /// <summary>
    /// Turns an angle in degrees towards <paramref name="target"/> the short way by at most
    /// <paramref name="maxDelta"/> degrees, never past it. The result is not wrapped.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? current + delta : MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Limits <paramref name="value"/> to [min, max].</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Limits <paramref name="value"/> to [min, max].</summary>
    public static int Clamp(int value, int min, int max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Limits <paramref name="value"/> to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>
    /// Goes from 0 up to <paramref name="length"/> and back down as <paramref name="t"/> grows;
    /// 0 when the length is not positive.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        var along = Repeat(t, length * 2f);
        return length - MathF.Abs(along - length);
    }

    /// <summary>
    /// Wraps <paramref name="t"/> into [0, length), also for negative t; 0 when the length is not positive.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        var wrapped = t - (MathF.Floor(t / length) * length);
        return wrapped >= length ? 0f : Clamp(wrapped, 0f, length);
    }

    /// <summary>
    /// Eases <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring that takes about <paramref name="smoothTime"/> seconds to arrive, never overshooting.
    /// Call once per step with the step's <paramref name="deltaTime"/> and the same
    /// <paramref name="velocity"/> variable, which the call updates (units per second).
    /// <paramref name="maxSpeed"/> caps the speed. A non-positive delta time changes nothing.
    /// </summary>
    public static float SmoothDamp(
        float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var decay = SpringDecay(smoothTime, deltaTime, out var omega, out smoothTime);
        var maxChange = maxSpeed * smoothTime;
        var change = Clamp(current - target, -maxChange, maxChange);
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = current - change + ((change + temp) * decay);

        if ((target - current > 0f) == (output > target))
        {
            velocity = 0f;
            return target;
        }

        return output;
    }

    /// <summary>
    /// Eases a point towards <paramref name="target"/> like a critically damped spring that takes
    /// about <paramref name="smoothTime"/> seconds to arrive, never overshooting. Call once per step
    /// with the step's <paramref name="deltaTime"/> and the same <paramref name="velocity"/> variable,
    /// which the call updates (units per second). <paramref name="maxSpeed"/> caps the speed.
    /// A non-positive delta time changes nothing.
    /// </summary>
    public static Vector3 SmoothDamp(
        Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var decay = SpringDecay(smoothTime, deltaTime, out var omega, out smoothTime);
        var change = VectorMath.ClampMagnitude(current - target, maxSpeed * smoothTime);
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = current - change + ((change + temp) * decay);

        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return output;
    }

    /// <summary>
    /// True when two floats differ by no more than rounding would explain: a millionth of the larger
    /// magnitude, or a few of the smallest float steps near zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    // A cheap, accurate stand-in for exp(-2 dt / smoothTime), the decay of a critically damped spring.
    private static float SpringDecay(float smoothTime, float deltaTime, out float omega, out float clampedSmoothTime)
    {
        clampedSmoothTime = MathF.Max(0.0001f, smoothTime);
        omega = 2f / clampedSmoothTime;
        var x = omega * deltaTime;
        return 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
    }
}
