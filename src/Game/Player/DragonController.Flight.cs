/*
 * Runs the dragon's and helicopter's flight once per physics step, on the inputs that Update
 * gathers each frame. The ground is probed first, then the engine force is updated, and only an
 * engine above the take-off threshold goes on to turning, pushing and stabilising. The order
 * matters: the probe's touchDown gates steering in the same step, and the height saved last is
 * what the next step compares against to measure sinking. Forces and spin act on the rigid body,
 * while copterBody is only rotated for show.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Player;

// The physics step of the flight model.
public sealed partial class DragonController
{
    private const float TakeOffShare = 0.3f;
    /// <summary>
    /// Engine force lost per second in absolute units, unlike the shares around it, which scale
    /// with MaxEngineForce.
    /// </summary>
    private const float EngineLeak = 0.6f;
    private const float HoverShare = 0.9f;
    private const float ClimbShare = 0.8f;
    private const float SinkCompensation = 5000f;
    private const float DescendShare = 0.05f;
    private const float DescendForce = 0.2f;
    private const float HoverLiftPerMass = 9.75f;
    private const float TurnDeadZone = 0.5f;
    private const float PitchInputThreshold = 0.3f;
    private const float PitchHeadroom = 10f;
    private const float StabilisationScale = 0.01f;
    private const float LevelBackGain = 0.1f;
    private const float IdleDamping = 0.2f;
    private const float CeilingBlend = 0.01f;

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (_rigidbody is null)
            return;
        var dt = Runtime.Time.DeltaTime;
        var body = _rigidbody;
        ProbeGround();
        RunEngine(body, dt);
        _heliPivot?.Transform.Position = Transform.Position;
        if (_takeOff)
            Fly(body, dt);
        var position = Transform.Position;
        // A soft ceiling: each step removes 1% of the excess height, so with MaxHeight 100 a body
        // at 110 moves to 109.9. Velocity is left alone.
        if (position.Y > MaxHeight)
            Transform.Position = position with { Y = GameMath.Lerp(position.Y, MaxHeight, CeilingBlend) };
        _lastPos = Transform.Position;
    }

    private void ProbeGround()
    {
        touchDown = Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, rayDistanceDown, out hit);
        if (touchDown && copterBody is not null)
            copterBody.LocalEulerAngles = new Vector3(0f, copterBody.LocalEulerAngles.Y, 0f);
    }

    private void RunEngine(RigidBody body, float dt)
    {
        _forceToTakeOff = TakeOffShare * MaxEngineForce;
        // Judged before this step changes the force, so crossing the threshold takes effect one
        // step later. With MaxEngineForce 1000 the engine must exceed 300.
        _takeOff = CurEngineForce > _forceToTakeOff;
        CurEngineForce -= EngineLeak * dt;
        if (EnableControls)
        {
            if (verticalInput == 0f && _takeOff)
            {
                var hover = HoverShare * MaxEngineForce;
                // Steers the force towards 90% of the maximum and then swings around it by one
                // step's change: with a maximum of 1000 and dt 0.02, 890 rises by 18 to about 908,
                // then drops back.
                CurEngineForce += CurEngineForce > hover ? -hover * dt : hover * dt;
            }
            // Exact comparison works because SetVerticalInputValue stores whole numbers. Any value
            // other than 1 or −1 gets the hover lift below.
            if (verticalInput == 1f)
            {
                CurEngineForce += ClimbShare * MaxEngineForce * dt;
                if (_takeOff)
                {
                    var y = Transform.Position.Y;
                    // Height lost since the previous step becomes extra lift, so a climb first
                    // arrests a fall: 0.02 lost adds a force of 100.
                    var sink = y < _lastPos.Y ? (_lastPos.Y - y) * SinkCompensation : 0f;
                    body.AddForce(Vector3.UnitY * (sink + (ClimbShare * CurEngineForce)));
                }
            }
            else if (verticalInput == -1f)
            {
                CurEngineForce += -DescendShare * MaxEngineForce * dt;
                if (_takeOff)
                    body.AddForce(-Vector3.UnitY * (CurEngineForce * DescendForce));
            }
            else if (_takeOff)
            {
                body.AddForce(Vector3.UnitY * (body.Mass * HoverLiftPerMass));
            }
        }
        else
        {
            // Without controls no lift is applied and the engine loses 30% of its maximum per
            // second, so from full force it drops below take-off in about 2.3 seconds.
            CurEngineForce -= _forceToTakeOff * dt;
        }
        // Both limits also bound the starting force set in OnCreated, which may exceed
        // MaxEngineForce.
        if (CurEngineForce <= 0f)
            CurEngineForce = 0f;
        if (CurEngineForce >= MaxEngineForce)
            CurEngineForce = MaxEngineForce;
    }

    private void Fly(RigidBody body, float dt)
    {
        if (EnableControls && !touchDown)
            Turn(body, dt);
        if (!touchDown)
            Push(body, dt);
        if (body.Velocity.Length() > MaxSpeed)
            body.Velocity = Vector3.Normalize(body.Velocity) * MaxSpeed;
        Stabilise(body, dt);
        if (!_anyInput)
            body.Velocity = Blend(body.Velocity, Vector3.Zero, dt * IdleDamping);
    }

    private void Turn(RigidBody body, float dt)
    {
        var input = Runtime.Input;
        if (input.GetAxis("Horizontal") > TurnDeadZone)
        {
            var av = body.AngularVelocity;
            body.AngularVelocity = Blend(av, new Vector3(av.X, RotationSpeed, av.Z), dt);
            // ClampAngle makes the limit work on both sides of level: 340 reads as −20, so with
            // MaxAngle 30 the bank may still grow.
            if (copterBody is not null && ClampAngle(copterBody.EulerAngles.Z) > -MaxAngle)
                copterBody.Rotate(Vector3.UnitZ, -dt * bodyTiltSpeed);
        }
        if (input.GetAxis("Horizontal") < -TurnDeadZone)
        {
            var av = body.AngularVelocity;
            body.AngularVelocity = Blend(av, new Vector3(av.X, -RotationSpeed, av.Z), dt);
            if (copterBody is not null && ClampAngle(copterBody.EulerAngles.Z) < MaxAngle)
                copterBody.Rotate(Vector3.UnitZ, dt * bodyTiltSpeed);
        }
        var h = input.GetAxis("Horizontal");
        if (h > -TurnDeadZone && h < TurnDeadZone)
        {
            var av = body.AngularVelocity;
            body.AngularVelocity = Blend(av, new Vector3(av.X, 0f, av.Z), dt * StabilizationForce);
            if (copterBody is not null)
            {
                var local = copterBody.LocalEulerAngles;
                copterBody.LocalEulerAngles = new Vector3(local.X, 0f, GameMath.LerpAngle(local.Z, 0f, dt * bodyTiltBackSpeed));
            }
        }
    }

    private void Push(RigidBody body, float dt)
    {
        // Acceleration mode ignores mass, and dt scales the push as well: moveSpeed 1000 at full
        // input and dt 0.02 accelerates by 20.
        body.AddForce(Transform.Forward * (moveSpeed * _input[2] * dt), ForceMode.Acceleration);
        if (copterBody is null)
            return;
        var pitch = ClampAngle(copterBody.EulerAngles.X);
        if (_input[2] > PitchInputThreshold)
        {
            if (pitch < MaxAngle - PitchHeadroom)
                copterBody.Rotate(Vector3.UnitX, dt * bodyTiltSpeed);
        }
        else if (_input[2] < -PitchInputThreshold)
        {
            if (pitch > -(MaxAngle - PitchHeadroom))
                copterBody.Rotate(Vector3.UnitX, -dt * bodyTiltSpeed);
        }
        else
        {
            var local = copterBody.LocalEulerAngles;
            copterBody.LocalEulerAngles = new Vector3(GameMath.LerpAngle(local.X, 0f, dt * bodyTiltBackSpeed), 0f, local.Z);
        }
    }

    private void Stabilise(RigidBody body, float dt)
    {
        var right = Transform.Right;
        var forward = Transform.Forward;
        StabiliseAxis(body, Transform.LocalEulerAngles.X, right, dt);
        StabiliseAxis(body, Transform.LocalEulerAngles.Z, forward, dt);
        // Roll levels only without turn input, and pitch only without forward or back input, so
        // levelling doesn't fight the pilot on that axis.
        if (_input[0] == 0f && _input[1] == 0f)
            LevelBack(body, forward, dt, Transform.LocalEulerAngles.Z);
        if (_input[2] == 0f && _input[3] == 0f)
            LevelBack(body, right, dt, Transform.LocalEulerAngles.X);
    }

    /// <summary>
    /// Past <see cref="MaxAngle"/> either way the body is turned back about <paramref name="axis"/>,
    /// harder the further it leans. Leaning the other way (angles near 360) the lean is measured from
    /// level, as on the first side: 330 leans 30, not 330.
    /// </summary>
    private void StabiliseAxis(RigidBody body, float angle, Vector3 axis, float dt)
    {
        // Between MaxAngle and _minAngle's mirror of it nothing happens. _minAngle is computed
        // once in OnCreated, so a later change to MaxAngle shifts only the first limit.
        var gain = TiltSpeed * (StabilizationForce * StabilisationScale);
        if (angle > MaxAngle && angle < 180f)
            body.AngularVelocity = Blend(body.AngularVelocity, -axis * (gain * angle), dt);
        else if (angle > 180f && angle < _minAngle)
            body.AngularVelocity = Blend(body.AngularVelocity, axis * (gain * (360f - angle)), dt);
    }

    /// <summary>A gentle turn back to level about <paramref name="axis"/>, from a lean of <paramref name="angle"/> degrees.</summary>
    private static void LevelBack(RigidBody body, Vector3 axis, float dt, float angle)
    {
        // A reading of 350 is a lean of 10 and gives a target spin of 1 about the axis; 10 gives
        // −1. The target has no other component, so blending also slows spin about the other axes,
        // yaw included.
        if (angle > 180f && angle < 360f)
            body.AngularVelocity = Blend(body.AngularVelocity, axis * ((360f - angle) * LevelBackGain), dt);
        else if (angle > 0f && angle < 180f)
            body.AngularVelocity = Blend(body.AngularVelocity, -axis * (angle * LevelBackGain), dt);
    }
}
