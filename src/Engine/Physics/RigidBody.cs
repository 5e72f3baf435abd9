using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechapolis.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// Puts the object under the physics simulation: the colliders on it and on its children (those
/// without a rigid body of their own) become one body that gravity, forces and contacts move. After
/// each physics step the body's pose is written into the transform; a transform moved by code
/// teleports the body before the next step. A kinematic body is moved by <see cref="MovePosition"/>
/// and <see cref="MoveRotation"/> and pushes dynamic bodies without being pushed.
/// </summary>
public sealed partial class RigidBody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms, spread over the colliders as if they were of one density. Default 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mass is not positive and finite.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be positive and finite.");
            _mass = value;
            Handle?.SetMassInertia(value);
        }
    }

    /// <summary>Whether the world's gravity pulls the body (turning it on wakes a resting body). Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            if (Handle is not { } body)
                return;
            body.AffectedByGravity = value;
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts; it moves only by
    /// <see cref="MovePosition"/>, <see cref="MoveRotation"/>, its velocity or its transform. Default false.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            ClearForces();
            if (Handle is not { } body)
                return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                // A body taken over by code stops where it is instead of coasting on.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.SetActivationState(true);
        }
    }

    /// <summary>Keeps the body from turning under contacts and torques (a walking character's capsule). Default false.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            Handle?.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>
    /// Linear drag per second: each physics step multiplies the velocity by 1 / (1 + drag × 0.02 s).
    /// Default 0.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The drag is negative or not finite.</exception>
    public float Drag
    {
        get => _drag;
        set
        {
            RequireDrag(value);
            _drag = value;
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the turning speed. Default 0.05.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The drag is negative or not finite.</exception>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            RequireDrag(value);
            _angularDrag = value;
            ApplyDamping();
        }
    }

    /// <summary>Linear velocity in m/s, world space (a kinematic body set moving keeps going until told otherwise).</summary>
    public Vector3 Velocity
    {
        get => Handle is { } body ? body.Velocity : _velocity;
        set
        {
            _velocity = value;
            Handle?.Velocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            Handle?.AngularVelocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to rest (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Handle is { IsActive: false } && !Waking;

    /// <summary>Wakes a resting body at the start of the next physics step.</summary>
    public void WakeUp() => Handle?.SetActivationState(true);

    /// <summary>The simulated body while this component is live.</summary>
    internal JitterBody? Handle { get; private set; }

    /// <summary>The simulated body kept, out of play, while the component is switched off: going live again makes none.</summary>
    internal JitterBody? Spare { get; set; }

    /// <summary>A kept body back in play is awake, as a new one is, though Jitter wakes it only at the next step.</summary>
    internal bool Waking { get; set; }

    /// <summary>The colliders whose shapes the body carries.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Physics.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Physics.Unregister(this);

    /// <inheritdoc/>
    protected override void OnDestroyed() => Runtime.Physics.Release(this);

    /// <summary>Takes the simulated body and gives it this component's settings.</summary>
    internal void Attach(JitterBody body)
    {
        Handle = body;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        ApplyDamping();
        _pose.Record(Transform);
    }

    /// <summary>Lets the simulated body go, keeping its velocities for when the component is live again.</summary>
    internal void Detach()
    {
        if (Handle is not { } body)
            return;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
        Handle = null;
        Waking = false;
        ClearForces();
    }

    /// <summary>Spreads the mass over the body's current shapes (after shapes come or go).</summary>
    internal void RefreshMass() => Handle?.SetMassInertia(_mass);

    private void ApplyDamping()
    {
        if (Handle is { } body)
            body.Damping = (DampingPerStep(_drag), DampingPerStep(_angularDrag));
    }

    // Jitter takes the fraction of velocity lost per step; drag d keeps 1 / (1 + d·dt) of it.
    private static float DampingPerStep(float drag) => 1f - (1f / (1f + (drag * GameTime.FixedDeltaTime)));

    private static void RequireDrag(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be finite and not negative.");
    }
}
