using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Enemies;

/// <summary>Shows a droid's health on its bar: the fill follows the health's eased shown value, so a hit drains it visibly.</summary>
public sealed class DroidHealthDisplay : Behaviour
{
    private HealthBase? _health;
    private float _shown = -1f;

    /// <summary>The bar's fill.</summary>
    public Image? Fill { get; set; }

    /// <inheritdoc/>
    protected override void Start() => _health = GetComponent<HealthBase>();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_health is null || Fill is null || !(_health.MaxHealth > 0f))
            return;
        var share = _health.DisplayedHealth / _health.MaxHealth;
        // Setting the fill re-lays the bar; a bar at rest costs nothing.
        if (MathF.Abs(share - _shown) < 0.002f)
            return;
        _shown = share;
        Fill.FillAmount = share;
    }
}
