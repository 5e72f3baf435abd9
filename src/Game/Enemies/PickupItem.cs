using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// A pickup in the city. A health pickup touched by a hurt player heals 15 (up to full) and goes;
/// at full health it only plays its unavailable sound and stays for later.
/// </summary>
public sealed class PickupItem : Behaviour
{
    public const float HealAmount = 15f;
    private const float GoneAfterSeconds = 0.15f;

    public PickupType type;
    public AudioSource? source;
    public AudioClip? pickupClip;
    public AudioClip? unavailableClip;

    /// <inheritdoc/>
    protected override void Start() => source = GetComponent<AudioSource>();

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SceneTags.Player) || type != PickupType.health || !GameManager.instance.Alive())
            return;
        var run = GameManager.instance;
        if (run.hp < run.maxHealth)
        {
            run.UpdateHealth(HealAmount, HealthMode.add);
            if (GetComponent<Collider>() is { } trigger)
                trigger.Enabled = false;
            Play(pickupClip);
            Destroy(SceneObject, GoneAfterSeconds);
        }
        else
        {
            Play(unavailableClip);
        }
    }

    private void Play(AudioClip? clip)
    {
        if (source is not null && clip is not null)
            source.PlayOneShot(clip);
    }
}
