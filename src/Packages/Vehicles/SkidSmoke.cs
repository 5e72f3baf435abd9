using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.Vehicles;

/// <summary>
/// Tyre smoke: each wheel's puff system on the <see cref="VehicleController"/> of the same object
/// smokes while that wheel slides sideways (or is dragged locked) faster than
/// <see cref="SlideFrom"/> m/s, thicker the harder it slides. Every frame.
/// </summary>
public sealed class SkidSmoke : Behaviour
{
    private VehicleController? _vehicle;

    /// <summary>One puff system per wheel, in the controller's wheel order; null for a wheel that never smokes.</summary>
    public List<ParticleSystem?> Puffs { get; } = [];

    /// <summary>Sliding speed at which the smoke starts, m/s.</summary>
    public float SlideFrom { get; set; } = 2.5f;

    /// <summary>Puffs a second at a full slide.</summary>
    public float MostPuffs { get; set; } = 40f;

    /// <inheritdoc/>
    protected override void OnEnabled() => _vehicle = GetComponent<VehicleController>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_vehicle.Alive())
            return;
        var wheels = _vehicle.Wheels;
        for (var i = 0; i < Puffs.Count && i < wheels.Count; i++)
        {
            if (Puffs[i] is not { } puffs)
                continue;
            var wheel = wheels[i];
            var locked = _vehicle.Handbrake && wheel.Driven ? MathF.Abs(wheel.RollingSpeed) : 0f;
            var slide = wheel.Grounded ? MathF.Max(MathF.Abs(wheel.SlipSpeed), locked) : 0f;
            puffs.EmissionRate = MostPuffs * GameMath.Clamp01((slide - SlideFrom) / (2f * SlideFrom));
        }
    }
}
