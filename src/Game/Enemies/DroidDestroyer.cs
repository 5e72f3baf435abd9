/*
 * Swaps a dead droid for its wreck, then plays the wreck's end as one timed sequence. DroidHealth
 * spawns the wreck and calls SetTarget, which copies pose and motion and switches the droid off.
 * Start then runs BurnAway, which spreads its phases over many frames. RemovePhysics, called
 * between burning and dissolving, sets the flag that stops OnTriggerExit from ending the wreck
 * early.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A droid's wreck. It takes the dead droid's place, pose and motion, falls apart, burns
/// ("_BurnLevel" 0 to 1), dissolves ("_Visibility" 1 to 0) and removes itself. The player walking
/// out of its trigger volume removes it at once.
/// </summary>
public sealed class DroidDestroyer : Behaviour
{
    private const string BurnLevel = "_BurnLevel";
    private const string Visibility = "_Visibility";
    /// <summary>
    /// Waited twice: before the burn starts and again after the dissolve.
    /// </summary>
    private const float SettleSeconds = 1f;
    /// <summary>
    /// Visibility lost per second, so a dissolve from 1 to 0 takes 1 / 0.25 = 4 seconds.
    /// </summary>
    private const float DissolveSpeed = 0.25f;

    public RigidBody? _rigidbody;
    public SceneObject? effect;
    public List<SceneObject> partsToDestroy = [];
    public List<SceneObject> burnEffects = [];
    public bool deactivateOnly;
    public float destructionDelay;
    /// <summary>
    /// Burn level gained per second: at 0.5, a burn from 0 to 1 takes 2 seconds.
    /// </summary>
    public float destructionSpeed;
    public bool addTorque;
    public float torqueScale = 1f;
    public ForceMode mode;
    public Material? burnMaterial;
    /// <summary>
    /// Overwritten when the burn begins, so a value assigned earlier is not used.
    /// </summary>
    public Material? material;

    private readonly List<MeshRenderer> _renderers = [];
    private bool _collidersRemoved;

    /// <summary>Puts this wreck in the place of the droid whose transform is <paramref name="target"/>.</summary>
    public void SetTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        SceneObject.SetActive(false);
        MatchPose(target);
        _rigidbody ??= GetComponent<RigidBody>();
        if (_rigidbody is { } body && target.SceneObject.GetComponent<RigidBody>() is { } droidBody)
        {
            body.Velocity = droidBody.Velocity;
            // The random torque replaces the droid's spin rather than adding to it; its axis is a
            // unit vector, so torqueScale alone sets its size.
            if (addTorque)
                body.AddRelativeTorque(Runtime.Random.OnUnitSphere * torqueScale, mode);
            else
                body.AngularVelocity = droidBody.AngularVelocity;
        }
        // The droid goes off before the wreck comes on, so the two bodies do not collide in the
        // same spot.
        target.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Start() => StartSequence(BurnAway());

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        // Taking the wreck's own colliders away ends its trigger contacts too; that is no exit of the player.
        if (!_collidersRemoved && other.CompareTag(SceneTags.Player))
            Destroy(SceneObject);
    }

    private IEnumerator<Wait> BurnAway()
    {
        yield return Wait.Seconds(SettleSeconds);
        if (_rigidbody.Alive())
            _rigidbody.IsKinematic = false;

        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        // One clone of the first renderer's material is shared by all the renderers, so a single
        // SetFloat per frame burns the whole wreck. With no renderer or no material the burn loop
        // is skipped.
        material = _renderers.Count > 0 ? _renderers[0].Material?.Clone() : null;
        if (material is not null)
        {
            foreach (var renderer in _renderers)
                renderer.Material = material;
        }
        if (effect.Alive())
            effect.SetActive(true);

        if (material is not null)
        {
            var burn = material.GetFloat(BurnLevel);
            while (burn < 1f)
            {
                burn += Runtime.Time.DeltaTime * destructionSpeed;
                material.SetFloat(BurnLevel, burn);
                yield return Wait.NextFrame;
            }
        }

        // These parts are only switched off, not destroyed.
        foreach (var part in partsToDestroy)
            part?.SetActive(false);
        foreach (var burnt in burnEffects)
            burnt?.SetActive(true);

        // Without a burnMaterial the wreck keeps its burnt look and skips the dissolve, going
        // straight to the final wait.
        var dissolving = burnMaterial?.Clone();
        if (dissolving is not null)
        {
            foreach (var renderer in _renderers)
                renderer.Material = dissolving;
        }
        // Must follow the burn, which needs the parts still falling; from here the wreck stays
        // where it lies while it fades.
        RemovePhysics();

        if (dissolving is not null)
        {
            var visibility = dissolving.GetFloat(Visibility);
            while (visibility > 0f)
            {
                visibility -= Runtime.Time.DeltaTime * DissolveSpeed;
                dissolving.SetFloat(Visibility, visibility);
                yield return Wait.NextFrame;
            }
        }

        yield return Wait.Seconds(SettleSeconds);
        if (deactivateOnly)
            SceneObject.SetActive(false);
        else
            Destroy(SceneObject);
    }

    /// <summary>Every part of the wreck takes the world pose of the droid's part of the same name, where there is one.</summary>
    private void MatchPose(Transform target)
    {
        var droidParts = new Dictionary<string, Transform>(StringComparer.Ordinal);
        CollectFirstByName(target, droidParts);
        PoseParts(Transform, droidParts);
    }

    /// <summary>
    /// Parents are posed before their children, because moving a parent would carry along children
    /// already placed.
    /// </summary>
    private static void PoseParts(Transform part, Dictionary<string, Transform> droidParts)
    {
        if (droidParts.TryGetValue(part.SceneObject.Name, out var match))
            part.SetPositionAndRotation(match.Position, match.Rotation);
        for (var i = 0; i < part.ChildCount; i++)
            PoseParts(part.GetChild(i), droidParts);
    }

    private static void CollectFirstByName(Transform from, Dictionary<string, Transform> into)
    {
        // Where names repeat, the first one met wins, a parent before its children and earlier
        // siblings before later ones.
        into.TryAdd(from.SceneObject.Name, from);
        for (var i = 0; i < from.ChildCount; i++)
            CollectFirstByName(from.GetChild(i), into);
    }

    private void RemovePhysics()
    {
        // Set before the first Destroy, so that no exit raised by the removal gets past the check
        // in OnTriggerExit.
        _collidersRemoved = true;
        foreach (var joint in SceneObject.GetComponentsInChildren<Joint>(includeInactive: true))
            Destroy(joint);
        foreach (var body in SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true))
            Destroy(body);
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            Destroy(collider);
    }
}
