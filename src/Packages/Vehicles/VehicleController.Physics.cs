using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Packages.Vehicles;

public sealed partial class VehicleController
{
    // Below this speed the car counts as standing: the brakes hold it and a reverse request reverses.
    private const float StandingSpeed = 0.5f;
    // Share of a wheel's sideways slide cancelled per step; below 1 so four wheels at once never overshoot.
    private const float LateralStiffness = 0.8f;
    private const float ReverseEngineShare = 0.5f;

    private float[] _loads = [];
    private Vector3[] _contacts = [];

    private void Drive(RigidBody body, float dt)
    {
        if (dt <= 0f || Wheels.Count == 0)
            return;
        if (_loads.Length != Wheels.Count)
        {
            _loads = new float[Wheels.Count];
            _contacts = new Vector3[Wheels.Count];
        }
        var transform = Transform;
        var up = transform.Up;
        var forward = transform.Forward;
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);
        var speed = MathF.Abs(ForwardSpeed);
        SteerAngle = GameMath.Clamp(Steer, -1f, 1f) * MaxSteerAngle * (SteerHalfSpeed / (SteerHalfSpeed + speed));

        Suspension(up, dt);
        AntiRollBars();

        var centre = transform.Position;
        var wheelShare = body.Mass / Wheels.Count;
        var driven = 0;
        foreach (var wheel in Wheels)
            driven += wheel.Driven ? 1 : 0;
        var steered = Vector3.Transform(forward, Rotations.AngleAxis(SteerAngle, up));
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            if (!wheel.Grounded)
                continue;
            var mount = transform.TransformPoint(wheel.Mount);
            body.AddForceAtPosition(up * _loads[i], mount);

            var rolling = Vector3.Normalize((wheel.Steers ? steered : forward) - (up * Vector3.Dot(wheel.Steers ? steered : forward, up)));
            var side = Vector3.Cross(up, rolling);
            var contactVelocity = body.GetPointVelocity(_contacts[i]);
            var slide = Vector3.Dot(contactVelocity, side);
            var roll = Vector3.Dot(contactVelocity, rolling);
            wheel.SlipSpeed = slide;
            wheel.RollingSpeed = roll;

            var lateral = -slide * wheelShare / dt * LateralStiffness;
            var longitudinal = Longitudinal(wheel, roll, wheelShare, dt, driven);
            var grip = Grip * _loads[i] * (Handbrake && wheel.Driven ? HandbrakeGrip : 1f);
            var tyre = (side * lateral) + (rolling * longitudinal);
            var strength = tyre.Length();
            if (strength > grip && strength > 0f)
                tyre *= grip / strength;
            // Pushed at the height of the centre, the tyres turn the car but never roll it over.
            var atCentreHeight = mount - (up * Vector3.Dot(mount - centre, up));
            body.AddForceAtPosition(tyre, atCentreHeight);
        }
    }

    private void Suspension(Vector3 up, float dt)
    {
        var reach = SuspensionLength + WheelRadius;
        GroundedWheels = 0;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var mount = Transform.TransformPoint(wheel.Mount);
            var previous = wheel.Compression;
            if (Runtime.Physics.Raycast(mount, -up, reach, GroundLayers, out var hit))
            {
                wheel.Grounded = true;
                wheel.Compression = MathF.Min(reach - hit.Distance, SuspensionLength);
                _contacts[i] = hit.Point;
                _loads[i] = MathF.Max(0f, (Spring * wheel.Compression) + (Damper * (wheel.Compression - previous) / dt));
                GroundedWheels++;
            }
            else
            {
                wheel.Grounded = false;
                wheel.Compression = 0f;
                _loads[i] = 0f;
            }
        }
    }

    /// <summary>Each axle's bar: the side pressed in further is held up, the other pulled down by as much.</summary>
    private void AntiRollBars()
    {
        for (var left = 0; left + 1 < Wheels.Count; left += 2)
        {
            var right = left + 1;
            var transfer = (Wheels[left].Compression - Wheels[right].Compression) * AntiRoll;
            if (Wheels[left].Grounded)
                _loads[left] = MathF.Max(0f, _loads[left] + transfer);
            if (Wheels[right].Grounded)
                _loads[right] = MathF.Max(0f, _loads[right] - transfer);
        }
    }

    /// <summary>The push along a wheel's rolling direction: engine, brake or rolling resistance.</summary>
    private float Longitudinal(VehicleWheel wheel, float roll, float wheelShare, float dt, int driven)
    {
        // The most a brake may do this step without turning a stop into a push the other way.
        var toStop = MathF.Abs(roll) * wheelShare / dt;
        if (Handbrake && wheel.Driven)
            return -MathF.Sign(roll) * toStop;
        var throttle = GameMath.Clamp(Throttle, -1f, 1f);
        var against = (throttle > 0f && ForwardSpeed < -StandingSpeed) || (throttle < 0f && ForwardSpeed > StandingSpeed);
        float brake;
        if (against)
            brake = MathF.Abs(throttle) * BrakeForce / Wheels.Count;
        else if (MathF.Abs(throttle) < 0.05f)
            brake = MathF.Abs(ForwardSpeed) < StandingSpeed ? BrakeForce / Wheels.Count : RollingResistance / Wheels.Count;
        else
            brake = 0f;
        var force = -MathF.Sign(roll) * MathF.Min(brake, toStop);
        if (!against && wheel.Driven && driven > 0)
        {
            var share = EngineForce / driven;
            force += throttle > 0f
                ? throttle * share * Fade(ForwardSpeed / TopSpeed)
                : throttle * share * ReverseEngineShare * Fade(-ForwardSpeed / ReverseSpeed);
        }
        return force;
    }

    // Full push from rest, falling away to none at the limit.
    private static float Fade(float fraction) => fraction <= 0f ? 1f : MathF.Max(0f, 1f - (fraction * fraction));
}
