using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private HashSet<ColliderPair> _overlapping = [];
    private HashSet<ColliderPair> _found = [];

    /// <summary>
    /// Finds what each trigger overlaps now (tree query, then the exact test) and reports the
    /// difference from the last step: enters for new pairs, exits for pairs gone, which includes
    /// pairs whose collider was disabled or destroyed since.
    /// </summary>
    private void UpdateTriggers()
    {
        _found.Clear();
        for (var i = 0; i < _triggers.Count; i++)
            FindOverlaps(_triggers[i]);

        // The new set becomes current first, so a hook that throws (in a test run) is not heard again.
        (_overlapping, _found) = (_found, _overlapping);
        foreach (var pair in _overlapping)
        {
            if (!_found.Contains(pair))
                SendTriggerPair(pair, enter: true);
        }
        foreach (var pair in _found)
        {
            if (!_overlapping.Contains(pair))
                SendTriggerPair(pair, enter: false);
        }
        _found.Clear();
    }

    private void FindOverlaps(Collider trigger)
    {
        var layer = trigger.SceneObject.Layer;
        foreach (var shape in trigger.Shapes)
        {
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            foreach (var candidate in _candidates)
            {
                if (candidate is not RigidBodyShape other || other.RigidBody == shape.RigidBody
                    || !_byShape.TryGetValue(other.ShapeId, out var otherCollider) || otherCollider == trigger)
                    continue;
                // As in the genre's engines, two pieces of static scenery never trigger each other.
                if (trigger.Body is null && otherCollider.Body is null)
                    continue;
                if (!LayersCollide(layer, otherCollider.SceneObject.Layer) || !Overlap(shape, other))
                    continue;
                _found.Add(new ColliderPair(trigger, otherCollider));
            }
        }
    }

    private void SendTriggerPair(ColliderPair pair, bool enter)
    {
        SendTrigger(pair.First, pair.FirstBody, pair.Second, enter);
        SendTrigger(pair.Second, pair.SecondBody, pair.First, enter);
    }

    private void SendTrigger(Collider self, RigidBody? body, Collider other, bool enter)
    {
        SendTrigger(self.SceneObject, other, enter);
        if (body is not null && body.SceneObject != self.SceneObject)
            SendTrigger(body.SceneObject, other, enter);
    }

    private void SendTrigger(SceneObject target, Collider other, bool enter)
    {
        var hook = enter ? ContactHooks.Hooks.TriggerEnter : ContactHooks.Hooks.TriggerExit;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !ContactHooks.Listens(behaviour, hook))
                continue;
            try
            {
                if (enter)
                    behaviour.CallTriggerEnter(other);
                else
                    behaviour.CallTriggerExit(other);
            }
            catch (Exception error)
            {
                _runtime.Lifecycle.Report(behaviour, enter ? "OnTriggerEnter" : "OnTriggerExit", error);
            }
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(in a, in b, in bodyA.Orientation, in bodyB.Orientation, in bodyA.Position, in bodyB.Position);
    }
}
