using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Scenes;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A homing missile: it starts from rest, speeds up towards the base speed and steers at the
/// player's middle with a side-to-side weave, turning twice as fast while the player is ahead and
/// dipping when it gets close. Without a player it flies straight.
/// </summary>
public sealed class ProjectileTargetable : Projectile
{
    private const float CloseDistance = 1f;
    private const float CloseDip = 0.25f;

    /// <summary>
    /// Long enough to reach the edge of a droid's sight: a life of 0.5 s, as the base default has
    /// it, would end the accelerating missile about a metre from the muzzle.
    /// </summary>
    private const float FlightSeconds = 6f;

    public float acceleration = 1f;
    public float seekPrecision = 1.3f;
    public float noise;
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public Vector3 dir;
    public SceneObject? targetObject;
    public Collider? targetCollider;
    public float currentSpeed;

    public ProjectileTargetable()
    {
        Speed = 10f;
        LifeTime = FlightSeconds;
        MaxDistance = 10000f;
        Damage = 5f;
        Force = 5f;
        Radius = 1f;
    }

    /// <inheritdoc/>
    protected override void Launch()
    {
        base.Launch();
        dir = Transform.Forward;
        currentSpeed = 0f;
        targetObject = Runtime.FindWithTag(SceneTags.Player);
        targetCollider = targetObject?.GetComponent<Collider>();
    }

    /// <inheritdoc/>
    protected override void Step(float deltaTime)
    {
        if (!targetObject.Alive())
        {
            base.Step(deltaTime);
            return;
        }
        var transform = Transform;
        var time = (float)Runtime.Time.Time;
        var centre = targetCollider.Alive() ? targetCollider.Bounds.Center : DroidSight.CentreOf(targetObject.Transform);
        var aimPoint = centre + (transform.Right * ((GameMath.PingPong(time, 1f) - 0.5f) * noise));
        var to = aimPoint - transform.Position;
        var distance = to.Length();
        // At the aim point itself there is nowhere to turn to: keep the heading.
        var want = distance > 1e-5f ? to / distance : dir;
        if (distance < CloseDistance)
            want += new Vector3(0f, -CloseDip, 0f);
        var angle = VectorMath.Angle(transform.Forward, want);
        dir = VectorMath.Slerp(dir, want, (angle > 90f ? 1f : 2f) * deltaTime * seekPrecision);
        transform.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
        currentSpeed = GameMath.Lerp(currentSpeed, Speed, deltaTime * acceleration);
        transform.Position += dir * (currentSpeed * deltaTime);
        DistanceTravelled += currentSpeed * deltaTime;
    }
}
