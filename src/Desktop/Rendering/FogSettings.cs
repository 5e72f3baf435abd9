using Mechapolis.Engine.Rendering;
using Raylib_cs;

namespace Mechapolis.Desktop.Rendering;

/// <summary>The frame's fog for what is drawn without the world shader (lines, particles): colours fade on the CPU.</summary>
internal readonly struct FogSettings
{
    private readonly bool _enabled;
    private readonly float _start;
    private readonly float _end;
    private readonly Color _color;

    public FogSettings(RenderWorld world)
    {
        _enabled = world.FogEnabled;
        _start = world.FogStart;
        _end = MathF.Max(world.FogEnd, world.FogStart + 0.001f);
        _color = ColorConversion.ToRaylib(world.FogColor);
    }

    /// <summary><paramref name="color"/> as seen through the fog at <paramref name="distance"/> metres; alpha is kept.</summary>
    public Color Apply(Color color, float distance)
    {
        if (!_enabled || distance <= _start)
            return color;
        var clear = Math.Clamp((_end - distance) / (_end - _start), 0f, 1f);
        return new Color(
            (byte)(_color.R + ((color.R - _color.R) * clear)),
            (byte)(_color.G + ((color.G - _color.G) * clear)),
            (byte)(_color.B + ((color.B - _color.B) * clear)),
            color.A);
    }
}
