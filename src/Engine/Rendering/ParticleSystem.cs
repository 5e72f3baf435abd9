using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// Emits and moves particles in game time (so they stand still at time scale 0). A cycle lasts
/// <see cref="Duration"/> seconds: particles come at <see cref="EmissionRate"/> per second and in
/// <see cref="Bursts"/>; a looping system starts the next cycle, another stops emitting. Each
/// particle flies from the <see cref="Shape"/> with a start speed, size, colour and lifetime, falls
/// by <see cref="GravityModifier"/> × 9.81 m/s², and blends to <see cref="EndColor"/> and
/// <see cref="EndSizeFactor"/> × its start size as it ages. Simulated by
/// <see cref="RenderWorld"/> once per frame after animation, with the runtime's seeded random
/// numbers; the particle buffer grows with the particles alive, up to <see cref="MaxParticles"/>,
/// and is kept, so a short-lived effect allocates for the particles it shows, not for the most it may.
/// <para>
/// While live it plays on enabling when <see cref="PlayOnAwake"/>; disabling it (or deactivating its
/// object) stops it and clears its particles. The <c>withChildren</c> forms also act on the particle
/// systems of the object's descendants.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Gravity's pull in metres per second squared, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private float _emissionRate = 10f;

    /// <summary>Length of one emission cycle in game seconds (at least 0.05).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0.05f, value) : _duration;
    }

    /// <summary>Start a new cycle when one ends, instead of stopping.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play each time the system becomes live.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a new particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = ValueRange.Constant(5f);

    /// <summary>Speed of a new particle along its shape's direction, metres per second.</summary>
    public ValueRange StartSpeed { get; set; } = ValueRange.Constant(5f);

    /// <summary>Size of a new particle, metres.</summary>
    public ValueRange StartSize { get; set; } = ValueRange.Constant(1f);

    /// <summary>Colour of a new particle.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle blends to by the end of its life; null keeps its start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of a particle's life as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiple of <see cref="Gravity"/> pulling the particles down (0: none).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second of game time while playing (0 or more).</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = float.IsFinite(value) ? MathF.Max(0f, value) : _emissionRate;
    }

    /// <summary>Bursts of each cycle.</summary>
    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>Most particles alive at once (1 to 100,000); emission waits while the buffer is full.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            value = Math.Clamp(value, 1, 100_000);
            if (value == _maxParticles)
                return;
            _maxParticles = value;
            if (_particles.Length > value)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or the cone's disc, metres.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of the cone at its rim in degrees from the forward axis (0: straight).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Full edge lengths of the box shape, metres.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Whether particles move with the system (local) or stay where emitted (world).</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>True while the system emits (from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Game seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the start of a cycle, unless already playing. Does nothing while the system is not live.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
            ForEachChild(Transform, static system => system.PlaySelf());
    }

    /// <summary>Stops emitting; particles already out live on to the end of their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        if (withChildren)
            ForEachChild(Transform, static system => system.IsPlaying = false);
    }

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
            ForEachChild(Transform, static system => system._count = 0);
    }

    /// <summary>True while the system emits or any of its particles lives (with children: or any descendant system's).</summary>
    public bool IsAlive(bool withChildren = true) => AliveSelf || (withChildren && AnyChildAlive(Transform));

    private bool AliveSelf => IsPlaying || _count > 0;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Runtime.Rendering.ParticleSystems.Add(this);
        if (PlayOnAwake)
            PlaySelf();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.Rendering.ParticleSystems.Remove(this);
        IsPlaying = false;
        _count = 0;
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled || IsPlaying)
            return;
        IsPlaying = true;
        Time = 0f;
        _emitDebt = 0f;
    }

    private static void ForEachChild(Transform parent, Action<ParticleSystem> action)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && !system.IsDestroyed)
                    action(system);
            }
            ForEachChild(child, action);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem { IsDestroyed: false, AliveSelf: true })
                    return true;
            }
            if (AnyChildAlive(child))
                return true;
        }
        return false;
    }
}
