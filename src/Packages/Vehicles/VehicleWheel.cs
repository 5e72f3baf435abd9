using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="VehicleController"/>: where its suspension is mounted, how
/// big it is, whether it steers and is driven, and what the last physics step found under it.
/// </summary>
public sealed class VehicleWheel
{
    /// <summary>The wheel on a car's body at <paramref name="mount"/> (body space, the top of the suspension).</summary>
    public VehicleWheel(Vector3 mount, bool steers, bool driven)
    {
        Mount = mount;
        Steers = steers;
        Driven = driven;
    }

    /// <summary>Top of the suspension, in the body's own space, metres.</summary>
    public Vector3 Mount { get; }

    /// <summary>True for a front wheel: it turns with the steering.</summary>
    public bool Steers { get; }

    /// <summary>True for a wheel the engine turns (the rear ones; the handbrake locks them too).</summary>
    public bool Driven { get; }

    /// <summary>The wheel's model, moved up and down with the suspension, steered and spun. Optional.</summary>
    public Transform? Visual { get; set; }

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>How far the spring is pressed in, metres (0 with the wheel in the air).</summary>
    public float Compression { get; internal set; }

    /// <summary>Sideways sliding speed at the contact in the last step, m/s (a skid when large).</summary>
    public float SlipSpeed { get; internal set; }

    /// <summary>Speed of the ground under the wheel along its rolling direction, m/s.</summary>
    public float RollingSpeed { get; internal set; }

    /// <summary>The wheel's roll about its axle, degrees, for the model.</summary>
    internal float SpinDegrees { get; set; }
}
