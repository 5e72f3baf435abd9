namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// A set of layers (0-31) as a bit mask: bit n set means layer n is in. Converts to and from its
/// <see cref="int"/> value, so masks combine with the usual bit operators.
/// </summary>
/// <param name="value">The bits, one per layer.</param>
public readonly struct LayerMask(int value)
{
    private const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>What queries hit when not told otherwise: every layer but <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>The bits, one per layer.</summary>
    public int Value { get; } = value;

    /// <summary>A mask of exactly the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0-31.</exception>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or >= LayerCount)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are numbered 0 to 31.");
            }

            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask with these bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>Whether the layer is in the mask; false for a number outside 0-31.</summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;
}
