using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>One live particle as the host draws it (a camera-facing square of <see cref="Size"/> metres).</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space (see <see cref="ParticleSystem.SimulationSpace"/>), metres.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Velocity in the simulation space, metres per second.</summary>
    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Current colour.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>Current size (edge length) in metres.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Game seconds since the particle was emitted.</summary>
    public float Age { readonly get; internal set; }

    /// <summary>Game seconds the particle lives.</summary>
    public float Lifetime { readonly get; internal set; }

    internal Color StartColor { readonly get; set; }
    internal float StartSize { readonly get; set; }
}
