using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Moves each wheel's model to where its suspension holds it, steers the front pair and rolls them all.</summary>
    private void PlaceWheelModels()
    {
        var dt = Runtime.Time.DeltaTime;
        foreach (var wheel in Wheels)
        {
            if (wheel.Visual is not { } visual)
                continue;
            wheel.SpinDegrees = Euler.Normalize360(wheel.SpinDegrees + (wheel.RollingSpeed / WheelRadius * dt * GameMath.Rad2Deg));
            var drop = SuspensionLength - wheel.Compression;
            visual.LocalPosition = wheel.Mount - (Vector3.UnitY * drop);
            var steer = wheel.Steers ? SteerAngle : 0f;
            visual.LocalRotation = Euler.ToRotation(new Vector3(wheel.SpinDegrees, steer, 0f));
        }
    }
}
