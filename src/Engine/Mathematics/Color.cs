using System.Globalization;

namespace Mechapolis.Engine.Mathematics;

/// <summary>
/// A colour with red, green, blue and alpha (opacity) channels, each normally 0..1. Values outside
/// that range are kept as given; the host clamps when it draws.
/// </summary>
/// <param name="R">Red, 0..1.</param>
/// <param name="G">Green, 0..1.</param>
/// <param name="B">Blue, 0..1.</param>
/// <param name="A">Alpha, 0 (invisible) to 1 (opaque).</param>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1f, 1f, 0f);

    /// <summary>Opaque mid grey (0.5).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f);

    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f);

    /// <summary>Blends every channel, alpha included; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = GameMath.Clamp01(t);
        return new Color(
            a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>An opaque colour from 0..255 channel values.</summary>
    public static Color FromRgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Parses "#RRGGBB" (opaque) or "#RRGGBBAA" hex, either letter case.
    /// </summary>
    /// <exception cref="FormatException">The text is not in one of those two forms.</exception>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length is not (7 or 9) || hex[0] != '#')
        {
            throw BadHex(hex);
        }

        Span<float> channels = [1f, 1f, 1f, 1f];
        for (var i = 0; i < (hex.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(
                hex.AsSpan(1 + (i * 2), 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            {
                throw BadHex(hex);
            }

            channels[i] = value / 255f;
        }

        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }

    /// <summary>The same colour with another alpha (0 invisible, 1 opaque).</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The channels as "RGBA(r, g, b, a)" with three decimals.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})");

    private static FormatException BadHex(string hex) =>
        new($"Colour \"{hex}\" is not hex of the form #RRGGBB or #RRGGBBAA.");
}
