namespace Mechapolis.Engine.Rendering;

/// <summary>Where a particle system's new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a ball of the shape radius, flying outwards from its centre.</summary>
    Sphere,

    /// <summary>
    /// From a disc of the shape radius across the system's forward (+Z), flying forwards and spread
    /// outwards up to the cone angle at the rim.
    /// </summary>
    Cone,

    /// <summary>Anywhere inside a box of the shape box size, flying along the system's forward (+Z).</summary>
    Box,
}
