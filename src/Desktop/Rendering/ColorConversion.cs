/*
 * Turns engine colours into clamped, rounded bytes for raylib drawing, or into float vectors that
 * keep values above 1 for shader uniforms.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Mechapolis.Engine.Mathematics.Color;

namespace Mechapolis.Desktop.Rendering;

/// <summary>Engine colours (floats, unclamped) to raylib's bytes and shader vectors.</summary>
internal static class ColorConversion
{
    public static Color ToRaylib(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color ToRaylib(EngineColor color, float alphaScale) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alphaScale));

    public static Vector3 ToVector3(EngineColor color, float intensity = 1f) =>
        new(color.R * intensity, color.G * intensity, color.B * intensity);

    public static Vector4 ToVector4(EngineColor color) => new(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold results outside 0..255: 1.7 gives
    /// 255, -0.2 gives 0 and 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
