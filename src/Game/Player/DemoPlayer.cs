using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Player;

/// <summary>Steers the minimal walker's motor from the movement axes, relative to this object's facing.</summary>
public sealed class DemoPlayer : Behaviour
{
    public MovementMotor? motor;

    /// <inheritdoc/>
    protected override void Start() => motor = GetComponent<MovementMotor>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (motor is null)
            return;
        var input = Runtime.Input;
        var local = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        motor.MovementDirection = VectorMath.Normalized(VectorMath.Horizontal(Transform.TransformDirection(local)));
    }
}
