using Mechapolis.Engine.Core;
using Pause = Mechapolis.Engine.Core.Wait;

namespace Mechapolis.Game.Enemies;

/// <summary>Ends its object <see cref="life"/> seconds of game time after each activation: switched off (a pooled object, restarting each time) or destroyed.</summary>
public sealed class DisableDestroyAfterTime : Behaviour
{
    public float life = 3f;
    public DisableType type = DisableType.destroy;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (type == DisableType.disable)
            StartSequence(DisableLater());
        else if (type == DisableType.destroy)
            Destroy(SceneObject, life);
    }

    private IEnumerator<Pause> DisableLater()
    {
        yield return Pause.Seconds(life);
        SceneObject.SetActive(false);
    }
}
