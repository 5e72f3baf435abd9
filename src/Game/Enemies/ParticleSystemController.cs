using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Removes (or hides) an effect object at the first check, every <see cref="checkFrequency"/>
/// seconds of game time while it is switched on, after its particles are over. The checks are a
/// scheduled call rather than a sequence, so a pooled blast costs nothing each time it goes off.
/// </summary>
public sealed class ParticleSystemController : Behaviour
{
    public float checkFrequency = 0.5f;
    public bool OnlyDeactivate;

    private readonly Action _check;
    private ParticleSystem? _particles;
    private bool _looked;

    public ParticleSystemController() => _check = Check;

    /// <inheritdoc/>
    protected override void OnEnabled() => ScheduleRepeating(_check, checkFrequency, checkFrequency);

    /// <inheritdoc/>
    protected override void OnDisabled() => CancelScheduled(_check);

    private void Check()
    {
        if (!_looked)
        {
            _looked = true;
            _particles = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        }
        if (_particles is not null && _particles.IsAlive())
            return;
        CancelScheduled(_check);
        if (OnlyDeactivate)
            SceneObject.SetActive(false);
        else
            Destroy(SceneObject);
    }
}
