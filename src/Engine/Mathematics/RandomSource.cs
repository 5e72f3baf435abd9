using System.Numerics;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// The game's random numbers. The runtime owns one, seeded, so a run with the same seed and the
/// same calls gives the same numbers.
/// </summary>
/// <param name="seed">Start of the sequence; equal seeds give equal sequences.</param>
public sealed class RandomSource(int seed)
{
    // 2^24 steps are exactly representable floats, so 0 and 1 both come up and the spacing is even.
    private const int ValueSteps = 1 << 24;

    private readonly Random _random = new(seed);

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * Value);

    /// <summary>
    /// A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A direction of length 1, every direction equally likely.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Range(0f, 2f * MathF.PI));
            var radius = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(radius * cos, radius * sin, z);
        }
    }

    /// <summary>A point in the ball of radius 1, evenly spread through its volume.</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point in the disc of radius 1, evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Range(0f, 2f * MathF.PI));
            var radius = MathF.Sqrt(Value);
            return new Vector2(radius * cos, radius * sin);
        }
    }
}
