using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Player;

/// <summary>
/// The vertical command of a flying form from the input layer, every frame: Space (or the
/// gamepad's A, or the screen's UP) climbs, Left Ctrl or C (the gamepad's B, the screen's DOWN)
/// descends, nothing hovers. Turning and the forward push the flight model reads itself.
/// </summary>
public sealed class FlightInput : Behaviour
{
    private DragonController? _flight;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _flight = GetComponent<DragonController>();
        if (_flight is null)
            Runtime.Services.Log.Error($"FlightInput on '{Name}' finds no DragonController on the same object; it stays idle.");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_flight.Alive())
            return;
        var input = Runtime.Input;
        var climb = input.GetKey(KeyCode.Space) || input.GetKey(KeyCode.JoystickButton0);
        var descend = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.C) || input.GetKey(KeyCode.JoystickButton1);
        _flight.SetVerticalInputValue(climb ? 1 : descend ? -1 : 0);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_flight.Alive())
            _flight.SetVerticalInputValue(0);
    }
}
