using System.Numerics;
using Jitter2.Dynamics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ShapeBuilder _builder = new();
    private readonly List<Collider> _moving = [];
    private readonly Action<Arbiter> _onBeginCollide;
    private int _lastColliderId;

    /// <summary>A rigid body went live: give it a simulated body and take in the colliders it carries.</summary>
    internal void Register(RigidBody rigidBody)
    {
        if (_disposed || rigidBody.Handle is not null)
            return;
        TriggerPairsStale();
        var transform = rigidBody.Transform;
        var body = TakeBody(rigidBody);
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        rigidBody.Attach(body);

        _moving.Clear();
        CollectCarried(rigidBody.SceneObject, _moving);
        foreach (var collider in _moving)
        {
            var previous = collider.Body;
            RemoveShapes(collider);
            previous?.RefreshMass();
            AddToBody(collider, rigidBody);
        }
        _moving.Clear();
        rigidBody.RefreshMass();
        if (rigidBody.IsKinematic)
            body.MotionType = MotionType.Kinematic;
        Watch(transform);
        // Forces and moves asked while the body was not live are applied at its first step.
        Request(rigidBody);
    }

    /// <summary>A rigid body stopped being live: its colliders that stay live become static scenery.</summary>
    internal void Unregister(RigidBody rigidBody)
    {
        if (_disposed || rigidBody.Handle is not { } body)
            return;
        TriggerPairsStale();
        Unwatch(rigidBody.Transform);
        _moving.Clear();
        _moving.AddRange(rigidBody.Colliders);
        foreach (var collider in _moving)
            RemoveShapes(collider);
        rigidBody.Detach();
        PutAway(body);
        rigidBody.Spare = body;
        foreach (var collider in _moving)
        {
            var obj = collider.SceneObject;
            if (collider.Enabled && obj.ActiveInHierarchy && !obj.DestroyPending)
                Place(collider);
        }
        _moving.Clear();
    }

    /// <summary>A collider went live: on its rigid body when it has a live one, else as static scenery.</summary>
    internal void Register(Collider collider)
    {
        if (_disposed || collider.Registered)
            return;
        TriggerPairsStale();
        collider.Registered = true;
        if (collider.Id == 0)
            collider.Id = ++_lastColliderId;
        Place(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
    }

    /// <summary>A collider stopped being live; its trigger contacts end at the next step.</summary>
    internal void Unregister(Collider collider)
    {
        if (_disposed || !collider.Registered)
            return;
        TriggerPairsStale();
        collider.Registered = false;
        var body = collider.Body;
        RemoveShapes(collider);
        body?.RefreshMass();
        _triggers.Remove(collider);
    }

    /// <summary>A collider setting changed: build its shapes again.</summary>
    internal void Rebuild(Collider collider)
    {
        Unregister(collider);
        collider.ForgetSpareShapes();
        Register(collider);
    }

    /// <summary>A rigid body is gone for good: its kept simulated body leaves the world.</summary>
    internal void Release(RigidBody rigidBody)
    {
        if (rigidBody.Spare is not { } body)
            return;
        rigidBody.Spare = null;
        if (!_disposed)
            _world.Remove(body);
    }

    /// <summary>A collider is gone for good: its kept static body leaves the world.</summary>
    internal void Release(Collider collider)
    {
        collider.ForgetSpareShapes();
        if (collider.SpareStaticBody is not { } body)
            return;
        collider.SpareStaticBody = null;
        if (!_disposed)
            _world.Remove(body);
    }

    /// <summary>The rigid body's kept simulated body, back in play and awake at the next step, or a new one.</summary>
    private Jitter2.Dynamics.RigidBody TakeBody(RigidBody rigidBody)
    {
        if (rigidBody.Spare is { } spare)
        {
            rigidBody.Spare = null;
            spare.MotionType = MotionType.Dynamic;
            spare.SetActivationState(true);
            rigidBody.Waking = true;
            return spare;
        }
        var body = _world.CreateRigidBody();
        body.BeginCollide += _onBeginCollide;
        body.Tag = rigidBody;
        return body;
    }

    /// <summary>
    /// Takes a body without shapes out of play but keeps it in the world: its ties go, as they
    /// would with the body, and as static scenery with nothing to touch it costs no step any work.
    /// </summary>
    private void PutAway(Jitter2.Dynamics.RigidBody body)
    {
        foreach (var constraint in body.Constraints)
            _world.Remove(constraint);
        body.MotionType = MotionType.Static;
    }

    private void Place(Collider collider)
    {
        if (Carrier(collider) is { } rigidBody)
        {
            AddToBody(collider, rigidBody);
            rigidBody.RefreshMass();
        }
        else
        {
            AddStatic(collider);
        }
    }

    /// <summary>The live rigid body that carries a collider: the nearest one on its object or above, if live.</summary>
    private static RigidBody? Carrier(Collider collider)
    {
        if (!collider.CanMove)
            return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RigidBody>() is { } rigidBody)
                return rigidBody.Handle is null ? null : rigidBody;
        }
        return null;
    }

    /// <summary>The live colliders on an object and below it that a rigid body there carries.</summary>
    private static void CollectCarried(SceneObject obj, List<Collider> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registered: true, CanMove: true } collider)
                into.Add(collider);
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<RigidBody>() is null)
                CollectCarried(child, into);
        }
    }

    private void AddToBody(Collider collider, RigidBody rigidBody)
    {
        var body = rigidBody.Handle!;
        var bodyTransform = rigidBody.Transform;
        var transform = collider.Transform;
        if (transform == bodyTransform)
        {
            _builder.Begin(collider.Shapes, transform.LossyScale, Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            // Shapes sit in the body's frame, which is the rigid body object's transform.
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            var offset = Vector3.Transform(transform.Position - bodyTransform.Position, inverse);
            _builder.Begin(collider.Shapes, transform.LossyScale, offset, Quaternion.Normalize(inverse * transform.Rotation));
        }
        if (!TryCreateShapes(collider))
            return;
        foreach (var shape in collider.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = collider;
        }
        collider.Body = rigidBody;
        rigidBody.Colliders.Add(collider);
        _castIndex.Add(collider);
    }

    private void AddStatic(Collider collider)
    {
        var transform = collider.Transform;
        _builder.Begin(collider.Shapes, transform.LossyScale, Vector3.Zero, Quaternion.Identity);
        if (!TryCreateShapes(collider) || collider.Shapes.Count == 0)
            return;
        // Static first, then the pose, then the shapes: the cheap order for scenery.
        var body = collider.SpareStaticBody ?? _world.CreateRigidBody();
        collider.SpareStaticBody = null;
        body.MotionType = MotionType.Static;
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        foreach (var shape in collider.Shapes)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = collider;
        }
        collider.StaticBody = body;
        // The broad phase and the queries find scenery's collider from its body, without a look-up.
        body.Tag = collider;
        collider.Pose.Record(transform);
        Watch(transform);
        _castIndex.Add(collider);
    }

    /// <summary>Builds the shapes the builder was begun for; a collider Jitter cannot take (a mesh or pose with NaNs) is logged and left without.</summary>
    private bool TryCreateShapes(Collider collider)
    {
        var placement = _builder.Placement;
        if (collider.TakeSpareShapes(placement))
            return true;
        try
        {
            collider.CreateShapes(_builder);
            collider.Placed(placement);
            return true;
        }
        catch (ArgumentException error)
        {
            collider.Shapes.Clear();
            _runtime.Services.Log.Error($"{collider.GetType().Name} on '{collider.Name}' has no shape: {error.Message}");
            return false;
        }
    }

    /// <summary>Takes a collider's shapes out of the world (and its static body, if it has one).</summary>
    private void RemoveShapes(Collider collider)
    {
        _castIndex.Remove(collider);
        foreach (var shape in collider.Shapes)
            _byShape.Remove(shape.ShapeId);
        if (collider.Body is { } rigidBody)
        {
            var body = rigidBody.Handle!;
            foreach (var shape in collider.Shapes)
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rigidBody.Colliders.Remove(collider);
            collider.Body = null;
        }
        else if (collider.StaticBody is { } staticBody)
        {
            foreach (var shape in collider.Shapes)
                staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = null;
            collider.SpareStaticBody = staticBody;
            Unwatch(collider.Transform);
        }
        collider.PutShapesAway();
    }
}
