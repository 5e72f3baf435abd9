using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Player;

/// <summary>Fires its scene-bound events when the player enters (once, unless re-armed) or leaves its trigger volume.</summary>
public sealed class DemoTrigger : Behaviour
{
    public UIEvent? onEnter;
    public UIEvent? onExit;
    public bool triggeredOnce = true;
    public bool triggered;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SceneTags.Player) || triggered)
            return;
        onEnter?.Invoke(this, nameof(onEnter));
        triggered = true;
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(SceneTags.Player))
            return;
        onExit?.Invoke(this, nameof(onExit));
        if (!triggeredOnce)
            triggered = false;
    }
}
