namespace Mechapolis.Engine.Rendering;

/// <summary>The space a particle system's particles live in.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the system's transform; their positions are in its local space.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the system moves; positions are in world space.</summary>
    World,
}
