using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Traffic;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// The health of an ordinary enemy with its death handling: the enemy's points paid into the run,
/// a voice line and the destruction effect, the registry's and the flying spawner's counts kept
/// right, and the body removed. It handles a death once.
/// </summary>
public sealed class EnemyWrapper : AIDamage, IOnDeath, ITrafficCasualty
{
    private const float BodySeconds = 0.25f;
    private const float FallingDroneSeconds = 10f;
    private const float DroneMass = 100f;
    private const string DeadTrigger = "Dead";

    public bool done;

    // How the drone was made, for a copy reused from its pool after it fell as a wreck.
    private int _builtLayer;
    private bool _builtKinematic;
    private bool _builtGravity;
    private float _builtMass;

    bool ITrafficCasualty.IsDead => done;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        _builtLayer = SceneObject.Layer;
        if (GetComponent<RigidBody>() is { } body)
            (_builtKinematic, _builtGravity, _builtMass) = (body.IsKinematic, body.UseGravity, body.Mass);
    }

    /// <inheritdoc/>
    protected override void Revive()
    {
        base.Revive();
        done = false;
        if (type != AIType.Drone)
            return;
        SceneObject.Layer = _builtLayer;
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = _builtKinematic;
            body.UseGravity = _builtGravity;
            body.Mass = _builtMass;
        }
        if (GetComponent<WaypointMover>() is { } mover)
            mover.Enabled = true;
    }

    /// <summary>The death handling, once: points, effects, counts, removal.</summary>
    public void OnDeath()
    {
        if (!GameManager.instance.Alive() || done)
            return;
        var run = GameManager.instance;
        run.AddPoints(points);
        run.CheckGameOver();
        var registry = AIContoller.manager.Alive() ? AIContoller.manager : null;
        switch (type)
        {
            case AIType.Car:
                if (registry is not null)
                {
                    registry.currentVehicles -= 1;
                    PlayVoice();
                    PlaceEffect(Transform.Position + Vector3.UnitY);
                }
                Destroy(SceneObject, BodySeconds);
                break;
            case AIType.Robot:
                if (registry is not null)
                    registry.currentHumans -= 1;
                PlayVoice();
                PlaceEffect(Transform.Position);
                Destroy(SceneObject, BodySeconds);
                break;
            case AIType.Drone:
                DroneFalls();
                break;
        }
        done = true;
    }

    private void DroneFalls()
    {
        if (FlyingSpawnner.instance.Alive())
        {
            if (GetComponent<SpawnInformation>() is { } information)
                FlyingSpawnner.instance.OnDeath(information.wayPointIndex);
            else
                Runtime.Services.Log.Error($"Flying enemy '{Name}' has no SpawnInformation; its spawn point stays occupied.");
        }
        PlayVoice();
        PlaceEffect(Transform.Position);
        if (GetComponent<WaypointMover>() is { } mover)
            mover.Enabled = false;
        if (GetComponent<Animator>() is { } animator)
            animator.SetTrigger(DeadTrigger);
        // The wreck keeps its collider so it lands on the street instead of falling through it;
        // on the ignore-ray-cast layer the player's shots and the beam pass through it.
        SceneObject.Layer = Layers.IgnoreRaycast;
        var body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Mass = DroneMass;
        Destroy(SceneObject, FallingDroneSeconds);
    }

    private static void PlayVoice()
    {
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.PlayVO();
    }

    private void PlaceEffect(Vector3 position)
    {
        if (destroyParticle is null)
            return;
        Spawn(destroyParticle, position, Quaternion.Identity);
    }
}
