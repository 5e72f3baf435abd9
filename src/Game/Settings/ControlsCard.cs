using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Settings;

/// <summary>
/// The controls card: every action with the key it is on now, filled in each time the card opens.
/// Game time stands still while it is up, so nothing hurts the player who stops to read it.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    private float _timeScale = 1f;

    /// <summary>Scene data: each action's code and the text that shows its key.</summary>
    public IReadOnlyList<(KeyCode Action, Text Key)> Rows { get; set; } = [];

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        var bindings = Runtime.Input.Bindings;
        foreach (var (action, key) in Rows)
            key.Content = action == KeyCode.None ? "" : KeyNames.Of(bindings.PhysicalFor(action));
        _timeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Time.TimeScale = _timeScale;
}
