namespace Mechapolis.Engine.Rendering;

/// <summary>The kinds of light the host's shader knows.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the light's forward (+Z), like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Light from the light's position in every direction, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
