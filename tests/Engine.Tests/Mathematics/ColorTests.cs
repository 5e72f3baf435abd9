/*
 * Pins down how Color parses hex text, blends, compares and prints. The expected channels are
 * written as byte / 255, the same scale the parser has to use, so they can be compared for exact
 * equality.
 */
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// The pair 80 is 128 and 40 is 64, each divided by 255. Six digits leave alpha at 1, eight set
    /// it, and lower case is accepted.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#ff800040", 1f, 128f / 255f, 0f, 64f / 255f)]
    [InlineData("#000000", 0f, 0f, 0f, 1f)]
    public void FromHex_reads_both_forms(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    /// <summary>
    /// "#+F8000" and "# F8000" have a valid length, but a sign or a space is no hex digit, although
    /// lenient number parsing may let one through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("#+F8000")]
    [InlineData("# F8000")]
    [InlineData("#FF8000FF00")]
    public void FromHex_rejects_bad_text_naming_it(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));

        Assert.Contains($"\"{hex}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("#RRGGBB", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lerp_clamps_and_blends_alpha_too()
    {
        // Alpha is blended like the other channels, from 0 to 1. The factors 2 and -1 are clamped
        // to 1 and 0, so the ends come back exactly.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Clear, Color.White, 2f));
        Assert.Equal(Color.Clear, Color.Lerp(Color.Clear, Color.White, -1f));
    }

    [Fact]
    public void Colours_compare_by_value_and_print_their_channels()
    {
        Assert.Equal(Color.Red, Color.FromRgb(255, 0, 0));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        Assert.True(Color.Red != Color.Red.WithAlpha(0.5f));
        Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
    }
}
