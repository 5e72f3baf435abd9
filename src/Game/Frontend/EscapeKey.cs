using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Esc is the back action of whatever is on top: the <see cref="KeyShortcut"/> on this object is
/// pointed, after each frame's updates, at the back button of the first open layer in the order
/// the layers were added (panels before the screens beneath them). A layer without a back button
/// (the loading screen) takes Esc and does nothing. Under an overlay that owns the input (a house
/// ad) the back button gets no key, by the UI's one rule.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    private readonly List<(SceneObject Layer, Button? Back)> _layers = [];
    private KeyShortcut? _shortcut;

    /// <summary>Adds a layer below those added so far: while it is open, Esc clicks <paramref name="back"/>.</summary>
    public void AddLayer(SceneObject layer, Button? back)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _layers.Add((layer, back));
    }

    protected override void Start()
    {
        _shortcut = GetComponent<KeyShortcut>();
        if (_shortcut is null)
            Runtime.Services.Log.Error($"EscapeKey on '{Name}' needs a KeyShortcut on the same object; Esc does nothing.");
        Aim();
    }

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        if (_shortcut is null)
            return;
        Button? target = null;
        foreach (var (layer, back) in _layers)
        {
            if (layer.Alive() && layer.ActiveInHierarchy)
            {
                target = back;
                break;
            }
        }
        // With no target the shortcut would press a button on its own object; there is none, so Esc does nothing.
        _shortcut.Target = target;
    }
}
