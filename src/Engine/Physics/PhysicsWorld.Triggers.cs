using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly StaticTriggerCells _staticTriggerCells = new();
    private HashSet<ColliderPair> _overlapping = [];
    private HashSet<ColliderPair> _found = [];
    private bool _triggerPairsStale = true;

    /// <summary>
    /// Finds what each trigger overlaps now (tree query, then the exact test) and reports the
    /// difference from the last step: enters for new pairs, exits for pairs gone, which includes
    /// pairs whose collider was disabled or destroyed since. A static trigger's overlaps change only
    /// when a body moves, so unless colliders came, went or static ones moved, static triggers are
    /// met from the side of the bodies that stepped, and their pairs with resting bodies carry over.
    /// </summary>
    private void UpdateTriggers()
    {
        _found.Clear();
        var everything = _triggerPairsStale;
        _triggerPairsStale = false;
        if (everything)
            MapStaticTriggers();
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (everything || _triggers[i].Body is not null)
                FindOverlaps(_triggers[i]);
        }
        if (!everything)
        {
            foreach (var rigidBody in _stepped)
                FindStaticTriggersAround(rigidBody);
            CarryRestingPairs();
        }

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
        var isStatic = trigger.Body is null;
        foreach (var shape in trigger.Shapes)
        {
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, in box);
            foreach (var candidate in _candidates)
            {
                // As in the genre's engines, two pieces of static scenery never trigger each other.
                if (candidate is not RigidBodyShape other || other.RigidBody == shape.RigidBody
                    || (isStatic && other.RigidBody.MotionType == MotionType.Static)
                    || !_byShape.TryGetValue(other.ShapeId, out var otherCollider) || otherCollider == trigger)
                    continue;
                if (isStatic && otherCollider.Body is null)
                    continue;
                if (!LayersCollide(layer, otherCollider.SceneObject.Layer) || !Overlap(shape, other))
                    continue;
                _found.Add(new ColliderPair(trigger, otherCollider));
            }
        }
    }

    /// <summary>Colliders came, went or changed body, static scenery moved, or layers were set apart: every trigger looks again.</summary>
    private void TriggerPairsStale() => _triggerPairsStale = true;

    /// <summary>One walk of the tree over the body's whole bounds, unless no static trigger is near; each static trigger met is tested against each of the body's shapes.</summary>
    private void FindStaticTriggersAround(RigidBody rigidBody)
    {
        if (!BoundsOf(rigidBody, out var bounds) || !_staticTriggerCells.Near(bounds))
            return;
        var sink = new StaticTriggerSink(this, rigidBody, bounds);
        _world.DynamicTree.Query(ref sink, in bounds);
    }

    /// <summary>Notes where the static triggers are, so a body far from all of them skips the walk of the tree.</summary>
    private void MapStaticTriggers()
    {
        _staticTriggerCells.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].Body is not null)
                continue;
            foreach (var shape in _triggers[i].Shapes)
                _staticTriggerCells.Add(shape.WorldBoundingBox);
        }
    }

    // Takes the tree's leaves straight from the walk, so no list is filled per body per step.
    private readonly struct StaticTriggerSink(PhysicsWorld world, RigidBody rigidBody, JBoundingBox bounds) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            // Scenery's body names its collider; a static trigger is scenery that is a trigger.
            if (proxy is RigidBodyShape { RigidBody.Tag: Collider { IsTrigger: true } trigger } triggerShape
                && !JBoundingBox.Disjoint(triggerShape.WorldBoundingBox, bounds))
                world.FindTrigger(rigidBody, trigger, triggerShape);
        }
    }

    private void FindTrigger(RigidBody rigidBody, Collider trigger, RigidBodyShape triggerShape)
    {
        var triggerLayer = trigger.SceneObject.Layer;
        foreach (var collider in rigidBody.Colliders)
        {
            if (!LayersCollide(triggerLayer, collider.SceneObject.Layer))
                continue;
            foreach (var shape in collider.Shapes)
            {
                if (Overlap(triggerShape, shape))
                {
                    _found.Add(new ColliderPair(trigger, collider));
                    break;
                }
            }
        }
    }

    private static bool BoundsOf(RigidBody rigidBody, out JBoundingBox bounds)
    {
        bounds = default;
        var any = false;
        foreach (var collider in rigidBody.Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                var box = shape.WorldBoundingBox;
                bounds = any ? JBoundingBox.CreateMerged(bounds, box) : box;
                any = true;
            }
        }
        return any;
    }

    /// <summary>A static trigger's pair with a body that did not step this time still overlaps: neither side moved.</summary>
    private void CarryRestingPairs()
    {
        foreach (var pair in _overlapping)
        {
            var (first, second) = (pair.First, pair.Second);
            var other = first is { IsTrigger: true, Body: null } ? second : second is { IsTrigger: true, Body: null } ? first : null;
            if (other?.Body is not { } body || body.CompletedStep == _stepNumber)
                continue;
            if (LayersCollide(first.SceneObject.Layer, second.SceneObject.Layer))
                _found.Add(pair);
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
