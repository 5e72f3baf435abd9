using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Enemies;

/// <summary>Removes (or hides) an effect object at the first check after its particles are over.</summary>
public sealed class ParticleSystemController : Behaviour
{
    public float checkFrequency = 0.5f;
    public bool OnlyDeactivate;

    /// <inheritdoc/>
    protected override void OnEnabled() => StartSequence(WatchParticles());

    private IEnumerator<Wait> WatchParticles()
    {
        var particles = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        while (true)
        {
            yield return Wait.Seconds(checkFrequency);
            if (particles is not null && particles.IsAlive())
                continue;
            if (OnlyDeactivate)
                SceneObject.SetActive(false);
            else
                Destroy(SceneObject);
            yield break;
        }
    }
}
