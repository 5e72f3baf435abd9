namespace Mechapolis.Engine.Rendering;

/// <summary>How the host's shader treats a material.</summary>
public enum MaterialShading
{
    /// <summary>Opaque, lit by the scene's lights and fogged.</summary>
    Lit,

    /// <summary>Opaque, its colour shown as is (fogged, not lit).</summary>
    Unlit,

    /// <summary>Lit and blended by alpha, drawn after the opaque objects.</summary>
    Transparent,

    /// <summary>Unlit and added to what is behind it: fire, sparks, glows.</summary>
    Additive,
}
