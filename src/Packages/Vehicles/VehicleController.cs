using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Packages.Vehicles;

/// <summary>
/// A car on one rigid body and four ray-cast wheels. Every physics step each wheel casts a ray
/// down from its mount: on a hit a spring and damper push the body up at the mount, the tyre grips
/// across its rolling direction up to its share of friction, the driven wheels push along it and
/// the brakes hold against it; an anti-roll bar evens the two sides of each axle. Steering narrows
/// as the speed rises, the engine's push fades towards <see cref="TopSpeed"/>, and the handbrake
/// locks the rear wheels and loosens their grip, so the tail steps out. Tyre forces act at the
/// height of the body's centre, which keeps a car upright in any corner on a flat street.
/// Inputs (<see cref="Throttle"/>, <see cref="Steer"/>, <see cref="Handbrake"/>) come from
/// <see cref="VehicleInput"/> or the game.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private RigidBody? _body;

    /// <summary>The wheels, front pair first (left, right), then the rear pair.</summary>
    public List<VehicleWheel> Wheels { get; } = [];

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; set; } = 0.36f;

    /// <summary>Suspension travel from fully out to the bump stop, metres.</summary>
    public float SuspensionLength { get; set; } = 0.35f;

    /// <summary>Spring stiffness per wheel, newtons per metre pressed in.</summary>
    public float Spring { get; set; } = 26000f;

    /// <summary>Damper per wheel, newtons per m/s of spring travel.</summary>
    public float Damper { get; set; } = 2600f;

    /// <summary>Stiffness of each axle's anti-roll bar, newtons per metre of difference between its two springs.</summary>
    public float AntiRoll { get; set; } = 18000f;

    /// <summary>Tyre friction: the most a wheel can push, as a multiple of the load on it.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Share of <see cref="Grip"/> the rear tyres keep with the handbrake on.</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>The engine's push from rest, newtons, shared by the driven wheels.</summary>
    public float EngineForce { get; set; } = 9000f;

    /// <summary>Forward speed the engine can no longer add to, m/s.</summary>
    public float TopSpeed { get; set; } = 30f;

    /// <summary>Speed limit in reverse, m/s.</summary>
    public float ReverseSpeed { get; set; } = 8f;

    /// <summary>Braking force of the four brakes together, newtons.</summary>
    public float BrakeForce { get; set; } = 14000f;

    /// <summary>Force rolling to a stop with neither throttle nor brake, newtons.</summary>
    public float RollingResistance { get; set; } = 600f;

    /// <summary>Steering lock at rest, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Speed at which the steering lock has narrowed to half, m/s.</summary>
    public float SteerHalfSpeed { get; set; } = 12f;

    /// <summary>Layers the wheels stand on (the player's own bodies are looked through).</summary>
    public int GroundLayers { get; set; } = CharacterLayers.AllButPlayer;

    /// <summary>−1 full reverse or brake, 1 full throttle.</summary>
    public float Throttle { get; set; }

    /// <summary>−1 full left, 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>True while the handbrake is pulled.</summary>
    public bool Handbrake { get; set; }

    /// <summary>Speed along the car's nose, m/s (negative while reversing).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The front wheels' angle in the last step, degrees (positive right).</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Number of wheels on the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Adds the usual four wheels of a car of <paramref name="track"/> and <paramref name="wheelbase"/> metres, mounted <paramref name="mountHeight"/> up.</summary>
    public void AddFourWheels(float track, float wheelbase, float mountHeight)
    {
        var x = track / 2f;
        var z = wheelbase / 2f;
        Wheels.Add(new VehicleWheel(new Vector3(-x, mountHeight, z), steers: true, driven: false));
        Wheels.Add(new VehicleWheel(new Vector3(x, mountHeight, z), steers: true, driven: false));
        Wheels.Add(new VehicleWheel(new Vector3(-x, mountHeight, -z), steers: false, driven: true));
        Wheels.Add(new VehicleWheel(new Vector3(x, mountHeight, -z), steers: false, driven: true));
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        if (!_body.Alive())
            Runtime.Services.Log.Error($"VehicleController on '{Name}' needs a RigidBody on the same object; the car cannot move.");
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Throttle = 0f;
        Steer = 0f;
        Handbrake = false;
        foreach (var wheel in Wheels)
        {
            wheel.Grounded = false;
            wheel.Compression = 0f;
            wheel.SlipSpeed = 0f;
        }
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (!_body.Alive() || _body.IsKinematic)
            return;
        Drive(_body, Runtime.Time.DeltaTime);
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => PlaceWheelModels();
}
