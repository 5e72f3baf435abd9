using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Vehicles;

/// <summary>
/// The engine's note: loops the clip of <see cref="Source"/> while the car is in play, its pitch
/// rising with the speed (and a little with the throttle, so a revving car sounds it) from
/// <see cref="IdlePitch"/> at rest to <see cref="TopPitch"/> at top speed; and, the first time the
/// wheels touch the ground after the car comes into play, <see cref="ArrivalClip"/> once (tyres
/// meeting the road, the engine revving). Silent while game time stands still.
/// </summary>
public sealed class EngineSound : Behaviour
{
    private VehicleController? _vehicle;
    private bool _arrived;

    /// <summary>The looping engine source.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>Played once when the car first stands on its wheels after being switched on. Optional.</summary>
    public AudioClip? ArrivalClip { get; set; }

    /// <summary>Pitch standing still.</summary>
    public float IdlePitch { get; set; } = 0.7f;

    /// <summary>Pitch at top speed.</summary>
    public float TopPitch { get; set; } = 1.9f;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _vehicle = GetComponent<VehicleController>();
        _arrived = false;
        if (Source is null)
            return;
        Source.Loop = true;
        Source.Play();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Source?.Stop();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Source is null || !_vehicle.Alive())
            return;
        Source.Mute = Runtime.Time.TimeScale <= 0f;
        if (!_arrived && _vehicle.GroundedWheels > 0)
        {
            _arrived = true;
            if (ArrivalClip is not null)
                Source.PlayOneShot(ArrivalClip);
        }
        var speed = GameMath.Clamp01(MathF.Abs(_vehicle.ForwardSpeed) / _vehicle.TopSpeed);
        var rev = 0.15f * MathF.Abs(_vehicle.Throttle);
        var pitch = GameMath.Lerp(IdlePitch, TopPitch, speed + rev);
        // Eased, so a gear-less engine still glides rather than jumps.
        Source.Pitch = GameMath.MoveTowards(Source.Pitch, pitch, 3f * Runtime.Time.DeltaTime);
    }
}
