using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>A light at its object's transform, registered with <see cref="RenderWorld.Lights"/> while live.</summary>
public sealed class Light : Behaviour
{
    private float _intensity = 1f;
    private float _range = 10f;

    /// <summary>Directional (the sun) or point.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? MathF.Max(0f, value) : _intensity;
    }

    /// <summary>Reach of a point light in metres, 0 or more.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? MathF.Max(0f, value) : _range;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Rendering.Lights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Rendering.Lights.Remove(this);
}
