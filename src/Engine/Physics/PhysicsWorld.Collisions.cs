/*
 * Turns contacts that begin during a Jitter step into collision calls on behaviours.
 * RecordCollision copies each new pair into a reused record while the step runs, and
 * DispatchCollisions later empties those records and tells both sides. Dispatch has to follow the
 * step, because the impulse it reports is read from the live arbiter at that point rather than
 * from the record.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Entries are reused without being wiped, so points and normals past a record's ContactCount
    /// are leftovers.
    /// </summary>
    private CollisionRecord[] _records = new CollisionRecord[64];
    private int _recordCount;
    private Arbiter? _lastRecorded;

    /// <summary>
    /// Jitter's BeginCollide, raised inside the step on the calling thread, once for each body of
    /// the pair in a row; the second call is the same arbiter and is skipped.
    /// </summary>
    private void RecordCollision(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, _lastRecorded))
            return;
        // Set before the shape lookup, so the repeat call for an unregistered pair is skipped as
        // well.
        _lastRecorded = arbiter;
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var first) || !_byShape.TryGetValue(data.Key.Key2, out var second))
            return;
        if (_recordCount == _records.Length)
            Array.Resize(ref _records, _records.Length * 2);
        // Taken only after the resize, which swaps the array; an earlier ref would write into the
        // discarded one.
        ref var record = ref _records[_recordCount++];
        record.First = first;
        record.Second = second;
        record.Key = data.Key;
        // Copied now because the bodies' velocities can change before dispatch.
        record.FirstVelocity = arbiter.Body1.Velocity;
        record.SecondVelocity = arbiter.Body2.Velocity;
        Vector3 position1 = arbiter.Body1.Position;
        Vector3 position2 = arbiter.Body2.Position;
        var count = 0;
        for (var i = 0; i < CollisionRecord.MaxContacts; i++)
        {
            // Used slots may have gaps and are packed together: mask 0b101 puts slots 0 and 2 at
            // indices 0 and 1.
            if ((data.UsageMask & (1u << i)) == 0)
                continue;
            ref var contact = ref ContactAt(ref data, i);
            Vector3 onFirst = contact.RelativePosition1;
            Vector3 onSecond = contact.RelativePosition2;
            // Midpoint of the two world-space contact points: on one axis, 1 + 2 and 5 - 1.8 give
            // 3 and 3.2, so 3.1.
            record.Points[count] = (position1 + onFirst + position2 + onSecond) * 0.5f;
            record.Normals[count] = contact.Normal;
            count++;
        }
        record.ContactCount = count;
    }

    private void DispatchCollisions()
    {
        // A hook that throws in a test run must not leave records to be sent again next step.
        var count = _recordCount;
        _recordCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref var record = ref _records[i];
            var first = record.First!;
            var second = record.Second!;
            // Cleared before any hook runs, so the reused buffer does not keep colliders alive.
            record.First = null;
            record.Second = null;
            var push = PushAlongNormal(record.Key);
            // Jitter's normals point from the first body to the second.
            SendCollision(first, second, ref record, -1f, record.SecondVelocity - record.FirstVelocity, push);
            // Each side gets the other's velocity minus its own and a normal pointing towards
            // itself. With first at 3 and second at rest, first is told -3 and second 3.
            SendCollision(second, first, ref record, 1f, record.FirstVelocity - record.SecondVelocity, push);
        }
    }

    /// <summary>The normal impulse the pair's contacts carried in the step's last sub-step, times the sub-steps.</summary>
    private float PushAlongNormal(ArbiterKey key)
    {
        // A pair that has already parted has no arbiter; its collision is still sent, with zero
        // impulse.
        if (!_world.GetArbiter(key.Key1, key.Key2, out var arbiter))
            return 0f;
        ref var data = ref arbiter.Handle.Data;
        var total = 0f;
        for (var i = 0; i < CollisionRecord.MaxContacts; i++)
        {
            if ((data.UsageMask & (1u << i)) != 0)
                total += ContactAt(ref data, i).Impulse;
        }
        return total * SubstepsPerStep;
    }

    private void SendCollision(Collider self, Collider other, ref CollisionRecord record, float normalSign, Vector3 relativeVelocity, float push)
    {
        // Shared by both calls below, so the collider's object and its body's object receive the
        // same instance.
        Collision? collision = null;
        SendCollision(self.SceneObject, other, ref record, normalSign, relativeVelocity, push, ref collision);
        if (self.Body is { } rigidBody && rigidBody.SceneObject != self.SceneObject)
            SendCollision(rigidBody.SceneObject, other, ref record, normalSign, relativeVelocity, push, ref collision);
    }

    private void SendCollision(
        SceneObject target, Collider other, ref CollisionRecord record, float normalSign, Vector3 relativeVelocity, float push, ref Collision? collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !ContactHooks.Listens(behaviour, ContactHooks.Hooks.CollisionEnter))
                continue;
            // Built at the first listener, so a pair nobody listens to allocates nothing here.
            collision ??= CreateCollision(other, ref record, normalSign, relativeVelocity, push);
            try
            {
                behaviour.CallCollisionEnter(collision);
            }
            catch (Exception error)
            {
                _runtime.Lifecycle.Report(behaviour, "OnCollisionEnter", error);
            }
        }
    }

    private static Collision CreateCollision(Collider other, ref CollisionRecord record, float normalSign, Vector3 relativeVelocity, float push)
    {
        // A fresh array, since the record's own storage is overwritten by later collisions.
        var contacts = new ContactPoint[record.ContactCount];
        for (var i = 0; i < contacts.Length; i++)
            contacts[i] = new ContactPoint(record.Points[i], record.Normals[i] * normalSign);
        // The summed push is directed along the first contact's normal alone; without contacts it
        // becomes zero.
        var normal = contacts.Length > 0 ? contacts[0].Normal : Vector3.Zero;
        return new Collision(other, contacts, relativeVelocity, normal * push);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        // Contacts are separate fields, so the index is mapped by hand; anything outside 0 to 2
        // yields Contact3.
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
