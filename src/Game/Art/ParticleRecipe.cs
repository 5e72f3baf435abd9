using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Art;

/// <summary>
/// A particle effect's settings in one value, starting from the engine's own defaults, so each effect
/// is written as the few values that make it what it is (<c>with { ... }</c>) and built by one call.
/// </summary>
public sealed record ParticleRecipe
{
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float Radius { get; init; } = 1f;
    public float ConeAngle { get; init; } = 25f;
    public Vector3 BoxSize { get; init; } = Vector3.One;
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 5f;
    public float Rate { get; init; } = 10f;

    /// <summary>Particles thrown out at once as each cycle starts (0: none).</summary>
    public int Burst { get; init; }

    public int MaxParticles { get; init; } = 1000;
    public ValueRange Lifetime { get; init; } = ValueRange.Constant(5f);
    public ValueRange Speed { get; init; } = ValueRange.Constant(5f);
    public ValueRange Size { get; init; } = ValueRange.Constant(1f);
    public Color Start { get; init; } = Color.White;
    public Color? End { get; init; }
    public float EndSize { get; init; } = 1f;
    public float Gravity { get; init; }
    public ParticleSpace Space { get; init; } = ParticleSpace.Local;

    /// <summary>A one-shot burst of <paramref name="count"/> particles left where they are thrown, with no steady emission.</summary>
    public static ParticleRecipe OneShot(int count) => new()
    {
        Looping = false,
        Rate = 0f,
        Burst = count,
        Space = ParticleSpace.World,
    };

    /// <summary>Adds a particle system with these settings to <paramref name="host"/>.</summary>
    public ParticleSystem AddTo(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var particles = host.AddComponent<ParticleSystem>();
        particles.Shape = Shape;
        particles.ShapeRadius = Radius;
        particles.ConeAngle = ConeAngle;
        particles.BoxSize = BoxSize;
        particles.Looping = Looping;
        particles.Duration = Duration;
        particles.EmissionRate = Rate;
        particles.Bursts = Burst > 0 ? [new ParticleBurst(0f, Burst)] : [];
        particles.MaxParticles = MaxParticles;
        particles.StartLifetime = Lifetime;
        particles.StartSpeed = Speed;
        particles.StartSize = Size;
        particles.StartColor = Start;
        particles.EndColor = End;
        particles.EndSizeFactor = EndSize;
        particles.GravityModifier = Gravity;
        particles.SimulationSpace = Space;
        return particles;
    }
}
