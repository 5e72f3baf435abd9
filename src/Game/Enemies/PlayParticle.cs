using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Enemies;

/// <summary>A ground-contact effect: touching the ground plays its particles and the car sound; switched off, the particles stop.</summary>
public sealed class PlayParticle : Behaviour
{
    public const string GroundTag = "Ground";

    public ParticleSystem? particle;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GroundTag))
            return;
        particle?.Play();
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.PlayCarSfx();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (particle.Alive())
            particle.Stop();
    }
}
