/*
 * Checks that LayerMask maps layer numbers 0 to 31 to single bits, and how it treats numbers
 * outside that range. Asking about a layer that does not exist gives false, while building a mask
 * from one throws.
 */
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class LayerMaskTests
{
    /// <summary>
    /// Layer 31 is the sign bit of the int, so the mask is negative and a test for a value above
    /// zero would miss it.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.TransparentFX, true)]
    [InlineData(Layers.IgnoreRaycast, false)]
    [InlineData(Layers.Water, true)]
    [InlineData(31, true)]
    public void Default_raycast_layers_leave_out_only_ignore_raycast(int layer, bool expected)
    {
        LayerMask mask = LayerMask.DefaultRaycastLayers;

        Assert.Equal(expected, mask.Contains(layer));
    }

    /// <summary>
    /// C# uses the low five bits of a shift count, so 1 &lt;&lt; 32 is 1 &lt;&lt; 0 and 1 &lt;&lt;
    /// -1 is 1 &lt;&lt; 31. Without a range check, both rows would read true.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Contains_is_false_for_layers_that_do_not_exist(int layer)
    {
        LayerMask all = LayerMask.All;

        Assert.False(all.Contains(layer));
    }

    [Fact]
    public void FromLayers_sets_exactly_the_given_bits()
    {
        Assert.Equal(1 << 4, (int)LayerMask.FromLayers(Layers.Water));
        Assert.Equal((1 << 0) | (1 << 5) | (1 << 9), LayerMask.FromLayers(Layers.Default, Layers.UI, 9).Value);
        Assert.Equal(LayerMask.Nothing, LayerMask.FromLayers().Value);
        Assert.True(LayerMask.FromLayers(31).Contains(31));
    }

    /// <summary>
    /// The bad layer comes second, after a valid one, so each argument needs checking and not just
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void FromLayers_rejects_layers_that_do_not_exist(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(Layers.Default, layer));
    }
}
