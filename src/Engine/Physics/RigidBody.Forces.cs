using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class RigidBody
{
    // What was asked since the last step: impulses (mass-dependent) and velocity changes (not).
    private Vector3 _impulse;
    private Vector3 _deltaVelocity;
    private Vector3 _angularImpulse;
    private Vector3 _deltaAngularVelocity;
    private Vector3 _moveTarget;
    private Quaternion _rotationTarget;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;

    /// <summary>
    /// Pushes the body through its centre (world space; see <see cref="ForceMode"/> for the units).
    /// Applied at the start of the next physics step, so a force asked in a frame without a step
    /// still counts once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                _impulse += force * GameTime.FixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                _deltaVelocity += force * GameTime.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                _impulse += force;
                break;
            case ForceMode.VelocityChange:
                _deltaVelocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        AskForStep();
    }

    /// <summary>Like <see cref="AddForce"/>, with the force given along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>
    /// Pushes the body at a world point, so it also turns. The mass-independent modes are read as
    /// the impulse that gives the whole body that velocity change.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        var impulse = mode switch
        {
            ForceMode.Force => force * GameTime.FixedDeltaTime,
            ForceMode.Acceleration => force * (_mass * GameTime.FixedDeltaTime),
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * _mass,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode."),
        };
        var centre = Handle is { } body ? (Vector3)body.Position : Transform.Position;
        _impulse += impulse;
        _angularImpulse += Vector3.Cross(position - centre, impulse);
        AskForStep();
    }

    /// <summary>Turns the body about a world axis (the vector's direction; its length in the mode's units).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                _angularImpulse += torque * GameTime.FixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                _deltaAngularVelocity += torque * GameTime.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                _angularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                _deltaAngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        AskForStep();
    }

    /// <summary>Like <see cref="AddTorque"/>, with the axis given in the body's own space.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// Moves the body to a world position over the next physics step. A kinematic body travels
    /// there at the speed that takes (pushing what is in the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
        AskForStep();
    }

    /// <summary>Turns the body to a world rotation over the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _rotationTarget = Quaternion.Normalize(rotation);
        _hasRotationTarget = true;
        AskForStep();
    }

    private void ClearForces()
    {
        _impulse = default;
        _deltaVelocity = default;
        _angularImpulse = default;
        _deltaAngularVelocity = default;
    }
}
