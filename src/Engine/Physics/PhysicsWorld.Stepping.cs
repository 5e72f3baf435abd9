using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Transform> _movedTransforms = [];
    private readonly List<RigidBody> _requests = [];
    private readonly List<RigidBody> _stepping = [];
    private readonly List<RigidBody> _stepped = [];
    private int _stepNumber;

    /// <summary>A watched transform was moved (by code, its parent or a write-back); it is looked at before the next step.</summary>
    internal void NoteMoved(Transform transform)
    {
        if (transform.PhysicsMoveNoted || _disposed)
            return;
        transform.PhysicsMoveNoted = true;
        _movedTransforms.Add(transform);
    }

    /// <summary>A body was asked for a force or a move; it is prepared at the next step even while asleep.</summary>
    internal void Request(RigidBody rigidBody)
    {
        if (rigidBody.Requested || _disposed)
            return;
        rigidBody.Requested = true;
        _requests.Add(rigidBody);
    }

    /// <summary>Starts following a transform's moves; reading its pose settles it, so its next move is reported.</summary>
    private static void Watch(Transform transform)
    {
        transform.PhysicsWatchers++;
        _ = transform.LocalToWorld;
    }

    private static void Unwatch(Transform transform) => transform.PhysicsWatchers--;

    /// <summary>
    /// Before the world step, only what can have moved: static colliders and bodies whose transform
    /// moved, awake bodies, and bodies asked for a force or a move. Sleeping bodies and untouched
    /// scenery cost nothing.
    /// </summary>
    private void PrepareStep(float dt)
    {
        _stepNumber++;
        FollowMovedTransforms();
        foreach (var body in _world.RigidBodies.Active)
        {
            // A body put away this step may still be listed awake until Jitter settles it.
            if (body.Tag is RigidBody rigidBody && rigidBody.Handle == body)
                Stage(rigidBody);
        }
        foreach (var rigidBody in _requests)
        {
            rigidBody.Requested = false;
            if (rigidBody.Handle is not null)
                Stage(rigidBody);
        }
        _requests.Clear();
        foreach (var rigidBody in _stepping)
            rigidBody.PrepareStep(dt);
    }

    /// <summary>After the world step: awake bodies write their pose back; bodies moved kinematically stop.</summary>
    private void CompleteStep()
    {
        foreach (var body in _world.RigidBodies.Active)
        {
            if (body.Tag is RigidBody rigidBody && rigidBody.Handle == body)
                Complete(rigidBody);
        }
        foreach (var rigidBody in _stepping)
            Complete(rigidBody);
        _stepping.Clear();
    }

    /// <summary>After the step's events: the list of bodies that stepped is done with.</summary>
    private void EndStep() => _stepped.Clear();

    private void Stage(RigidBody rigidBody)
    {
        if (rigidBody.StagedStep == _stepNumber)
            return;
        rigidBody.StagedStep = _stepNumber;
        _stepping.Add(rigidBody);
    }

    private void Complete(RigidBody rigidBody)
    {
        if (rigidBody.CompletedStep == _stepNumber)
            return;
        rigidBody.CompletedStep = _stepNumber;
        rigidBody.CompleteStep();
        foreach (var collider in rigidBody.Colliders)
            _castIndex.Moved(collider);
        _stepped.Add(rigidBody);
    }

    /// <summary>Static scenery whose transform code moved (a door, a car driven by its transform) goes along; moved bodies are staged.</summary>
    private void FollowMovedTransforms()
    {
        foreach (var transform in _movedTransforms)
        {
            transform.PhysicsMoveNoted = false;
            if (transform.PhysicsWatchers == 0)
                continue;
            _ = transform.LocalToWorld;
            var components = transform.SceneObject.Components;
            // The watchers are the live body and the static colliders; a moving body's object (the
            // player's, with its many behaviours) is looked through for colliders only if it has both.
            var staticWatchers = transform.PhysicsWatchers;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Handle: not null } rigidBody)
                {
                    Stage(rigidBody);
                    staticWatchers--;
                }
            }
            for (var i = 0; staticWatchers > 0 && i < components.Count; i++)
            {
                if (components[i] is Collider { StaticBody: { } body } collider)
                {
                    FollowStatic(collider, body);
                    staticWatchers--;
                }
            }
        }
        _movedTransforms.Clear();
    }

    private void FollowStatic(Collider collider, Jitter2.Dynamics.RigidBody body)
    {
        var transform = collider.Transform;
        if (!collider.Pose.HasMoved(transform))
            return;
        TriggerPairsStale();
        body.Position = transform.Position;
        body.Orientation = transform.Rotation;
        collider.Pose.Record(transform);
        _castIndex.Moved(collider);
    }
}
