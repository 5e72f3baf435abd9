namespace Mechapolis.Engine.Physics;

/// <summary>
/// How <see cref="RigidBody.AddForce"/> and the torque calls read their vector. Whatever the mode,
/// what is asked between two physics steps is summed and applied at the start of the next step.
/// </summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m) acting for one physics step: the mass matters.</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s² for torque) acting for one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s (N·m·s for torque), applied at once: the mass matters.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s (rad/s for torque), applied at once, whatever the mass.</summary>
    VelocityChange,
}
