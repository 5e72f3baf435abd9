using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>A value drawn at random between <see cref="Min"/> and <see cref="Max"/> (both included) for each new particle.</summary>
/// <param name="Min">Smallest value.</param>
/// <param name="Max">Largest value.</param>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    /// <summary>A value from the range.</summary>
    public float Pick(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : random.Range(Min, Max);
    }
}
