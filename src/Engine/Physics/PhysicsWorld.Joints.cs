using Jitter2.Dynamics.Constraints;
using Mechapolis.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ComponentSet<Joint> _joints = new();
    private bool _watchingSubsteps;

    /// <summary>A joint went live; its tie is made at the next step its bodies are live.</summary>
    internal void Register(Joint joint)
    {
        if (_disposed || joint.IsBroken)
            return;
        _joints.Add(joint);
        if (!_watchingSubsteps)
        {
            // A hard knock is taken up within one substep: the heaviest pull of the step decides.
            _watchingSubsteps = true;
            _world.PostSubStep += RecordJointLoads;
        }
    }

    /// <summary>A joint stopped being live: its tie is taken out of the world.</summary>
    internal void Unregister(Joint joint)
    {
        if (_disposed)
            return;
        _joints.Remove(joint);
        Release(joint);
    }

    /// <summary>Ties joints whose bodies are live and have no tie (new, or dropped with a body Jitter removed).</summary>
    private void ConnectJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Socket is { IsValid: true })
                continue;
            joint.Handle = null;
            joint.Socket = null;
            if (joint.GetComponent<RigidBody>()?.Handle is not { } own || Connected(joint) is not { } connected || own == connected)
                continue;
            var handle = joint.Create(_world, own, connected, joint.Transform.TransformPoint(joint.Anchor));
            joint.Handle = handle;
            foreach (var constraint in handle.Constraints)
            {
                if (constraint is BallSocket socket)
                    joint.Socket = socket;
            }
        }
    }

    private void RecordJointLoads(Jitter2.TimeStep step)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Socket is { IsValid: true } socket && !float.IsPositiveInfinity(joint.BreakForce))
                joint.PeakImpulse = MathF.Max(joint.PeakImpulse, ((System.Numerics.Vector3)socket.Impulse).Length());
        }
    }

    /// <summary>After a step: ties pulled harder than their break force in any substep come apart.</summary>
    private void BreakJoints(float dt)
    {
        var substep = dt / SubstepsPerStep;
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            var force = joint.PeakImpulse / substep;
            joint.PeakImpulse = 0f;
            if (joint.Socket is not { IsValid: true } || force <= joint.BreakForce)
                continue;
            joint.IsBroken = true;
            _joints.Remove(joint);
            Release(joint);
        }
    }

    /// <summary>
    /// A body held still by a tie has long been at rest, and Jitter puts its island back to sleep
    /// at once when it is only woken; moving it just past the resting speed lets it fall.
    /// </summary>
    private static void Unsettle(JitterBody body)
    {
        if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
            return;
        body.SetActivationState(true);
        var speed = ((System.Numerics.Vector3)body.Velocity).Length();
        var rest = body.DeactivationThreshold.linear;
        if (speed <= rest)
            body.Velocity += new Jitter2.LinearMath.JVector(0f, -1.5f * rest, 0f);
    }

    private JitterBody? Connected(Joint joint) =>
        joint.ConnectedBody is { } body ? (body.IsActiveAndEnabled ? body.Handle : null) : _world.NullBody;

    private static void Release(Joint joint)
    {
        if (joint.Socket is { IsValid: true } socket)
        {
            joint.Handle!.Remove();
            Unsettle(socket.Body1);
            Unsettle(socket.Body2);
        }
        joint.Handle = null;
        joint.Socket = null;
    }
}
