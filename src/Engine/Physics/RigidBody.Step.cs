using System.Numerics;
using Jitter2.LinearMath;

namespace Mechapolis.Engine.Physics;

public sealed partial class RigidBody
{
    private PoseWatch _pose;
    private bool _movedKinematically;

    /// <summary>True while the body waits in the world's list of bodies asked for a force or a move.</summary>
    internal bool Requested { get; set; }

    /// <summary>The world's step number when the body was last prepared, so it is prepared once a step.</summary>
    internal int StagedStep { get; set; }

    /// <summary>The world's step number when the body last wrote its pose back.</summary>
    internal int CompletedStep { get; set; }

    /// <summary>Before the world step: follow code moves of the transform, then apply moves and forces.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Handle!;
        var transform = Transform;
        if (_pose.HasMoved(transform))
        {
            // Each of Jitter's pose setters re-files the body's shapes in the broad phase: set only what changed.
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (_isKinematic && body.IsActive)
            {
                // Traffic and walkers moved by their transforms, every step: the step's own broad phase
                // re-files an awake body's shapes once they leave their fattened bounds, so the pose is
                // written as it is, without a tree removal and insertion per set. Jitter sees no speed
                // in such a move, so the body is kept awake as the setters would keep it.
                body.Data.Position = position;
                body.Data.Orientation = rotation;
                body.SetActivationState(true);
            }
            else
            {
                if (position != (Vector3)body.Position)
                {
                    // A kinematic body has no inertia to turn, so its new rotation rides on the position's re-filing.
                    if (_isKinematic)
                        body.Data.Orientation = rotation;
                    body.Position = position;
                }
                if (rotation != (Quaternion)body.Orientation)
                    body.Orientation = rotation;
            }
            _pose.Record(transform);
        }

        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            if (_isKinematic)
            {
                body.Velocity = (_moveTarget - (Vector3)body.Position) / dt;
                _movedKinematically = true;
            }
            else
            {
                body.Position = _moveTarget;
            }
        }
        if (_hasRotationTarget)
        {
            _hasRotationTarget = false;
            if (_isKinematic)
            {
                body.AngularVelocity = AngularVelocityTowards(body.Orientation, _rotationTarget, dt);
                _movedKinematically = true;
            }
            else if (_freezeRotation && body.IsActive)
            {
                // A walker turning: no inertia to turn, and the step's broad phase re-files an awake
                // body's shapes only when they leave their fattened bounds, as after any move of its own.
                body.Data.Orientation = _rotationTarget;
            }
            else
            {
                body.Orientation = _rotationTarget;
            }
        }

        if (!_isKinematic)
            ApplyForces(body);
    }

    /// <summary>After the world step: write the body's pose into the transform.</summary>
    internal void CompleteStep()
    {
        var body = Handle!;
        Waking = false;
        if (_movedKinematically)
        {
            // A move lasts one step; without a new one the kinematic body stops where it arrived.
            _movedKinematically = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (!body.IsActive)
            return;
        var transform = Transform;
        transform.SetPositionAndRotation(body.Position, body.Orientation);
        _pose.Record(transform);
    }

    /// <summary>A force or move was asked: a sleeping body is looked at in the next step too.</summary>
    private void AskForStep()
    {
        if (Handle is not null)
            Runtime.Physics.Request(this);
    }

    private void ApplyForces(Jitter2.Dynamics.RigidBody body)
    {
        if (_impulse != Vector3.Zero || _deltaVelocity != Vector3.Zero)
        {
            JVector impulse = _impulse + (_deltaVelocity * _mass);
            body.ApplyImpulse(in impulse);
        }
        if (_angularImpulse != Vector3.Zero || _deltaAngularVelocity != Vector3.Zero)
        {
            JVector angularImpulse = _angularImpulse;
            var turn = JVector.Transform(in angularImpulse, in body.Data.InverseInertiaWorld);
            body.AngularVelocity += turn + (JVector)_deltaAngularVelocity;
            body.SetActivationState(true);
        }
        ClearForces();
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        // Take the short way round.
        if (delta.W < 0f)
            delta = -delta;
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
