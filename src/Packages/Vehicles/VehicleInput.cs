using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Packages.Vehicles;

/// <summary>
/// Feeds the <see cref="VehicleController"/> on the same object from the input layer every frame:
/// the forward axis is throttle (back: brake, then reverse), the sideways axis steers, and the
/// handbrake key is held. On-screen controls write the same axes and keys. Disabling it lets go.
/// </summary>
public sealed class VehicleInput : Behaviour
{
    private VehicleController? _vehicle;

    /// <summary>Axis read for steering.</summary>
    public string SteerAxis { get; set; } = "Horizontal";

    /// <summary>Axis read for throttle and brake.</summary>
    public string ThrottleAxis { get; set; } = "Vertical";

    /// <summary>Key held for the handbrake.</summary>
    public KeyCode HandbrakeKey { get; set; } = KeyCode.Space;

    /// <summary>Gamepad button held for the handbrake.</summary>
    public KeyCode HandbrakeButton { get; set; } = KeyCode.JoystickButton0;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _vehicle = GetComponent<VehicleController>();
        if (!_vehicle.Alive())
            Runtime.Services.Log.Error($"VehicleInput on '{Name}' finds no VehicleController on the same object; it stays idle.");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_vehicle.Alive())
            return;
        var input = Runtime.Input;
        _vehicle.Steer = input.GetAxis(SteerAxis);
        _vehicle.Throttle = input.GetAxis(ThrottleAxis);
        _vehicle.Handbrake = input.GetKey(HandbrakeKey) || input.GetKey(HandbrakeButton);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (!_vehicle.Alive())
            return;
        _vehicle.Throttle = 0f;
        _vehicle.Steer = 0f;
        _vehicle.Handbrake = false;
    }
}
